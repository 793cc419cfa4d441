using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>How the walkthrough keeps away from the villains and the clown: by where they are, as a player sees them.</summary>
internal static class Hunters
{
    /// <summary>Hunters farther than this are not worth running from yet.</summary>
    private const float Alarm = 14f;

    /// <summary>Seconds between choices of where to run.</summary>
    private const float Rethink = 1f;

    private static ReadOnlySpan<float> Radii => [5f, 10f];

    /// <summary>How wide a berth the fire pit gets: its volume's half width, the body and a step to spare.</summary>
    private const float PitClearance = 3f;
    private const int Directions = 16;

    public static void Flee(WalkthroughBody body, StepProgress p)
    {
        var now = p.Now;
        if (now - p.Mark2 >= Rethink || float.IsNaN(p.Goal.X))
        {
            p.Mark2 = now;
            if (!Choose(body, p))
            {
                p.Goal = new Vector3(float.NaN);
                return;
            }
            p.Corners.Clear();
        }
        if (!float.IsNaN(p.Goal.X) && Walker.Toward(body, p, p.Goal, 0.6f))
        {
            // There: choose again at once.
            p.Mark2 = float.NegativeInfinity;
        }
    }

    /// <summary>The walkable spot round the player farthest from the hunters near it; false with none near.</summary>
    private static bool Choose(WalkthroughBody body, StepProgress p)
    {
        var feet = body.Feet;
        var found = p.FoundHunters;
        var near = p.NearHunters;
        var path = p.Way;
        GameObject.FindGameObjectsWithTag("Enemy", found);
        near.Clear();
        foreach (var hunter in found)
        {
            if (hunter.ActiveInHierarchy && Vector3.Distance(hunter.Transform.Position, feet) < Alarm)
            {
                near.Add(hunter.Transform.Position);
            }
        }
        found.Clear();
        if (near.Count == 0)
        {
            return false;
        }
        var lastWay = float.IsNaN(p.Goal.X) ? Vector3.Zero : WalkthroughBody.Flat(p.Goal - feet);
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
                if (CrossesTrouble(feet, path) || Blocked(feet, path))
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
        p.Goal = bestSpot;
        return true;
    }

    /// <summary>
    /// Whether the way just planned passes over a place that ends the level when walked into: the fire pit, which lets
    /// the villain out.
    /// </summary>
    private static bool CrossesTrouble(Vector3 from, NavMeshPath path)
    {
        if (WalkthroughBody.Find("FirePit") is not { } pit)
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
