using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// Every frame: speed limit, wheels, brakes and the obstacle rays.
public partial class ISMART
{
    /// <summary>Motor torque while backing off a blocked road, N·m.</summary>
    public const float ReverseTorque = -1500f;

    /// <summary>Brake torque on the front pair while slowing for a waypoint, N·m.</summary>
    public const float SlowBrakeTorque = 250f;

    /// <summary>Blocked-counter counts of reversing before the cruising torque comes back.</summary>
    public const int ReverseCounts = 500;

    /// <summary>
    /// The frame rate the blocked counter is counted at, whatever the real one: each wheel adds one count
    /// per sixtieth of a second blocked, so a blocked car waits and backs off for the same time at any frame rate.
    /// </summary>
    public const float CounterFrameRate = 60f;

    private static readonly Color CentreRay = new(1f, 0.9f, 0.1f);
    private static readonly Color SideRay = new(0.9f, 0.9f, 0.9f);
    private static readonly Color RayHit = new(1f, 0.1f, 0.1f);

    private double _counterClock;

    protected override void Update()
    {
        var counts = CounterFrames();
        if (m_Wheels.Length > 0)
        {
            m_Wheels[0].ConfigureVehicleSubsteps(criticalSpeed, stepsBelow, stepsAbove);
        }
        LimitSpeed();

        var forward = Transform.Forward;
        var side = forward * RaySize;
        var factor = 0.5f + 0.01f * Speed;
        var centre = side * factor;
        if (!Slow)
        {
            MotorRPM = power.Evaluate(torque) * Speed * 10f;
        }
        if (m_Wheels.Length == 0)
        {
            return;
        }
        // Every tyre is placed once a frame, on the last wheel's turn: by then the steering is what the
        // earlier wheels' turns left it at.
        var tyresAt = LastLiveWheel();
        // Nothing a wheel's turn does moves what the rays see, so each ray is cast on the first turn and its
        // answer serves the other wheels; only the restart turn, which turns the car, sends them out again.
        bool? blocked = null;
        float? swerve = null;
        for (var i = 0; i < m_Wheels.Length; i++)
        {
            var wheel = m_Wheels[i];
            if (!wheel.IsAlive())
            {
                continue;
            }
            if (Transform.InverseTransformPoint(wheel.Transform.Position).Z > 0f)
            {
                SetSteer(angle);
            }
            if (i == tyresAt)
            {
                PlaceTyres();
            }
            Drive();
            if (Slow)
            {
                SetBrake(0, SlowBrakeTorque);
                SetBrake(1, SlowBrakeTorque);
            }
            else
            {
                wheel.BrakeTorque = 0f;
            }
            ParkOrRelease(wheel);
            // The debug overlay shows the rays once a frame, with the first wheel.
            var draw = i == 0 && DebugDraw.Visible;
            blocked ??= CastAhead(centre, factor * RaySize, draw);
            LookAhead(wheel, blocked.Value, counts);
            if (Restart && stack > StackTime)
            {
                Transform.Rotate(new Vector3(0f, AngleStack * Time.DeltaTime, 0f), Space.World);
                stack = 0;
                blocked = null;
                swerve = null;
            }
            if (rayMod == Rays.Yes)
            {
                swerve ??= LookAside(side, draw);
                if (!float.IsNaN(swerve.Value))
                {
                    SetSteer(swerve.Value);
                }
            }
        }
    }

    /// <summary>Whole counter frames in this frame's game time (one a frame at the counter's rate).</summary>
    private int CounterFrames()
    {
        _counterClock += Time.DeltaTime * CounterFrameRate;
        // A little slack so that a frame of exactly 1/60 s is not lost to rounding.
        var whole = Math.Floor(_counterClock + 1e-3);
        _counterClock = Math.Max(0.0, _counterClock - whole);
        return (int)whole;
    }

    private void LimitSpeed()
    {
        if (rb is null)
        {
            return;
        }
        var velocity = rb.Velocity;
        var magnitude = velocity.Length();
        rb.Drag = magnitude / 200f;
        if (magnitude > maxSpeed)
        {
            rb.Velocity = velocity * (maxSpeed / magnitude);
            magnitude = maxSpeed;
        }
        Speed = magnitude * 3.6f;
    }

    private int LastLiveWheel()
    {
        var last = m_Wheels.Length - 1;
        while (last >= 0 && !m_Wheels[last].IsAlive())
        {
            last--;
        }
        return last;
    }

    private void PlaceTyres()
    {
        if (!wheelShape.IsAlive())
        {
            return;
        }
        foreach (var wheel in m_Wheels)
        {
            if (wheel.IsAlive() && wheel.Transform.ChildCount > 0)
            {
                wheel.GetWorldPose(out var position, out var rotation);
                wheel.Transform.GetChild(0).SetPositionAndRotation(position, rotation);
            }
        }
    }

    private void Drive()
    {
        if (Parking || Brake)
        {
            return;
        }
        switch (driveType)
        {
            case WDriveType.FrontWheelDrive:
                SetMotor(0, 1);
                break;
            case WDriveType.RearWheelDrive:
                SetMotor(2, 3);
                break;
            case WDriveType.AllWheelDrive or WDriveType.Wheeled8x8:
                SetMotor(0, 3);
                break;
        }
    }

    private void ParkOrRelease(WheelCollider wheel)
    {
        if (Parking)
        {
            torque = 0f;
            wheel.SteerAngle = 0f;
            Brake = true;
        }
        else
        {
            torque = tmptorque;
        }
        ShowBrakeLights(Brake);
        wheel.BrakeTorque = Brake ? brakeTorque : 0f;
    }

    /// <summary>The centre ray, <paramref name="length"/> along <paramref name="direction"/>: whether something is right ahead.</summary>
    private bool CastAhead(Vector3 direction, float length, bool draw)
    {
        var origin = Transform.Position;
        var blocked = Physics.Raycast(origin, direction, length, HitLayer, QueryTriggerInteraction.Ignore);
        if (draw)
        {
            DebugDraw.Line(origin, origin + Vector3.Normalize(direction) * length, blocked ? RayHit : CentreRay);
        }
        return blocked;
    }

    /// <summary>Brakes the wheel for what is right ahead, and backs off when it stays there.</summary>
    private void LookAhead(WheelCollider wheel, bool blocked, int counts)
    {
        if (blocked)
        {
            wheel.BrakeTorque = brakeTorque;
            Brake = true;
            stack += counts;
            if (stack >= StackTime)
            {
                torque = ReverseTorque;
                wheel.BrakeTorque = 0f;
                Brake = false;
            }
            if (stack >= StackTime + ReverseCounts)
            {
                stack = 0;
                torque = tmptorque;
            }
        }
        else
        {
            Brake = false;
        }
    }

    /// <summary>
    /// The four side rays, right near, right far, left near, left far: the steering the last hit asks for,
    /// or NaN when none hits.
    /// </summary>
    private float LookAside(Vector3 side, bool draw)
    {
        var swerve = float.NaN;
        if (Feel(Turn(side, RayAngle / 2f), draw))
        {
            swerve = -7f * SmoothSteerAngle;
        }
        if (Feel(Turn(side, RayAngle), draw))
        {
            swerve = -12f * SmoothSteerAngle;
        }
        if (Feel(Turn(side, -RayAngle / 2f), draw))
        {
            swerve = 7f * SmoothSteerAngle;
        }
        if (Feel(Turn(side, -RayAngle), draw))
        {
            swerve = 12f * SmoothSteerAngle;
        }
        return swerve;
    }

    /// <summary>One side ray of <see cref="RaySize"/> along <paramref name="direction"/>.</summary>
    private bool Feel(Vector3 direction, bool draw)
    {
        var origin = Transform.Position;
        var hit = Physics.Raycast(origin, direction, RaySize, HitLayer, QueryTriggerInteraction.Ignore);
        if (draw)
        {
            DebugDraw.Line(origin, origin + Vector3.Normalize(direction) * RaySize, hit ? RayHit : SideRay);
        }
        return hit;
    }

    /// <summary><paramref name="v"/> turned about the car's up axis by <paramref name="degrees"/>, positive to the right.</summary>
    private Vector3 Turn(Vector3 v, float degrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Transform.Up, degrees * MathF.PI / 180f));

    private void SetSteer(float degrees)
    {
        var count = driveType == WDriveType.Wheeled8x8 ? 4 : 2;
        for (var i = 0; i < count && i < m_Wheels.Length; i++)
        {
            m_Wheels[i].SteerAngle = degrees;
        }
    }

    private void SetMotor(int first, int last)
    {
        for (var i = first; i <= last && i < m_Wheels.Length; i++)
        {
            m_Wheels[i].MotorTorque = torque;
        }
    }

    private void SetBrake(int index, float value)
    {
        if (index < m_Wheels.Length)
        {
            m_Wheels[index].BrakeTorque = value;
        }
    }

    private void ShowBrakeLights(bool on)
    {
        if (BrakeLights.IsAlive() && BrakeLights.ActiveSelf != on)
        {
            BrakeLights.SetActive(on);
        }
    }
}
