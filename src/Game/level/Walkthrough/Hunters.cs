using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// How the walkthrough keeps away from the villains and the clown, knowing of them only what a player could: those in
/// view with nothing between, where they stand, and those whose footsteps the captions show, off in the caption's
/// direction.
/// </summary>
internal static class Hunters
{
    /// <summary>Hunters seen farther than this are not worth running from yet.</summary>
    private const float Alarm = 14f;

    /// <summary>Metres off in its caption's direction a hunter heard but not seen is taken to be.</summary>
    private const float HeardAt = 7f;

    /// <summary>Seconds between choices of where to run.</summary>
    private const float Rethink = 1f;

    private static ReadOnlySpan<float> Radii => [5f, 10f];

    /// <summary>How wide a berth the fire pit gets: its volume's half width, the body and a step to spare.</summary>
    private const float PitClearance = 3f;
    private const int Directions = 16;

    /// <summary>What an evasion keeps between its frames: where it runs to and when it chose it, and what it reuses each time it looks round.</summary>
    internal sealed class Evasion : StepState
    {
        public readonly WalkRoute Route = new();
        public Vector3 Goal = new(float.NaN);
        public float ChosenAt = float.NegativeInfinity;


        /// <summary>Where the hunters known of stand, or are taken to stand.</summary>
        public readonly List<Vector3> Known = new(16);
        public readonly List<GameObject> Tagged = new(16);
        public readonly NavMeshPath Way = new();

        protected override void Reset()
        {
            Route.Reset(Started);
            Goal = new Vector3(float.NaN);
            ChosenAt = float.NegativeInfinity;
            Known.Clear();
        }
    }

    public static void Flee(WalkthroughBody body, Evasion s)
    {
        var now = s.Now;
        if (now - s.ChosenAt >= Rethink || float.IsNaN(s.Goal.X))
        {
            s.ChosenAt = now;
            if (!Choose(body, s))
            {
                s.Goal = new Vector3(float.NaN);
                return;
            }
            s.Route.Forget();
        }
        if (!float.IsNaN(s.Goal.X) && Walker.Toward(body, s.Route, now, s.Goal, 0.6f))
        {
            // There: choose again at once.
            s.ChosenAt = float.NegativeInfinity;
        }
    }

    /// <summary>The hunters a player knows of now: seen in the view with a clear line to them, or heard in the captions.</summary>
    private static void Sense(WalkthroughBody body, Evasion s)
    {
        var feet = body.Feet;
        s.Known.Clear();
        GameObject.FindGameObjectsWithTag("Enemy", s.Tagged);
        foreach (var hunter in s.Tagged)
        {
            var at = hunter.Transform.Position;
            if (hunter.ActiveInHierarchy && Vector3.Distance(at, feet) < Alarm && body.Sees(hunter))
            {
                s.Known.Add(at);
            }
        }
        s.Tagged.Clear();
        Span<float> headings = stackalloc float[CaptionBoard.MaxShown];
        var heard = body.HeardHunters(headings);
        for (var i = 0; i < heard; i++)
        {
            var heading = headings[i] * Mathf.Deg2Rad;
            s.Known.Add(feet + new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * HeardAt);
        }
    }

    /// <summary>The walkable spot round the player farthest from the hunters known of; false with none.</summary>
    private static bool Choose(WalkthroughBody body, Evasion s)
    {
        var feet = body.Feet;
        var path = s.Way;
        Sense(body, s);
        var near = s.Known;
        if (near.Count == 0)
        {
            return false;
        }
        var lastWay = float.IsNaN(s.Goal.X) ? Vector3.Zero : WalkthroughBody.Flat(s.Goal - feet);
        if (lastWay.LengthSquared() > 1e-4f)
        {
            lastWay = Vector3.Normalize(lastWay);
        }
        var best = float.NegativeInfinity;
        var bestSpot = feet;
        foreach (var radius in Radii)
        {
            for (var k = 0; k < Directions; k++)
            {
                var angle = k * MathF.Tau / Directions;
                var way = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                if (!NavMesh.SamplePosition(feet + way * radius, out var hit, 1.5f)
                    || !Walker.Plan(feet, hit.Position, path)
                    || path.Status != NavMeshPathStatus.PathComplete || path.Length > radius * 1.8f)
                {
                    continue;
                }
                if (CrossesTrouble(body, feet, path) || Blocked(feet, path))
                {
                    continue;
                }
                var score = float.MaxValue;
                foreach (var hunter in near)
                {
                    var toHunter = WalkthroughBody.Flat(hunter - feet);
                    var distance = Vector3.Distance(hit.Position, hunter);
                    // Never run past one: a spot the way a hunter stands counts as close to him.
                    if (toHunter.LengthSquared() > 1e-4f && Vector3.Dot(way, Vector3.Normalize(toHunter)) > 0.4f)
                    {
                        distance -= 20f;
                    }
                    score = MathF.Min(score, distance);
                }
                score += 2f * Vector3.Dot(way, lastWay) + OpenSpace * Openness(hit.Position);
                if (score > best)
                {
                    best = score;
                    bestSpot = hit.Position;
                }
            }
        }
        if (float.IsNegativeInfinity(best))
        {
            return false;
        }
        s.Goal = bestSpot;
        return true;
    }

    /// <summary>
    /// Whether the way just planned passes over a place that ends the level when walked into: the fire pit of the last
    /// level, which lets the villain out. Elsewhere the pit is put away, and not looked for.
    /// </summary>
    private static bool CrossesTrouble(WalkthroughBody body, Vector3 from, NavMeshPath path)
    {
        if (LevelContext.LevelSelected != LevelRules.FirePit || body.Find("FirePit") is not { } pit)
        {
            return false;
        }
        var centre = WalkthroughBody.Flat(pit.Transform.Position);
        var previous = WalkthroughBody.Flat(from);
        foreach (var corner in path.Corners)
        {
            var next = WalkthroughBody.Flat(corner);
            var segment = next - previous;
            var t = segment.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(centre - previous, segment) / segment.LengthSquared(), 0f, 1f) : 0f;
            if (Vector3.Distance(previous + segment * t, centre) < PitClearance)
            {
                return true;
            }
            previous = next;
        }
        return false;
    }

    /// <summary>
    /// Whether something solid stands across the way just planned at knee height: a fence thinner than the grid's
    /// cells is walked through on the grid but not on foot.
    /// </summary>
    private static bool Blocked(Vector3 from, NavMeshPath path)
    {
        var previous = from + Vector3.UnitY * Knee;
        foreach (var corner in path.Corners)
        {
            var next = corner + Vector3.UnitY * Knee;
            var segment = next - previous;
            var length = segment.Length();
            if (length > ClearOfBody)
            {
                var way = segment / length;
                // From just outside the body, so the player's own capsule is not what the ray meets.
                if (Physics.Raycast(previous + way * ClearOfBody, way, length - ClearOfBody, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore))
                {
                    return true;
                }
            }
            previous = next;
        }
        return false;
    }

    /// <summary>
    /// How open the ground round a spot is, 0 to 1: the free run at knee height in eight directions. A room's corner
    /// scores low, the middle of the yard high, so the chase is led where there is room to turn.
    /// </summary>
    private static float Openness(Vector3 spot)
    {
        var origin = spot + Vector3.UnitY * Knee;
        var free = 0f;
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.Tau / 8f;
            var way = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            free += Physics.Raycast(origin, way, out var hit, Lookout, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore) ? hit.Distance : Lookout;
        }
        return free / (8f * Lookout);
    }

    private const float Lookout = 8f;

    /// <summary>Metres of distance from the hunters that open ground round a spot is worth.</summary>
    private const float OpenSpace = 8f;

    private const float Knee = 0.5f;
    private const float ClearOfBody = 0.45f;
}
