using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The safe-place marker of levels 1 and 2: reaching it wins, unless the level is already won.</summary>
public sealed class MarkerCollider : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (LevelContext.LevelSelected is LevelRules.Bedroom or LevelRules.FrontDoor && UIManager.Instance is { islevelCompleted: false })
        {
            LevelContext.CompleteLevel();
        }
    }
}
