using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// How the walkthrough walks to a point: over the navigation grid, opening the shut doors on the way, backing off a
/// post it is caught on, and planning again now and then as the world moves.
/// </summary>
internal static class Walker
{
    private const float CornerReach = 0.35f;
    private const float Replan = 1f;

    /// <summary>
    /// Narrower than the body: the grid's cells are coarse, and a doorway the body fits through may leave no cell
    /// a full body's width from both posts. The controller slides the body along a post it brushes.
    /// </summary>
    private const float PlanRadius = 0.2f;

    /// <summary>A walk that covers less than this in that many seconds is caught on something.</summary>
    private const float SnagDistance = 0.25f;
    private const float SnagSeconds = 0.8f;
    private const float BackOffSeconds = 0.5f;

    private static readonly NavMeshPath Path = new();

    /// <summary>The way a walk takes: clear of the walls where the grid allows it, through a tight doorway with less room.</summary>
    public static bool Plan(Vector3 from, Vector3 to, NavMeshPath path) =>
        (NavMesh.CalculatePath(from, to, PlayerRig.Radius, path) && path.Status == NavMeshPathStatus.PathComplete)
        || NavMesh.CalculatePath(from, to, PlanRadius, path);

    /// <summary>Walks a frame toward <paramref name="goal"/>; true once within <paramref name="within"/> metres of it.</summary>
    public static bool Toward(WalkthroughBody body, StepProgress p, Vector3 goal, float within)
    {
        var toGoal = WalkthroughBody.Flat(goal - body.Feet).Length();
        if (toGoal <= within)
        {
            return true;
        }
        // Plan again now and then: the target may move, and a bump may have pushed the player off the path.
        if (p.Corners.Count == 0 || p.Now - p.Mark >= Replan)
        {
            p.Mark = p.Now;
            p.Corners.Clear();
            p.Corner = 0;
            if (Plan(body.Feet, goal, Path) && Path.CornerCount > 1)
            {
                foreach (var corner in Path.Corners[1..])
                {
                    p.Corners.Add(corner);
                }
                p.Corners[^1] = goal;
            }
            else
            {
                p.Corners.Add(goal);
            }
        }
        while (p.Corner < p.Corners.Count - 1 && WalkthroughBody.Flat(p.Corners[p.Corner] - body.Feet).Length() <= CornerReach)
        {
            p.Corner++;
        }
        if (p.Door is null && Doorways.InTheWay(body, p.Corners[p.Corner], p.Tried) is { } door)
        {
            p.Door = door;
            p.DoorSince = p.Now;
            p.DoorPressed = float.NaN;
        }
        if (p.Door is not null)
        {
            OpenOnTheWay(body, p);
            p.CheckedWhen = p.Now;
            return false;
        }
        if (BackingOff(body, p))
        {
            return false;
        }
        Steer.Toward(body, p.Corners[p.Corner], toGoal);
        return false;
    }

    /// <summary>
    /// Caught on a post or a leaf: having gone nowhere for a while, step back and to one side (the other side the
    /// next time), then plan afresh.
    /// </summary>
    private static bool BackingOff(WalkthroughBody body, StepProgress p)
    {
        var now = p.Now;
        if (now < p.BackOffUntil)
        {
            body.Walk(-0.6f, p.BackOffs % 2 == 0 ? 1f : -1f);
            return true;
        }
        if (now - p.CheckedWhen < SnagSeconds)
        {
            return false;
        }
        var moved = float.IsNaN(p.CheckedAt.X) ? float.MaxValue : WalkthroughBody.Flat(body.Feet - p.CheckedAt).Length();
        p.CheckedAt = body.Feet;
        p.CheckedWhen = now;
        if (moved >= SnagDistance)
        {
            return false;
        }
        p.BackOffs++;
        p.BackOffUntil = now + BackOffSeconds;
        p.Corners.Clear();
        return true;
    }


    /// <summary>Looks at the shut door, presses the door key, and waits for the leaf to swing clear.</summary>
    private static void OpenOnTheWay(WalkthroughBody body, StepProgress p)
    {
        var door = p.Door!;
        var now = p.Now;
        if (float.IsNaN(p.DoorPressed))
        {
            if (Steer.Aim(body, WalkthroughBody.AimPoint(door.GameObject)))
            {
                body.Press("Door");
                p.DoorPressed = now;
            }
            else if (now - p.DoorSince > 3f)
            {
                // Never got a look at it: walk on and let the path find another way.
                p.DoorPressed = now - Doorways.Swing;
            }
            return;
        }
        if (now - p.DoorPressed >= Doorways.Swing)
        {
            p.Tried.Add(door);
            p.Door = null;
            p.Corners.Clear();
        }
    }
}
