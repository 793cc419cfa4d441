using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>What a walk keeps between its frames: the way it plans to take, the door it stopped at, the snag it backs off.</summary>
internal sealed class WalkRoute
{
    // As long as a path the grid gives, so a walk's first plan does not grow it mid-frame.
    public readonly List<Vector3> Corners = new(32);
    public int Corner;

    /// <summary>When the way was last planned.</summary>
    public float PlannedAt;

    /// <summary>A shut door the walk stopped to open, when it pressed the door key, and the doors it has tried.</summary>
    public OpenRespectiveDoor? Door;
    public float DoorPressed = float.NaN;
    public float DoorSince;
    public readonly List<OpenRespectiveDoor> Tried = [];

    /// <summary>Where the walk last checked its progress and when, and till when it is backing off a snag.</summary>
    public Vector3 CheckedAt = new(float.NaN);
    public float CheckedWhen;
    public float BackOffUntil;
    public int BackOffs;

    /// <summary>Drops the way planned, so the next frame plans afresh.</summary>
    public void Forget() => Corners.Clear();

    /// <summary>Clears the route for a walk starting at <paramref name="started"/>.</summary>
    public void Reset(float started)
    {
        Corners.Clear();
        Corner = 0;
        PlannedAt = 0f;
        Door = null;
        DoorPressed = float.NaN;
        DoorSince = 0f;
        Tried.Clear();
        CheckedAt = new Vector3(float.NaN);
        CheckedWhen = started;
        BackOffUntil = 0f;
        BackOffs = 0;
    }
}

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

    /// <summary>Readies the grid for the walk's two widths while the level opens, so the first path costs nothing in play.</summary>
    public static void Prepare()
    {
        NavMesh.Prepare(PlayerRig.Radius);
        NavMesh.Prepare(PlanRadius);
    }

    /// <summary>The way a walk takes: clear of the walls where the grid allows it, through a tight doorway with less room.</summary>
    public static bool Plan(Vector3 from, Vector3 to, NavMeshPath path) =>
        (NavMesh.CalculatePath(from, to, PlayerRig.Radius, path) && path.Status == NavMeshPathStatus.PathComplete)
        || NavMesh.CalculatePath(from, to, PlanRadius, path);

    /// <summary>Walks a frame toward <paramref name="goal"/>; true once within <paramref name="within"/> metres of it.</summary>
    public static bool Toward(WalkthroughBody body, WalkRoute r, float now, Vector3 goal, float within)
    {
        var toGoal = WalkthroughBody.Flat(goal - body.Feet).Length();
        if (toGoal <= within)
        {
            return true;
        }
        // Plan again now and then: the target may move, and a bump may have pushed the player off the path.
        if (r.Corners.Count == 0 || now - r.PlannedAt >= Replan)
        {
            r.PlannedAt = now;
            r.Corners.Clear();
            r.Corner = 0;
            var path = body.Path;
            if (Plan(body.Feet, goal, path) && path.CornerCount > 1)
            {
                foreach (var corner in path.Corners[1..])
                {
                    r.Corners.Add(corner);
                }
                r.Corners[^1] = goal;
            }
            else
            {
                r.Corners.Add(goal);
            }
        }
        while (r.Corner < r.Corners.Count - 1 && WalkthroughBody.Flat(r.Corners[r.Corner] - body.Feet).Length() <= CornerReach)
        {
            r.Corner++;
        }
        if (r.Door is null && Doorways.InTheWay(body, r.Corners[r.Corner], r.Tried) is { } door)
        {
            r.Door = door;
            r.DoorSince = now;
            r.DoorPressed = float.NaN;
        }
        if (r.Door is not null)
        {
            OpenOnTheWay(body, r, now);
            r.CheckedWhen = now;
            return false;
        }
        if (BackingOff(body, r, now))
        {
            return false;
        }
        Steer.Toward(body, r.Corners[r.Corner], toGoal);
        return false;
    }

    /// <summary>
    /// Caught on a post or a leaf: having gone nowhere for a while, step back and to one side (the other side the
    /// next time), then plan afresh.
    /// </summary>
    private static bool BackingOff(WalkthroughBody body, WalkRoute r, float now)
    {
        if (now < r.BackOffUntil)
        {
            body.Walk(-0.6f, r.BackOffs % 2 == 0 ? 1f : -1f);
            return true;
        }
        if (now - r.CheckedWhen < SnagSeconds)
        {
            return false;
        }
        var moved = float.IsNaN(r.CheckedAt.X) ? float.MaxValue : WalkthroughBody.Flat(body.Feet - r.CheckedAt).Length();
        r.CheckedAt = body.Feet;
        r.CheckedWhen = now;
        if (moved >= SnagDistance)
        {
            return false;
        }
        r.BackOffs++;
        r.BackOffUntil = now + BackOffSeconds;
        r.Forget();
        return true;
    }

    /// <summary>Looks at the shut door, presses the door key, and waits for the leaf to swing clear.</summary>
    private static void OpenOnTheWay(WalkthroughBody body, WalkRoute r, float now)
    {
        var door = r.Door!;
        if (float.IsNaN(r.DoorPressed))
        {
            if (Steer.Aim(body, WalkthroughBody.AimPoint(door.GameObject)) && body.Press("Door"))
            {
                r.DoorPressed = now;
            }
            else if (now - r.DoorSince > 3f)
            {
                // Never got a look at it, or never a door button to press: walk on and let the path find another way.
                r.DoorPressed = now - Doorways.Swing;
            }
            return;
        }
        if (now - r.DoorPressed >= Doorways.Swing)
        {
            r.Tried.Add(door);
            r.Door = null;
            r.Forget();
        }
    }
}
