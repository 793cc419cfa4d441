using System.Collections;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The clown who walks his circuit of "WayMove" points at 1.2 m/s, runs at 3.5 m/s for the player who
/// comes within <see cref="AreaToChase"/>, and catches him within 2 m: a slowed end shot, then the failed
/// panel. While chasing he heads for where the player was at the last re-targeting, every
/// <see cref="decisionDelay"/> seconds. His chase sound comes from where he is.
/// </summary>
public sealed partial class EnemyScript : Behaviour
{
    public const float CatchDistance = 2f;
    public const float PatrolPointReach = 0.6f;
    public const float PatrolSpeed = 1.2f;
    public const float ChaseSpeed = 3.5f;
    public const float FirstRetarget = 0.3f;

    /// <summary>The points of his round outside the house.</summary>
    public const string RoundTag = "WayMove";

    /// <summary>The points of his round through the hall in the bedroom level, where he starts from the last.</summary>
    public const string HallRoundTag = "HallMove";

    /// <summary>The first patrol enemy created; nothing else reads it.</summary>
    public static EnemyScript? Instance { get => RunInstance<EnemyScript>.Get(); set => RunInstance<EnemyScript>.Set(value); }

    public NavMeshAgent? agent;
    public float AreaToChase;
    public float decisionDelay = 1f;
    public GameObject? objectToChase;
    public GameObject[] waypoints = [];
    public bool PlayerCaptured;
    public bool EnemyAlive = true;
    public int currentWaypoint;
    public Animator? anim;
    public GameObject? DeadParticle;
    public GameObject? EndCam;
    public bool UpdateCheck;
    public bool SoundCheck = true;
    public bool MainNew;
    public EnemyStates currentState;

    /// <summary>Where the chase sound plays from: a positioned source on the clown.</summary>
    public AudioSource? ChaseVoice;

    private Vector3 _headingFor = new(float.NaN);

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        if (!LevelContext.Difficulty.Hunters)
        {
            GameObject.SetActive(false);
            return;
        }
        AreaToChase *= LevelContext.Difficulty.ClownChaseScale;
        anim = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        StartCoroutine(Retarget());
        waypoints = GameObject.FindGameObjectsWithTag(RoundTag);
        if (LevelContext.LevelSelected == LevelRules.Bedroom)
        {
            AreaToChase = 1f;
            // He walks the hall, in earshot of the bedroom, and looks in on it.
            if (GameObject.FindGameObjectsWithTag(HallRoundTag) is { Length: > 0 } hall)
            {
                waypoints = hall;
                Transform.Position = hall[^1].Transform.Position;
                agent?.Warp(hall[^1].Transform.Position);
            }
        }
        if (currentState == EnemyStates.Patrolling && waypoints.Length > 0)
        {
            HeadFor(waypoints[currentWaypoint].Transform.Position);
        }
    }

    protected override void Update()
    {
        if (!EnemyAlive)
        {
            return;
        }
        if (waypoints.Length == 0)
        {
            currentState = EnemyStates.Idle;
            Log.Info("Player Have no WayPoints");
            anim?.SetTrigger("Idle");
            return;
        }
        if (!objectToChase.IsAlive())
        {
            return;
        }
        if (Distance() > AreaToChase && !PlayerCaptured)
        {
            Patrol();
        }
        else if (Distance() > CatchDistance || PlayerCaptured)
        {
            Chase();
        }
        else if (!UpdateCheck)
        {
            Catch();
        }
        if (currentState == EnemyStates.Patrolling)
        {
            StepAlongCircuit();
        }
    }

    /// <summary>For developers, with the debug overlay on: the chase radius as a red ring round him.</summary>
    protected override void LateUpdate()
    {
        if (DebugDraw.Visible)
        {
            DebugDraw.WireCircle(Transform.Position, AreaToChase, new Color(0.95f, 0.15f, 0.1f));
        }
    }

    /// <summary>Timer: while chasing, head for where the player is now.</summary>
    public void SetDestination()
    {
        if (currentState == EnemyStates.Chasing && objectToChase.IsAlive())
        {
            HeadFor(objectToChase.Transform.Position);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("Player") || !objectToChase.IsAlive())
        {
            return;
        }
        Log.Info("pakra gaya");
        var player = objectToChase.Transform;
        if (player.ChildCount > 0)
        {
            player.GetChild(0).GameObject.SetActive(false);
        }
        if (player.ChildCount > 1)
        {
            player.GetChild(1).GameObject.SetActive(true);
        }
    }

    private float Distance() => Vector3.Distance(Transform.Position, objectToChase!.Transform.Position);

    private void Patrol()
    {
        SetSpeed(PatrolSpeed);
        anim?.SetTrigger("walk");
        currentState = EnemyStates.Patrolling;
        if (SoundCheck)
        {
            return;
        }
        SoundCheck = true;
        Log.Info("Enemy Partrollling");
        if (LevelContext.LevelSelected >= LevelRules.PatrolSilencesChaseFrom)
        {
            StopChaseSound();
        }
        MainNew = false;
    }

    private void Chase()
    {
        currentState = EnemyStates.Chasing;
        anim?.SetTrigger("run");
        SetSpeed(ChaseSpeed);
        if (MainNew)
        {
            return;
        }
        SoundManager.Instance?.PlayEffectFrom(AudioClipsSource.Instance?.RunMaid, ChaseVoice);
        SoundCheck = false;
        MainNew = true;
    }

    private void Catch()
    {
        PlayerCaptured = true;
        UpdateCheck = true;
        anim?.SetTrigger("attack");
        Log.Info("Catched");
        currentState = EnemyStates.Catch;
        if (GamePlayHandler.instance is { } handler)
        {
            handler.Player.SetActive(false);
            handler.ControlUi.SetActive(false);
        }
        StartCoroutine(EndCamAnim());
    }

    private void StepAlongCircuit()
    {
        if (Vector3.Distance(Transform.Position, waypoints[currentWaypoint].Transform.Position) <= PatrolPointReach)
        {
            Log.Info("current WayPoint up");
            currentWaypoint = (currentWaypoint + 1) % waypoints.Length;
        }
        HeadFor(waypoints[currentWaypoint].Transform.Position);
    }

    private IEnumerator Retarget()
    {
        yield return new WaitForSeconds(FirstRetarget);
        var pause = new WaitForSeconds(MathF.Max(decisionDelay, 0.01f));
        while (true)
        {
            SetDestination();
            yield return pause;
        }
    }

    private void HeadFor(Vector3 point)
    {
        if (agent is not null && point != _headingFor)
        {
            agent.SetDestination(point);
            _headingFor = point;
        }
    }

    private void SetSpeed(float speed)
    {
        if (agent is not null)
        {
            agent.Speed = speed;
        }
    }

    /// <summary>Stops the effects, and the chase sound he carries with him.</summary>
    private void StopChaseSound()
    {
        SoundManager.Instance?.StopEffect(AudioClipsSource.Instance?.RunMaid);
        ChaseVoice?.Stop();
    }
}
