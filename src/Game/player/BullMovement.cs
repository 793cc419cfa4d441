/*
 * Moves an animal from the input axes and keeps its health, with State deciding which half of the
 * code runs. Start reads State once to choose its lookups, so it must be set before then. Each
 * fixed step refreshes IsGrounded, then steers a living player animal; Update uses that IsGrounded
 * for the jump. SprintRun only raises a flag that the next fixed step acts on, and a fatal
 * TakeDamage ends steering through BullDeath. An enemy is turned only when FaceRotation is called.
 */
using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// An animal character: steered with the movement axes (turn with "Horizontal", run with "Vertical"), with a
/// one-shot sprint, a jump, a health bar and damage from obstacles; or, as an enemy, turning toward the player.
/// It moves by placing itself, not by forces; only the jump goes through its physics body.
/// </summary>
public sealed class BullMovement : Behaviour
{
    public static BullMovement? instance { get => RunInstance<BullMovement>.Get(); set => RunInstance<BullMovement>.Set(value); }

    public float Speed = 7f;
    public float RotationSpped = 20f;
    public Rigidbody? rb;
    public Animator? anim;
    public float ForwardAmount;
    public float Horizontal;
    public float Vertical;
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 10f;
    public float sprintValue = 100f;
    public int GroundLayer;
    public bool IsGrounded;
    public Transform? GroundCheck;
    public float CheckRadius;
    public float JumpSpeed;
    public NavMeshAgent? agent;
    public Transform? Player;
    public AudioSource? audio;
    public AudioClip? cowshout;
    public AudioClip? bullWalk;
    public float currentHealth;
    public float MaxHealth = 100f;
    public float DamageAmount;
    public bool BullDeath;
    public Image? HealthBar;
    public bool isSprinting;
    public BullState State = BullState.player;

    /// <summary>
    /// Reused by every ground check; only the number of hits matters, not which colliders they are.
    /// </summary>
    private readonly List<Collider> _ground = new(4);

    protected override void Awake()
    {
        // With several animals, the first to wake keeps the slot.
        if (instance is null)
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        isSprinting = false;
        rb = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        // An enemy leaves before its health is filled, which matters little because TakeDamage
        // ignores enemies.
        if (State == BullState.Enemy)
        {
            Player = GameObject.FindWithTag("Player")?.Transform;
            agent = GetComponent<NavMeshAgent>();
            return;
        }
        BullDeath = false;
        currentHealth = MaxHealth;
    }

    protected override void FixedUpdate()
    {
        var step = Time.DeltaTime;
        // Worked out before the early return, so it stays current for enemies and the dead too;
        // without a GroundCheck it is false and no jump can start.
        IsGrounded = GroundCheck is not null && Physics.OverlapSphere(GroundCheck.Position, CheckRadius, _ground, GroundLayer) > 0;
        if (State != BullState.player || BullDeath)
        {
            return;
        }

        Horizontal = Input.GetAxis("Horizontal") * RotationSpped * step;
        Vertical = Input.GetAxis("Vertical") * Speed * step;
        // Vertical is already computed, so a new Speed counts from the next step. A full 100
        // drains by 1 a step: the hundredth step reaches 0 and the block below ends the sprint at
        // once. Nothing here refills it.
        if (sprintValue > 0f && isSprinting)
        {
            Speed = 8f;
            sprintValue -= 1f;
            SetAnimationSpeed(1.25f);
            Log.Info("sprint " + sprintValue.ToString(CultureInfo.InvariantCulture) + " " + isSprinting);
        }
        if (sprintValue <= 0f)
        {
            isSprinting = false;
            SetAnimationSpeed(1.2f);
            sprintValue = 0f;
            Speed = 7f;
        }

        ForwardAmount = Vertical;
        // Turning sharpens with forward travel: full axes at Speed 7 and a 0.02 s step give
        // Vertical 0.14, a rate of 10 + 350 × 0.14 = 59, and with Horizontal 0.4 a turn of 23.6
        // degrees.
        var turnRate = Mathf.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, ForwardAmount);
        Transform.Rotate(new Vector3(0f, turnRate * Horizontal, 0f));

        // The threshold is distance per step, not axis, so it depends on Speed and step length.
        // Between 0 and 0.1 no branch runs: the animal stays put and no trigger is set.
        if (Vertical > 0.1f)
        {
            Transform.Translate(new Vector3(0f, 0f, Vertical));
            anim?.SetTrigger("run");
        }
        else if (Vertical < 0f)
        {
            Log.Info("Walking");
            anim?.SetTrigger("walk");
            Transform.Translate(new Vector3(0f, 0f, Vertical));
        }
        else if (Vertical == 0f)
        {
            anim?.SetTrigger("idle");
        }
    }

    protected override void Update()
    {
        if (Input.GetButtonDown("Jump") && IsGrounded && rb is not null)
        {
            var v = rb.Velocity;
            // Replaces the vertical speed and keeps the sideways ones.
            rb.Velocity = new Vector3(v.X, JumpSpeed, v.Z);
            Log.Info("Jump is done");
            anim?.SetTrigger("jump");
        }
        if (Input.GetButtonDown("Interact"))
        {
            Log.Info("Interact Button");
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (State == BullState.player && collision.GameObject.CompareTag("Hurdle"))
        {
            Log.Info("hit hurdle " + collision.GameObject.Name);
            TakeDamage(DamageAmount);
        }
    }

    public void TakeDamage(float amount)
    {
        if (State == BullState.Enemy)
        {
            return;
        }
        currentHealth -= amount;
        if (HealthBar is not null)
        {
            HealthBar.FillAmount = currentHealth / MaxHealth;
            // Compared with health itself, not the bar's fraction: a MaxHealth of 200 turns red at
            // 15%.
            if (currentHealth <= 30f)
            {
                HealthBar.Color = Color.Red;
            }
        }
        if (currentHealth <= 0f)
        {
            Die();
        }
    }

    public void SprintRun() => isSprinting = true;

    public void AIHit()
    {
        audio?.PlayOneShot(cowshout);
        anim?.SetTrigger("Hit");
    }

    public void Walk() => audio?.PlayOneShot(bullWalk);

    public void Hit()
    {
    }

    public void FaceRotation()
    {
        if (Player is null)
        {
            return;
        }
        var direction = Player.Position - Transform.Position;
        direction.Y = 0f;
        // Directly above or below the player there is no heading to normalize.
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }
        var target = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        // Closes a share of the remaining angle: at 0.02 s a tenth, so 90 degrees becomes 81. The
        // clamp stops long frames overshooting.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Mathf.Clamp01(Time.DeltaTime * 5f));
    }

    public void Die()
    {
        BullDeath = true;
        anim?.SetTrigger("Die");
    }

    private void SetAnimationSpeed(float speed)
    {
        if (anim is not null)
        {
            anim.Speed = speed;
        }
    }
}
