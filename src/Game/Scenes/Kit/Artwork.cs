/*
 * Paints the interface's small pictures pixel by pixel and hands them out as sprites. Each
 * property reads a lazy field, so a picture is made on first use and the same sprite is returned
 * to every later caller. The private painters give SpriteFactory.Paint a function from pixel to
 * colour; they sample at the pixel's centre (x + 0.5) and count y downwards. Within each function
 * the order of the tests decides which shape lies on top.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The shell's pictures, drawn in code once per process.</summary>
internal static class Artwork
{
    private static readonly Lazy<Sprite> ButtonFace = new(() => SpriteFactory.RoundedRectangle(64, 64, 12f, Color.White, "button"));
    private static readonly Lazy<Sprite> PadlockSprite = new(() => DrawPadlock(48, 60));
    private static readonly Lazy<Sprite> SpinnerSprite = new(() => DrawSpinner(96));
    private static readonly Lazy<Sprite> CoinSprite = new(() => SpriteFactory.Circle(32, Palette.Gold, "coin"));
    private static readonly Lazy<Sprite> VignetteSprite = new(() => DrawVignette(128));
    private static readonly Lazy<Sprite> BulbSprite = new(() => DrawBulb(64, 88));

    /// <summary>White rounded face, tinted per button.</summary>
    public static Sprite Button => ButtonFace.Value;

    public static Sprite Padlock => PadlockSprite.Value;

    public static Sprite Spinner => SpinnerSprite.Value;

    public static Sprite Coin => CoinSprite.Value;

    /// <summary>Clear in the middle, black at the edges: the darkness closing in.</summary>
    public static Sprite Vignette => VignetteSprite.Value;

    /// <summary>A light bulb: the hint not yet revealed.</summary>
    public static Sprite Bulb => BulbSprite.Value;

    private static Sprite DrawBulb(int width, int height)
    {
        var cx = width * 0.5f;
        var r = width * 0.42f;
        var cy = r + 2f;
        // At 64 by 88 the globe's radius is 26.88 and the neck ends at y = 63.36, where it has
        // narrowed to about 11.4 either side of the centre, just inside the 13.44 of the screw
        // base.
        var neckEnd = height * 0.72f;
        return SpriteFactory.Paint(width, height, (x, y) =>
        {
            var px = x + 0.5f;
            var py = y + 0.5f;
            var dx = px - cx;
            var dy = py - cy;
            // The glass: a globe narrowing to a neck.
            var inNeck = py > cy && py < neckEnd && MathF.Abs(dx) < r - (py - cy) * 0.45f;
            if (dx * dx + dy * dy < r * r || inNeck)
            {
                // Brightest at the upper left, where dx + dy = -r gives 1, fading to about 0.2 at
                // the globe's lower right.
                var glow = Math.Clamp(1f - (dx + dy + r) / (3f * r), 0f, 1f);
                return new Color(0.95f, 0.78f + 0.17f * glow, 0.3f + 0.45f * glow);
            }
            // The screw base: grey bands under the neck.
            if (py >= neckEnd && py < height - 3f && MathF.Abs(dx) < r * 0.5f)
            {
                // Dividing by 4 and testing for even makes bands four pixels tall.
                return (int)(py / 4f) % 2 == 0 ? Palette.Ash : Palette.Night;
            }
            return Color.Clear;
        }, "bulb");
    }

    private static Sprite DrawPadlock(int width, int height)
    {
        var bodyTop = height * 0.45f;
        var cx = width * 0.5f;
        var shackleRadius = width * 0.28f;
        return SpriteFactory.Paint(width, height, (x, y) =>
        {
            var px = x + 0.5f;
            var py = y + 0.5f;
            // The body is tested first, so it covers the shackle wherever the two overlap.
            if (py >= bodyTop && px > 3f && px < width - 3f && py < height - 2f)
            {
                // The keyhole: a dark dot over a slot.
                var keyhole = MathF.Abs(px - cx) < 3f && py > bodyTop + 8f && py < bodyTop + 22f
                    || (px - cx) * (px - cx) + (py - bodyTop - 9f) * (py - bodyTop - 9f) < 25f;
                return keyhole ? Palette.Night : Palette.Rust;
            }
            var dx = px - cx;
            var dy = py - bodyTop;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // Half a ring eight pixels thick above the body, then two short straight legs that
            // carry its ends down to the body's top edge.
            var inShackle = py < bodyTop && MathF.Abs(d - shackleRadius) < 4f && dy < 0f
                || py >= bodyTop - 2f && py < bodyTop + 2f && MathF.Abs(MathF.Abs(dx) - shackleRadius) < 4f;
            return inShackle ? Palette.Ash : Color.Clear;
        }, "padlock");
    }

    private static Sprite DrawSpinner(int size)
    {
        var r = size * 0.5f;
        return SpriteFactory.Paint(size, size, (x, y) =>
        {
            var dx = x + 0.5f - r;
            var dy = y + 0.5f - r;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // Keeps a ring 11 pixels wide: radius 36 to 47 at size 96.
            if (d > r - 1f || d < r - 12f)
            {
                return Color.Clear;
            }
            // A ring that fades round its turn, so each step reads as movement.
            var turn = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) % 1f;
            // Turn runs from 0 to 1 clockwise from the right, so the faintest part meets the
            // strongest there.
            return Palette.Blood with { A = 0.15f + 0.85f * turn };
        }, "spinner");
    }

    private static Sprite DrawVignette(int size)
    {
        var r = size * 0.5f;
        return SpriteFactory.Paint(size, size, (x, y) =>
        {
            var dx = (x + 0.5f - r) / r;
            var dy = (y + 0.5f - r) / r;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // Distance is 1 at the middle of an edge, giving 0.77; it is clear up to 0.45, and the
            // corners stop at 0.95.
            return Color.Black with { A = Math.Clamp((d - 0.45f) * 1.4f, 0f, 0.95f) };
        }, "vignette");
    }
}
