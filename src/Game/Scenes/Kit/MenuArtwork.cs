/*
 * Paints the menu's icons pixel by pixel through SpriteFactory.Paint and keeps each one after its
 * first use. A static property reads its Lazy field, and the first read runs the matching Draw
 * method; later reads return the same Sprite. The sound and music symbols are yes-or-no tests on a
 * point, which Icon turns into colours on a shared disc, while the chest and the house return
 * their colours directly. In all of them y grows downwards, and the order of the tests decides
 * which shape lies on top.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The menu's pictures: the sound toggles' faces, the reward chest and the information logo, drawn in code once.</summary>
internal static class MenuArtwork
{
    private const int IconSize = 96;

    /// <summary>
    /// The initialisers only store delegates, so loading the class paints nothing; a picture costs
    /// its painting time at the first read of its property.
    /// </summary>
    private static readonly Lazy<Sprite> EffectsOnSprite = new(() => DrawSpeaker(true, "effects on"));
    private static readonly Lazy<Sprite> EffectsOffSprite = new(() => DrawSpeaker(false, "effects off"));
    private static readonly Lazy<Sprite> MusicOnSprite = new(() => DrawNote(true, "music on"));
    private static readonly Lazy<Sprite> MusicOffSprite = new(() => DrawNote(false, "music off"));
    private static readonly Lazy<Sprite> ChestSprite = new(DrawChest);
    private static readonly Lazy<Sprite> HouseSprite = new(DrawHouse);

    public static Sprite EffectsOn => EffectsOnSprite.Value;

    public static Sprite EffectsOff => EffectsOffSprite.Value;

    public static Sprite MusicOn => MusicOnSprite.Value;

    public static Sprite MusicOff => MusicOffSprite.Value;

    public static Sprite Chest => ChestSprite.Value;

    /// <summary>The house with one lit window: the information panel's logo.</summary>
    public static Sprite House => HouseSprite.Value;

    private static Sprite DrawSpeaker(bool on, string name) => Icon(on, name, (px, py) =>
    {
        var box = px is > 18f and < 34f && py is > 38f and < 58f;
        // The cone's half-height grows from 10 at px 34 to 28 at px 54, which makes the flare next
        // to the box.
        var cone = px is >= 34f and < 54f && MathF.Abs(py - 48f) < 10f + (px - 34f) * 0.9f;
        if (box || cone)
        {
            return true;
        }
        if (!on)
        {
            return false;
        }
        // Sound waves are two rings around (50, 48), with radii 14 and 26 and each 6 wide. The
        // last test cuts them to a wedge opening to the right, about 49 degrees above and below
        // the middle.
        var d = MathF.Sqrt((px - 50f) * (px - 50f) + (py - 48f) * (py - 48f));
        return px > 58f && (MathF.Abs(d - 14f) < 3f || MathF.Abs(d - 26f) < 3f) && MathF.Abs(py - 48f) < d * 0.75f;
    });

    private static Sprite DrawNote(bool on, string name) => Icon(on, name, (px, py) =>
    {
        // Dividing by 1.4 widens the note head: it reaches 10 up and down but about 11.8 sideways.
        var head = (px - 36f) * (px - 36f) / 1.4f + (py - 66f) * (py - 66f) < 100f;
        var head2 = (px - 66f) * (px - 66f) / 1.4f + (py - 60f) * (py - 60f) < 100f;
        var stem = px is > 44f and < 50f && py is > 22f and < 66f;
        var stem2 = px is > 74f and < 80f && py is > 16f and < 60f;
        // The beam's middle climbs from y 22 at px 44 to y 16 at px 80, so it meets the tops of
        // both stems.
        var beam = px is > 44f and < 80f && MathF.Abs(py - (22f - (px - 44f) * 6f / 36f)) < 5f;
        return head || head2 || stem || stem2 || beam;
    });

    /// <summary>A dark disc with the symbol in bone; when off, the symbol dims and a red slash crosses it.</summary>
    private static Sprite Icon(bool on, string name, Func<float, float, bool> symbol) =>
        SpriteFactory.Paint(IconSize, IconSize, (x, y) =>
        {
            // Samples the pixel's centre, so the disc is symmetrical about r = 48.
            var px = x + 0.5f;
            var py = y + 0.5f;
            var r = IconSize * 0.5f;
            var d = MathF.Sqrt((px - r) * (px - r) + (py - r) * (py - r));
            if (d > r - 1f)
            {
                return Color.Clear;
            }
            // Tested before the symbol so that the slash covers it; stopping at r - 10 keeps it
            // off the rim.
            if (!on && MathF.Abs(px - py) < 5f && d < r - 10f)
            {
                return Palette.Blood with { R = 0.8f };
            }
            if (symbol(px, py))
            {
                return on ? Palette.Bone : Palette.Ash;
            }
            // What remains is a rim from 42 to 47 pixels out, then the disc, made opaque because
            // Panel itself is slightly transparent.
            return d > r - 6f ? Palette.DarkBlood : Palette.Panel with { A = 1f };
        }, name);

    private static Sprite DrawChest() => SpriteFactory.Paint(160, 120, (x, y) =>
    {
        var px = x + 0.5f;
        var py = y + 0.5f;
        if (px < 12f || px > 148f || py < 18f || py > 112f)
        {
            return Color.Clear;
        }
        if (py < 52f)
        {
            // The lid: rounded top.
            var dy = (52f - py) / 34f;
            var dx = (px - 80f) / 68f;
            if (dx * dx + dy * dy > 1f)
            {
                return Color.Clear;
            }
        }
        var band = MathF.Abs(px - 40f) < 5f || MathF.Abs(px - 120f) < 5f || MathF.Abs(py - 54f) < 4f;
        var clasp = MathF.Abs(px - 80f) < 9f && py is > 48f and < 72f;
        // The clasp is chosen first because it overlaps the horizontal band.
        return clasp ? Palette.Gold : band ? Palette.Ash : Palette.Rust with { G = 0.28f };
    }, "chest");

    private static Sprite DrawHouse() => SpriteFactory.Paint(220, 160, (x, y) =>
    {
        var px = x + 0.5f;
        var py = y + 0.5f;
        // At y 70 the roof is 90 wide on either side of 110, so its eaves reach 20 past the body
        // on both sides.
        var roof = py is > 20f and <= 70f && MathF.Abs(px - 110f) < (py - 20f) * 1.8f;
        var body = px is > 40f and < 180f && py is > 70f and < 158f;
        var window = px is > 124f and < 150f && py is > 88f and < 116f;
        var door = px is > 70f and < 96f && py is > 110f and < 158f;
        var chimney = px is > 140f and < 156f && py is > 24f and < 60f;
        // The window and the door lie inside the body, so they must be tested before it or they
        // would vanish into the wall colour.
        if (window)
        {
            return Palette.Gold;
        }
        if (door)
        {
            return Palette.DarkBlood;
        }
        return roof || body || chimney ? new Color(0.16f, 0.13f, 0.14f) : Color.Clear;
    }, "house");
}
