using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The villain's hunt. From the moment he is active he runs at the player at 3 m/s (the preset's speed); while the
/// player is farther than <see cref="LookRadius"/> he also keeps up his round of patrol points. Where the preset
/// says so he waits before he sets out, and loses a player he has not seen or heard for a while (the tracking part). Within 3 m he seizes
/// the player — once — and the level fails. Doors tagged "OpenDoor" or "FrontGate" swing open as he walks
/// into them (see the doors part of this class).
/// </summary>
public sealed partial class TromblorMovement : Behaviour
{
    public const float CaptureDistance = 3f;
    public const float PatrolPointReach = 1f;
    public const float RunSpeed = 3f;

    /// <summary>Fraction of the way to the wanted heading turned per second.</summary>
    public const float TurnRate = 5f;

    public Animator? anim;
    public float LookRadius = 10f;
    public NavMeshAgent? agent;
    public GameObject? target;
    public AudioSource? audio;
    public AudioClip? DeadSound;
    public GameObject?[] waypoints = [];
    public int currentWaypoint;

    // The preset of the level he hunts in, taken as he starts.
    private Difficulty _preset = Difficulty.Normal;

    /// <summary>The first villain that started; later ones leave it as it is.</summary>
    public static TromblorMovement? instance { get => RunInstance<TromblorMovement>.Get(); set => RunInstance<TromblorMovement>.Set(value); }

    public GameObject? Door;
    public bool isalive = true;
    public bool isDead;
    public bool PlayerCapture;

    /// <summary>The capture view, shown when he seizes the player.</summary>
    public GameObject? Camera;

    public GameObject? FreezeParticle;

    // Where the agent was last sent: re-planning towards the same point gives the same path.
    private Vector3 _headingFor = new(float.NaN);

    protected override void Start()
    {
        if (!instance.IsAlive())
        {
            instance = this;
        }
        agent = GetComponent<NavMeshAgent>();
        anim = GetComponent<Animator>();
        audio = GetComponent<AudioSource>();
        target = GamePlayHandler.instance?.Player;
        StartTracking();
    }

    protected override void Update()
    {
        if (!isalive)
        {
            if (isDead)
            {
                Die();
            }
            return;
        }
        if (!target.IsAlive())
        {
            Log.Info("Tarfet Null");
            anim?.SetTrigger("idle");
            SetSpeed(0f);
            return;
        }
        var d = Vector3.Distance(target.Transform.Position, Transform.Position);
        if (waypoints.Length == 0)
        {
            Log.Info("WaYpoint Zero");
            return;
        }
        if (Holding() || WalkingRoundWithoutTrack(d))
        {
            return;
        }
        if (d > LookRadius && !PlayerCapture)
        {
            Patrol();
        }
        Pursue(d);
    }

    /// <summary>For developers, with the debug overlay on: the look radius as a green ring round him.</summary>
    protected override void LateUpdate()
    {
        if (DebugDraw.Visible)
        {
            DebugDraw.WireCircle(Transform.Position, LookRadius, new Color(0.2f, 0.9f, 0.2f));
        }
    }

    /// <summary>Turns towards the current patrol point.</summary>
    public void FaceWayPoint()
    {
        if (CurrentPoint() is { } point)
        {
            TurnTowards(point.Transform.Position);
        }
    }

    /// <summary>Turns towards the hunted player.</summary>
    public void FaceTarget()
    {
        if (target.IsAlive())
        {
            TurnTowards(target.Transform.Position);
        }
    }

    /// <summary>Seizes the player: the level's items and marker go, the controls disappear, the capture view shows and the level fails.</summary>
    public void PlayerCaputre()
    {
        SetSpeed(0f);
        var handler = GamePlayHandler.instance;
        if (handler is not null && LevelContext.Current is { } level)
        {
            if (level.SafePlace is not null)
            {
                handler.Marker.SetActive(false);
            }
            foreach (var item in level.ItemInLevel)
            {
                item.SetActive(false);
            }
        }
        if (handler?.ControlUi is { } controls)
        {
            HideControls(controls);
        }
        anim?.SetTrigger("Player");
        Camera?.SetActive(true);
        FreezeParticle?.SetActive(true);
        handler?.Player.SetActive(false);
        UIManager.Instance?.OnLevelFailedEvent.Invoke();
    }

    private void Patrol()
    {
        anim?.SetTrigger("walk");
        FaceWayPoint();
        if (CurrentPoint() is { } point && Vector3.Distance(Transform.Position, point.Transform.Position) < PatrolPointReach)
        {
            currentWaypoint = (currentWaypoint + 1) % waypoints.Length;
        }
    }

    private void Pursue(float d)
    {
        var goal = target!.Transform.Position;
        if (agent is not null && goal != _headingFor)
        {
            agent.SetDestination(goal);
            _headingFor = goal;
        }
        anim?.SetTrigger("run");
        SetSpeed(_preset.VillainSpeed);
        // A won level is past catching: neither while its ending plays (the first level's brings him in) nor after.
        if (d <= CaptureDistance && !PlayerCapture && UIManager.Instance is not ({ islevelCompleted: true } or { levelCompleted: true }))
        {
            PlayerCapture = true;
            PlayerCaputre();
            FaceTarget();
        }
    }

    private void Die()
    {
        anim?.SetTrigger("Die");
        CharacterAudio.PlayOnce(audio, DeadSound);
        SetSpeed(0f);
        isDead = false;
    }

    private GameObject? CurrentPoint() =>
        currentWaypoint >= 0 && currentWaypoint < waypoints.Length && waypoints[currentWaypoint].IsAlive() ? waypoints[currentWaypoint] : null;

    private void TurnTowards(Vector3 point)
    {
        var direction = point - Transform.Position;
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }
        // Flattened after normalising, as the villain has always turned: a steep direction turns him less.
        direction = Vector3.Normalize(direction);
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }
        var wanted = Transform.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, Math.Min(1f, TurnRate * Time.DeltaTime));
    }

    private void SetSpeed(float speed)
    {
        if (agent is not null)
        {
            agent.Speed = speed;
        }
    }

    /// <summary>The touch controls go: their own canvas is switched off, or the layer itself where it has none.</summary>
    internal static void HideControls(GameObject controls)
    {
        if (controls.GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = false;
        }
        else
        {
            controls.SetActive(false);
        }
    }
}
