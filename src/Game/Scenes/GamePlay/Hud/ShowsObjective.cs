using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Writes the current level's objective into its text when the text first shows.</summary>
internal sealed class ShowsObjective : Behaviour
{
    protected override void Start()
    {
        var level = GameManager.instance?.LevelSelected ?? 0;
        var levels = GamePlayHandler.instance?.GameLevels ?? [];
        if (level >= 1 && level <= levels.Length)
        {
            GetComponent<Text>()!.Value = levels[level - 1].Objective;
        }
    }
}
