namespace Dreadhouse.Game;

/// <summary>What the patrol enemy is doing.</summary>
public enum EnemyStates
{
    Patrolling = 0,
    Chasing = 1,
    Catch = 2,
    Idle = 3,
}
