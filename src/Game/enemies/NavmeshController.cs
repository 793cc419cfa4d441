using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Finds the player and its own navigation agent before the first frame; nothing drives it afterwards.</summary>
public sealed class NavmeshController : Behaviour
{
    public GameObject? target;
    public NavMeshAgent? agent;

    protected override void Start()
    {
        target = GameObject.FindWithTag("Player");
        agent = GetComponent<NavMeshAgent>();
    }
}
