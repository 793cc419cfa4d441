using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Tells the player a villain is coming, whatever the preset: a sting captioned "[the front door opens]" when a
/// villain comes into the house, and one captioned "[footsteps, getting closer]" when he comes within
/// <see cref="NearDistance"/> of the player. Each is said once a villain until he is well away again.
/// </summary>
public sealed class HuntAnnouncer : Behaviour
{
    public const float NearDistance = 20f;

    /// <summary>Farther than this the "getting closer" warning is due again when he comes back.</summary>
    public const float FarAgain = 30f;

    public const string DoorSlot = "HuntDoor";
    public const string NearSlot = "HuntNear";

    public AudioClip? DoorSting;
    public AudioClip? NearSting;

    /// <summary>The house's floor plan, as the opposite corners of its footprint on the ground (x, z).</summary>
    public Vector2 HouseMin;
    public Vector2 HouseMax;

    private readonly bool[] _inside = new bool[2];
    private readonly bool[] _near = new bool[2];

    protected override void Start()
    {
        // The warnings come in the middle of a chase, where a frame allocates nothing: their log lines and captions are made now.
        Prepare(DoorSting);
        Prepare(NearSting);
    }

    protected override void LateUpdate()
    {
        if (GamePlayHandler.instance is not { } handler || !handler.Player.IsAlive() || !handler.Player.ActiveSelf
            || UIManager.Instance is { IsLevelEnding: true })
        {
            return;
        }
        var player = handler.Player.Transform.Position;
        var villains = handler.TrombleMan;
        for (var i = 0; i < villains.Length && i < _inside.Length; i++)
        {
            if (!villains[i].IsAlive() || !villains[i].ActiveInHierarchy)
            {
                continue;
            }
            var at = villains[i].Transform.Position;
            var inside = InHouse(at);
            if (inside && !_inside[i])
            {
                Say(DoorSting, "hunt: a villain came into the house");
            }
            _inside[i] = inside;
            var distance = Vector3.Distance(at, player);
            if (distance <= NearDistance && !_near[i])
            {
                _near[i] = true;
                Say(NearSting, "hunt: a villain within 20 m");
            }
            else if (distance > FarAgain)
            {
                _near[i] = false;
            }
        }
    }

    public bool InHouse(Vector3 at) => at.X > HouseMin.X && at.X < HouseMax.X && at.Z > HouseMin.Y && at.Z < HouseMax.Y && at.Y > -0.5f;

    private static void Prepare(AudioClip? sting)
    {
        if (sting is not null)
        {
            SoundManager.Instance?.Prepare(sting);
            RunInstance<CaptionStrip>.Get()?.Prepare(sting);
        }
    }

    private static void Say(AudioClip? sting, string line)
    {
        Log.Info(line);
        SoundManager.Instance?.PlayEffect(sting);
    }
}
