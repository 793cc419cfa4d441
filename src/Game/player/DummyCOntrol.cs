using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A training dummy that keeps playing its spell and can leave a freeze effect where its animation says.</summary>
public sealed class DummyCOntrol : Behaviour
{
    public const float FreezeSeconds = 4f;

    public NavMeshAgent? agent;
    public Animator? anim;
    public GameObject? FreezeParticle;
    public Transform? ParticlePos;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        anim = GetComponent<Animator>();
    }

    protected override void Update() => anim?.SetTrigger("Magic");

    public void FreezeAnim()
    {
        if (FreezeParticle is null || ParticlePos is null)
        {
            return;
        }
        var copy = Instantiate(FreezeParticle, ParticlePos.Position, ParticlePos.Rotation);
        copy.SetActive(true);
        Destroy(copy, FreezeSeconds);
    }
}
