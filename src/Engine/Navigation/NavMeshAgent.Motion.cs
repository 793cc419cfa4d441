/*
 * Advances the agent along its planned path by one time step per update. Update replans when the
 * transform is no longer where Write last put it, then either halts the agent or passes the
 * distance left to Move. Move sets the speed, uses up corners from _nextCorner on, takes the floor
 * height from the planner and finishes with TurnTowards. Position changes go through Write, whose
 * record lets Update tell the agent's own steps from outside ones.
 */
namespace Dreadhouse.Engine;

public sealed partial class NavMeshAgent
{
    /// <summary>Closer than this to the stopping point counts as arrived.</summary>
    private const float ArriveEpsilon = 1e-3f;

    protected internal override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        if (_hasWritten && HasPath && Vector3.DistanceSquared(Transform.Position, _lastWritten) > 1e-6f)
        {
            // Something else moved the object (a level set-up placing the villain): plan from where it is now.
            SetDestination(_requested);
        }
        // Tested after the replan above, which clears the path when it finds no walkable ground.
        if (!HasPath || IsStopped)
        {
            _currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        var toStop = RemainingDistance - Math.Max(0f, StoppingDistance);
        if (toStop <= ArriveEpsilon)
        {
            _currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        Move(toStop, dt);
    }

    private void Move(float toStop, float dt)
    {
        var speed = Math.Max(0f, Speed);
        if (Acceleration > 0f)
        {
            // Brake in time to come to rest exactly at the stopping point.
            var braking = MathF.Sqrt(2f * Acceleration * toStop);
            // With acceleration 8 and 1 m left, braking allows 4 m/s, so a speed of 3.5 still
            // holds; slowing starts at about 0.77 m.
            _currentSpeed = Mathf.MoveTowards(_currentSpeed, Math.Min(speed, braking), Acceleration * dt);
        }
        else
        {
            _currentSpeed = speed;
        }

        var start = Transform.Position;
        var position = start;
        var travel = Math.Min(_currentSpeed * dt, toStop);
        var corners = _path.Corners;
        var heading = Vector3.Zero;
        // One step may pass several corners; what is left of travel carries over to the next
        // segment.
        while (travel > 0f && _nextCorner < corners.Length)
        {
            var corner = corners[_nextCorner];
            var segment = corner - position;
            var length = segment.Length();
            // A corner at the current position has no direction, so the previous heading stays and
            // no division by zero occurs.
            if (length > 1e-6f)
            {
                heading = segment / length;
            }
            if (length <= travel)
            {
                position = corner;
                travel -= length;
                _nextCorner++;
            }
            else
            {
                position += heading * travel;
                travel = 0f;
            }
        }
        var planner = Engine.Navigation.Planner;
        position.Y = planner.HeightAt(position, position.Y);
        Write(position);
        Velocity = (position - start) / dt;
        TurnTowards(heading, dt);
    }

    /// <summary>Yaws towards the direction of motion at the turning speed.</summary>
    private void TurnTowards(Vector3 direction, float dt)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-8f)
        {
            return;
        }
        var forward = Transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        var target = MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
        var delta = Mathf.DeltaAngle(current, target);
        var maxTurn = Math.Max(0f, AngularSpeed) * dt;
        // At 120 degrees per second and a 0.05 s step, the yaw changes by at most 6 degrees.
        var yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
    }

    /// <summary>Puts the feet on the floor below, when there is walkable ground there.</summary>
    private void SnapToFloor()
    {
        var position = Transform.Position;
        var planner = Engine.Navigation.Planner;
        position.Y = planner.HeightAt(position, position.Y);
        Write(position);
    }

    private void Write(Vector3 position)
    {
        Transform.Position = position;
        _lastWritten = position;
        _hasWritten = true;
    }
}
