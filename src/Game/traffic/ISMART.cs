using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Drives a wheeled car by itself: it follows the waypoints of a <see cref="WayRoad"/>, keeps under a
/// speed limit, brakes and backs off when something is right ahead, swerves from what its side rays see,
/// parks at the end of its road and plays a looping engine sound. A police car hunts the nearest object
/// tagged "Enemy" within range, with faster settings and its light bar on.
/// </summary>
/// <remarks>
/// The car is one <see cref="Rigidbody"/> with a <see cref="WheelCollider"/> per wheel below it; this
/// component only sets the wheels' torques and steering. Wheels 0 and 1 are the front pair that steers,
/// 2 and 3 the rear pair. The per-frame part (<c>Update</c>) clamps the speed, drives the wheels and casts
/// the rays; the per-step part (<c>FixedUpdate</c>) navigates, sets the engine sound and, for a police
/// car, picks its mode.
/// </remarks>
public partial class ISMART : Behaviour
{
    /// <summary>Police settings and the chase state of a police car.</summary>
    public sealed class PoliceAddons
    {
        /// <summary>How near an enemy must come for the chase to start.</summary>
        public int ChaseRange = 25;

        /// <summary>The light bar (with its <see cref="Dreadhouse.Game.PoliceLights"/>), shown while chasing.</summary>
        public GameObject? PoliceLights;

        /// <summary>The enemy hunted.</summary>
        public GameObject? Target;

        public GameObject? Target2;

        /// <summary>Distance to <see cref="Target"/>.</summary>
        public float EnemyRange;

        /// <summary>The last search's enemies.</summary>
        public GameObject[] Enemys = [];

        /// <summary>The waypoints the last nearest-waypoint search looked at.</summary>
        public GameObject[] Enemys2 = [];

        public bool Chase;
    }

    public const string EnemyTag = "Enemy";

    /// <summary>The tyre model made when the car is given none.</summary>
    public const string TyreResource = "FamilyCarTyre";

    public CType CarType = CType.NormalCar;
    public WDriveType driveType = WDriveType.RearWheelDrive;
    public Rays rayMod = Rays.No;

    /// <summary>What the rays can hit. Trigger volumes never count: a zone is not something in the way.</summary>
    public int HitLayer = Layers.AllMask;

    /// <summary>When blocked for long, turn a little on the spot instead of reversing.</summary>
    public bool Restart;

    /// <summary>Blocked-counter count at which the car starts reversing.</summary>
    public int StackTime = 1000;

    /// <summary>Blocked counter: one count per wheel for every blocked frame.</summary>
    public int stack;

    /// <summary>Degrees per second of the restart turn.</summary>
    public float AngleStack;

    /// <summary>Motor torque to engine-speed factor.</summary>
    public Curve power = Curve.Line(0f, 5000f, 8000f, 0f);

    /// <summary>Current motor torque, N·m; negative while reversing.</summary>
    public float torque = 300f;

    /// <summary>Cruising torque to come back to.</summary>
    internal float tmptorque = 300f;

    /// <summary>Velocity limit, world units a second.</summary>
    public float maxSpeed = 100f;

    /// <summary>Steering limit, degrees.</summary>
    public float maxAngle = 45f;

    /// <summary>Brake torque for parking and for an obstacle ahead, N·m.</summary>
    public float brakeTorque = 5000f;

    /// <summary>Base of the side rays' swerve angles.</summary>
    public float SmoothSteerAngle = 0.3f;

    public float RaySize = 10f;

    /// <summary>Spread of the side rays, degrees.</summary>
    public float RayAngle = 35f;

    /// <summary>Shown while braking.</summary>
    public GameObject? BrakeLights;

    /// <summary>The wheels below the car, in hierarchy order; found before the first frame.</summary>
    public WheelCollider[] m_Wheels = [];

    /// <summary>Tyre model put on every wheel.</summary>
    public GameObject? wheelShape;

    internal Rigidbody? rb;

    public AudioClip? EngineAudio;

    internal AudioSource? audioS;

    /// <summary>Current speed, km/h.</summary>
    public float Speed;

    /// <summary>Steering angle navigation asks for, degrees.</summary>
    public float angle;

    /// <summary>Engine speed behind the engine sound's pitch.</summary>
    public float MotorRPM;

    internal float criticalSpeed = 5f;
    internal int stepsBelow = 5;
    internal int stepsAbove = 1;

    /// <summary>Braking for an obstacle ahead, or parked.</summary>
    public bool Brake;

    /// <summary>Near the next waypoint for the speed: light braking.</summary>
    public bool Slow;

    /// <summary>Look a road up when none is set.</summary>
    public bool FindWaypoint;

    public WayRoad? Waypoints;

    /// <summary>Index of the waypoint aimed at.</summary>
    public int currentWaypoint;

    /// <summary>Highest index the nearest-waypoint search has chosen.</summary>
    internal int currentWaypoint2;

    /// <summary>Parked: no drive torque, full brakes.</summary>
    public bool Parking;

    /// <summary>Park on reaching the road's last waypoint.</summary>
    public bool ParkingOnEnd;

    /// <summary>Distance at which a waypoint counts as reached.</summary>
    public float NextWay = 3f;

    public PoliceAddons policeAddons = new();

    protected override void Start()
    {
        m_Wheels = GetComponentsInChildren<WheelCollider>();
        rb = GetComponent<Rigidbody>();
        SetUpEngineSound();
        if (Waypoints is null && FindWaypoint)
        {
            Waypoints = GameObject.FindObjectOfType<WayRoad>();
        }
        FitTyres();
        ApplyPreset();
        tmptorque = torque;
        FindNearestWaypoint();
    }

    private void SetUpEngineSound()
    {
        if (EngineAudio is null)
        {
            return;
        }
        if (audioS is not null)
        {
            audioS = GetComponent<AudioSource>();
        }
        else
        {
            audioS = GameObject.AddComponent<AudioSource>();
            audioS.Enabled = false;
        }
        if (audioS is null)
        {
            return;
        }
        audioS.Clip = EngineAudio;
        audioS.Loop = true;
        audioS.Volume = 0f;
        audioS.SpatialBlend = 1f;
        audioS.PlayOnAwake = true;
        // An engine is a sound effect: with effects switched off it stays silent.
        audioS.Enabled = SoundManager.Instance is not { } sound || (sound.EnableSounds && sound.EffectsEnabled);
    }

    /// <summary>Puts a tyre on every wheel: a copy of <see cref="wheelShape"/>, or of the stock tyre when there is none.</summary>
    private void FitTyres()
    {
        foreach (var wheel in m_Wheels)
        {
            GameObject tyre;
            if (wheelShape.IsAlive())
            {
                tyre = Instantiate(wheelShape, wheel.Transform);
            }
            else
            {
                tyre = TyreModels.FamilyCarTyre(wheel.Radius);
                tyre.Transform.SetParent(wheel.Transform, worldPositionStays: false);
                wheelShape = tyre;
            }
            tyre.Transform.SetAsFirstSibling();
            tyre.SetActive(true);
        }
    }

    private void ApplyPreset()
    {
        switch (CarType)
        {
            case CType.NormalCar:
                SetPreset(WDriveType.FrontWheelDrive, Rays.No, 350f, 40f, 5000f);
                break;
            case CType.SportCar:
                SetPreset(WDriveType.RearWheelDrive, Rays.Yes, 1000f, 135f, 10000f);
                break;
            case CType.Truck:
                SetPreset(WDriveType.AllWheelDrive, Rays.No, 500f, 40f, 7500f);
                break;
            case CType.Police:
                SetPreset(WDriveType.FrontWheelDrive, Rays.No, 350f, 40f, 5000f);
                ShowPoliceLights(false);
                break;
        }
    }

    private void SetPreset(WDriveType drive, Rays rays, float motor, float speedLimit, float brake)
    {
        driveType = drive;
        rayMod = rays;
        torque = motor;
        maxSpeed = speedLimit;
        brakeTorque = brake;
    }
}
