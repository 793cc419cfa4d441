namespace Dreadhouse.Engine;

/// <summary>
/// Walks its object over the baked walkable ground towards a destination: accelerates up to
/// <see cref="Speed"/>, turns to face its motion at <see cref="AngularSpeed"/>, brakes to stop at
/// <see cref="StoppingDistance"/> from the end of its path, and keeps its feet (the transform's
/// position) on the floor. Paths are computed at once, so <see cref="PathPending"/> is always false.
/// It moves in game time and stands still while the time scale is 0. A destination it cannot reach
/// takes it to the nearest reachable point; nothing here throws for an odd destination.
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath _path = new();
    private int _nextCorner;
    private float _currentSpeed;
    private Vector3 _requested;
    private Vector3 _lastWritten;
    private bool _hasWritten;

    /// <summary>Top speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second squared, for speeding up and for braking; 0 or less reaches <see cref="Speed"/> at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far (along the path) before its end.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Distance the agent keeps from walls.</summary>
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>While true the agent stands still but keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the current path ends: the destination, or the reachable point nearest to it.</summary>
    public Vector3 Destination
    {
        get => HasPath ? _path.Corners[^1] : _requested;
        set => SetDestination(value);
    }

    public bool HasPath => _path.CornerCount > 0;

    /// <summary>Always false: paths are computed when the destination is set.</summary>
    public bool PathPending => false;

    public NavMeshPathStatus PathStatus => HasPath ? _path.Status : NavMeshPathStatus.PathInvalid;

    /// <summary>World velocity of the last frame's motion.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance along the path from the agent to its end; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }
            var corners = _path.Corners;
            var position = Transform.Position;
            var total = 0f;
            for (var i = _nextCorner; i < corners.Length; i++)
            {
                total += Vector3.Distance(i == _nextCorner ? position : corners[i - 1], corners[i]);
            }
            return total;
        }
    }

    /// <summary>Copies the current path's corners into <paramref name="into"/>.</summary>
    public void CopyPath(NavMeshPath into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.CopyFrom(_path);
    }

    /// <summary>
    /// Plans a path to <paramref name="target"/> at once. Returns false (and keeps still) when there is no
    /// walkable ground near the agent; an unreachable target gives a partial path and true.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        _requested = target;
        if (IsDestroyed)
        {
            return false;
        }
        var engine = Engine;
        var status = engine.Navigation.Planner.Plan(Transform.Position, target, Radius, _path);
        _nextCorner = 0;
        if (status == NavMeshPathStatus.PathInvalid)
        {
            _path.ClearCorners();
            Velocity = Vector3.Zero;
            _currentSpeed = 0f;
            return false;
        }
        return true;
    }

    /// <summary>Moves the agent to the walkable point nearest <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var planner = Engine.Navigation.Planner;
        if (!planner.Sample(position, Radius, float.PositiveInfinity, out var hit))
        {
            return false;
        }
        Write(hit.Position);
        return true;
    }

    /// <summary>Drops the path; the agent stands still until it gets a new destination.</summary>
    public void ResetPath()
    {
        _path.ClearCorners();
        _nextCorner = 0;
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    protected internal override void Start() => SnapToFloor();
}
