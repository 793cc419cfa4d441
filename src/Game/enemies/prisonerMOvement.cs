using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A prisoner tied up in the cellar. Once the rope is cut (<see cref="check"/>), he walks his escape
/// path once, point by point, and waits at its last point.
/// </summary>
public sealed class prisonerMOvement : Behaviour
{
    /// <summary>Within this distance (inclusive) a path point counts as reached.</summary>
    public const float ReachDistance = 0.6f;

    public enum PresionerStates
    {
        Patrolling = 0,
    }

    public NavMeshAgent? agent;
    public GameObject?[] waypoints = [];
    public int currentWaypoint;
    public Animator? anim;

    /// <summary>Walking allowed: set by the rope when the player cuts him free.</summary>
    public bool check;

    public PresionerStates currentState;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
    }

    protected override void Update()
    {
        if (!check)
        {
            return;
        }
        if (agent is not null)
        {
            agent.Speed = 1f;
        }
        anim?.SetTrigger("walk");
        if (currentState != PresionerStates.Patrolling || agent is null || waypoints.Length == 0)
        {
            return;
        }
        if (waypoints[currentWaypoint] is not { } point)
        {
            return;
        }
        agent.SetDestination(point.Transform.Position);
        if (Vector3.Distance(Transform.Position, point.Transform.Position) <= ReachDistance && currentWaypoint < waypoints.Length - 1)
        {
            Log.Info("current WayPoint up");
            currentWaypoint++;
            if (waypoints[currentWaypoint] is { } next)
            {
                agent.SetDestination(next.Transform.Position);
            }
        }
    }
}
