namespace Dreadhouse.Game;

/// <summary>Who drives an animal character: the player's axes, or its own turn toward the player.</summary>
public enum BullState
{
    player = 0,
    Enemy = 1,
}
