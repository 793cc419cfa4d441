using System.Buffers;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// What the walkthrough has of a player: eyes on the scene (where things are, what is on screen) and hands on
/// the virtual input (the move and look axes, the named buttons, the pointer). It never touches a component.
/// </summary>
internal sealed class WalkthroughBody(InputState input)
{
    /// <summary>Fastest turn of the view, degrees a second: a quick flick of the mouse.</summary>
    public const float TurnRate = 540f;

    private Vector2 _pointer;
    private bool _pointerHeld;

    // The player's controller, looked up once per player object: the level-1 ending swaps the player.
    private GameObject? _walkerOf;
    private FirstPersonController? _walker;

    public InputState Input { get; } = input;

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
            }
            return _walker;
        }
    }

    /// <summary>The eye: the view camera, the player's first child.</summary>
    public Transform View => Player.Transform.ChildCount > 0 ? Player.Transform.GetChild(0) : Player.Transform;

    public Vector3 Feet => Player.Transform.Position;

    public float Yaw => Player.Transform.EulerAngles.Y;

    public float Pitch => Walker?.Pitch ?? 0f;

    /// <summary>Degrees the view turns for one unit of the mouse axes, as the player's settings make it.</summary>
    private float DegreesPerUnit => Prefs.Get(EngineSettings.MouseSensitivity) * (Walker?.LookDegreesPerUnit ?? 2f);

    private float Invert => Prefs.Get(EngineSettings.InvertY) ? -1f : 1f;

    /// <summary>Called first in each frame's feed: nothing held but the pointer, unless a step says otherwise.</summary>
    public void Rest()
    {
        Input.SetAxis("Horizontal", 0f);
        Input.SetAxis("Vertical", 0f);
        Input.SetAxis(InputState.MouseX, 0f);
        Input.SetAxis(InputState.MouseY, 0f);
        Input.SetPointer(_pointer);
        Input.SetPointerButton(0, _pointerHeld);
    }

    public void Walk(float forward, float strafe = 0f)
    {
        Input.SetAxis("Vertical", Math.Clamp(forward, -1f, 1f));
        Input.SetAxis("Horizontal", Math.Clamp(strafe, -1f, 1f));
    }

    /// <summary>Moves the mouse to turn the view by up to these angles this frame; returns the angles still to go after it.</summary>
    public (float Yaw, float Pitch) Turn(float yawDegrees, float pitchDegrees)
    {
        var most = TurnRate * MathF.Max(Time.DeltaTime, 1e-3f);
        var yaw = Math.Clamp(yawDegrees, -most, most);
        var pitch = Math.Clamp(pitchDegrees, -most, most);
        var perUnit = DegreesPerUnit;
        Input.SetAxis(InputState.MouseX, yaw / perUnit);
        // The view pitches down for the mouse moving back (a positive pitch looks down).
        Input.SetAxis(InputState.MouseY, -pitch / (perUnit * Invert));
        return (yawDegrees - yaw, pitchDegrees - pitch);
    }

    /// <summary>A tap between two frames: it reads as down in the frame about to start and up in the next.</summary>
    public void Press(string button)
    {
        Input.SetButton(button, true);
        Input.SetButton(button, false);
    }

    public void PointTo(Vector2 screen)
    {
        _pointer = screen;
        Input.SetPointer(screen);
    }

    public void HoldPointer(bool held)
    {
        _pointerHeld = held;
        Input.SetPointerButton(0, held);
    }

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
    public static GameObject? Find(string target)
    {
        // Looking round the whole scene is slow: what was found is kept while it is there, and what was not, or
        // what may change (the nearest of a tag), is looked for again only a few times a second.
        var scene = SceneManager.ActiveScene;
        if (!ReferenceEquals(scene, Cache.CachedScene))
        {
            Cache.CachedScene = scene;
            Cache.Seen.Clear();
        }
        var now = Time.UnscaledTime;
        if (Cache.Seen.TryGetValue(target, out var seen))
        {
            var stillThere = seen.Found is { } kept && kept.IsAlive() && kept.ActiveInHierarchy;
            if ((stillThere && !target.Contains('#')) || now - seen.At < LookAgain)
            {
                return stillThere ? seen.Found : null;
            }
        }
        var result = Look(target);
        Cache.Seen[target] = (result, now);
        return result;
    }

    private const float LookAgain = 0.25f;


    private static GameObject? Look(string target)
    {
        if (target.AsSpan().IndexOfAny(Marks) < 0)
        {
            return GameObject.Find(target);
        }
        // A target of several parts is taken apart once, so that looking again cuts no strings.
        if (!Cache.Parts.TryGetValue(target, out var parts))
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
            Cache.Parts.Add(target, parts);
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

    private static GameObject? Look(Part part)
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
    private static GameObject? Nearest(string tag)
    {
        GameObject.FindGameObjectsWithTag(tag, Cache.Tagged);
        var from = GamePlayHandler.instance?.Player.Transform.Position ?? Vector3.Zero;
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in Cache.Tagged)
        {
            var d = Vector3.DistanceSquared(candidate.Transform.Position, from);
            if (candidate.ActiveInHierarchy && d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }
        Cache.Tagged.Clear();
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

    /// <summary>The middle of an on-screen element, in screen pixels.</summary>
    public static Vector2 ScreenMiddle(GameObject element)
    {
        var rect = element.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    private static Lookups Cache => Slot<Lookups>.Value;

    /// <summary>What the look-ups keep, for one engine's run, as the scene they look round belongs to it.</summary>
    private sealed class Lookups
    {
        public readonly Dictionary<string, (GameObject? Found, float At)> Seen = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Part[]> Parts = new(StringComparer.Ordinal);
        public readonly List<GameObject> Tagged = [];
        public Scene? CachedScene;
    }
}
