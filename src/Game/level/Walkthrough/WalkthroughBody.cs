using System.Buffers;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// What the walkthrough has of a player: eyes on the scene (where things are, what is on screen) and hands on the
/// controls (<see cref="Hands"/>: the keyboard and mouse, or a controller), and what it has learnt of the scene
/// (what it has looked up, the doors, a way to plan on), kept with it for its engine's run. It never touches a component.
/// </summary>
internal sealed class WalkthroughBody(Hands hands)
{
    public WalkthroughBody(InputState input)
        : this(new KeyboardAndMouseHands(input))
    {
    }

    // The player's controller and eye, looked up once per player object: the level-1 ending swaps the player.
    private GameObject? _walkerOf;
    private FirstPersonController? _walker;
    private Camera? _eye;

    private readonly Dictionary<string, (GameObject? Found, float At)> _seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Part[]> _parts = new(StringComparer.Ordinal);
    private readonly List<GameObject> _tagged = [];
    private Scene? _lookedRound;

    private readonly List<OpenRespectiveDoor> _doors = [];
    private Scene? _doorsOf;

    /// <summary>A way to plan on, reused by every walk.</summary>
    public NavMeshPath Path { get; } = new();

    public Hands Hands { get; } = hands;

    public GameObject Player => GamePlayHandler.instance!.Player;

    public FirstPersonController? Walker
    {
        get
        {
            var player = Player;
            if (!ReferenceEquals(player, _walkerOf) || _walker is null || _walker.IsDestroyed)
            {
                _walkerOf = player;
                _walker = player.GetComponent<FirstPersonController>();
                _eye = player.GetComponentInChildren<Camera>();
            }
            return _walker;
        }
    }

    /// <summary>The eye: the view camera, the player's first child.</summary>
    public Transform View => Player.Transform.ChildCount > 0 ? Player.Transform.GetChild(0) : Player.Transform;

    public Vector3 Feet => Player.Transform.Position;

    public float Yaw => Player.Transform.EulerAngles.Y;

    public float Pitch => Walker?.Pitch ?? 0f;

    /// <summary>Called first in each frame's feed: nothing held, unless a step says otherwise.</summary>
    public void Rest() => Hands.Rest();

    /// <summary>Someone paused the level: the controls are left to whoever is there.</summary>
    public void LetGo() => Hands.LetGo();

    public void Walk(float forward, float strafe = 0f) => Hands.Walk(forward, strafe);

    /// <summary>How fast the hands turn the view at most, degrees a second.</summary>
    public float TurnRate => Hands.TurnRate(Walker);

    /// <summary>Turns the view by up to these angles this frame; returns the angles still to go after it.</summary>
    public (float Yaw, float Pitch) Turn(float yawDegrees, float pitchDegrees) => Hands.Turn(yawDegrees, pitchDegrees, Walker);

    /// <summary>Takes an action by name; true once done, false to be asked again next frame.</summary>
    public bool Press(string action) => Hands.Press(action);

    /// <summary>The heading, 0 to 360 degrees clockwise from north (+z), from the player to a point.</summary>
    public float HeadingTo(Vector3 point)
    {
        var to = point - Feet;
        return Normal(MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg);
    }

    /// <summary>A vector laid flat on the ground.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>An angle brought into −180 to 180 degrees.</summary>
    public static float Wrap(float degrees)
    {
        var d = Normal(degrees);
        return d > 180f ? d - 360f : d;
    }

    private static float Normal(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// An object of the scene by what a plan calls it: a name, a path of names ("Strip/Slot2/Icon"), "#tag" (the nearest
    /// so tagged), or several of these between '|', the first that is there.
    /// Only active objects count, as a player sees only what is there.
    /// </summary>
    public GameObject? Find(string target)
    {
        // Looking round the whole scene is slow: what was found is kept while it is there, and what was not, or
        // what may change (the nearest of a tag), is looked for again only a few times a second.
        var scene = SceneManager.ActiveScene;
        if (!ReferenceEquals(scene, _lookedRound))
        {
            _lookedRound = scene;
            _seen.Clear();
        }
        var now = Time.UnscaledTime;
        if (_seen.TryGetValue(target, out var seen))
        {
            var stillThere = seen.Found is { } kept && kept.IsAlive() && kept.ActiveInHierarchy;
            if ((stillThere && !target.Contains('#')) || now - seen.At < LookAgain)
            {
                return stillThere ? seen.Found : null;
            }
        }
        var result = Look(target);
        _seen[target] = (result, now);
        return result;
    }

    private const float LookAgain = 0.25f;


    private GameObject? Look(string target)
    {
        if (target.AsSpan().IndexOfAny(Marks) < 0)
        {
            return GameObject.Find(target);
        }
        // A target of several parts is taken apart once, so that looking again cuts no strings.
        if (!_parts.TryGetValue(target, out var parts))
        {
            parts = [.. target.Split('|').Select(static part =>
            {
                if (part.StartsWith('#'))
                {
                    return new Part(part[1..], "", null);
                }
                var slash = part.IndexOf('/');
                return slash < 0 ? new Part(null, part, null) : new Part(null, part[..slash], part[(slash + 1)..]);
            })];
            _parts.Add(target, parts);
        }
        foreach (var part in parts)
        {
            if (Look(part) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private GameObject? Look(Part part)
    {
        if (part.Tag is not null)
        {
            return Nearest(part.Tag);
        }
        if (part.Below is null)
        {
            return GameObject.Find(part.Name);
        }
        var found = GameObject.Find(part.Name)?.Transform.Find(part.Below)?.GameObject;
        return found is { ActiveInHierarchy: true } ? found : null;
    }

    /// <summary>One of a target's alternatives between '|': a tag to take the nearest of, or a name and a path below it.</summary>
    private readonly record struct Part(string? Tag, string Name, string? Below);

    private static readonly SearchValues<char> Marks = SearchValues.Create("|#/");

    /// <summary>The active object with the tag nearest the player: the next of several alike (ropes, say).</summary>
    private GameObject? Nearest(string tag)
    {
        GameObject.FindGameObjectsWithTag(tag, _tagged);
        var from = GamePlayHandler.instance?.Player.Transform.Position ?? Vector3.Zero;
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in _tagged)
        {
            var d = Vector3.DistanceSquared(candidate.Transform.Position, from);
            if (candidate.ActiveInHierarchy && d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }
        _tagged.Clear();
        return best;
    }

    /// <summary>Where to aim at an object: the middle of its collider, or of its own or a child's shape, or its position.</summary>
    public static Vector3 AimPoint(GameObject target)
    {
        if (target.GetComponent<Collider>() is { Enabled: true } own)
        {
            return own.Bounds.Center;
        }
        if (target.GetComponentInChildren<Collider>() is { Enabled: true } child)
        {
            return child.Bounds.Center;
        }
        if (target.GetComponentInChildren<MeshRenderer>() is { } shape)
        {
            return shape.WorldBounds.Center;
        }
        return target.Transform.Position;
    }

    /// <summary>The play scene's doors, looked up once per scene.</summary>
    public List<OpenRespectiveDoor> Doors()
    {
        var scene = SceneManager.ActiveScene;
        if (!ReferenceEquals(scene, _doorsOf))
        {
            _doorsOf = scene;
            _doors.Clear();
            _doors.AddRange(GameObject.FindObjectsOfType<OpenRespectiveDoor>(includeInactive: true));
        }
        return _doors;
    }

    /// <summary>
    /// Whether the player sees the object: it stands within the view's frame (its chest, for a standing figure) and
    /// nothing solid is between the eye and it.
    /// </summary>
    public bool Sees(GameObject target)
    {
        _ = Walker;
        var eye = View.Position;
        var at = target.Transform.Position + Vector3.UnitY * ChestHeight;
        var to = at - eye;
        var distance = to.Length();
        if (distance < 1e-3f)
        {
            return true;
        }
        var way = to / distance;
        var local = Vector3.Transform(way, Quaternion.Inverse(View.Rotation));
        if (local.Z <= 0f)
        {
            return false;
        }
        var tanUp = MathF.Tan((_eye?.FieldOfView ?? 60f) * 0.5f * Mathf.Deg2Rad);
        var tanSide = tanUp * (_eye?.Aspect ?? 16f / 9f);
        if (MathF.Abs(local.X / local.Z) > tanSide || MathF.Abs(local.Y / local.Z) > tanUp)
        {
            return false;
        }
        // From just outside the body, so the player's own capsule is not what the ray meets.
        if (distance <= ClearOfBody
            || !Physics.Raycast(eye + way * ClearOfBody, way, out var hit, distance - ClearOfBody, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore))
        {
            return true;
        }
        return hit.Transform.IsChildOf(target.Transform);
    }

    /// <summary>
    /// The headings (degrees clockwise from north) the hunters' sounds the captions show come from, as a player reads
    /// them: footsteps and the villain's laugh, ahead, left, right or behind the view. Returns how many were written.
    /// </summary>
    public int HeardHunters(Span<float> headings)
    {
        if (RunInstance<CaptionStrip>.Get() is not { } strip)
        {
            return 0;
        }
        var board = strip.Board;
        var count = 0;
        for (var i = 0; i < board.Count && count < headings.Length; i++)
        {
            var line = board[i];
            if (!line.StartsWith(FootstepsCaption, StringComparison.Ordinal) && !line.StartsWith(LaughCaption, StringComparison.Ordinal))
            {
                continue;
            }
            float? turn = line.EndsWith(", ahead]", StringComparison.Ordinal) ? 0f
                : line.EndsWith(", right]", StringComparison.Ordinal) ? 90f
                : line.EndsWith(", behind you]", StringComparison.Ordinal) ? 180f
                : line.EndsWith(", left]", StringComparison.Ordinal) ? -90f
                : null;
            if (turn is { } t)
            {
                headings[count++] = Normal(Yaw + t);
            }
        }
        return count;
    }

    private const string FootstepsCaption = "[footsteps";
    private const string LaughCaption = "[laugh";
    private const float ChestHeight = 1.2f;
    private const float ClearOfBody = 0.45f;
}
