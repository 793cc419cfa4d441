using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Writes the current level's objective into its text when the text first shows.</summary>
internal sealed class ShowsObjective : Behaviour
{
    protected override void Start()
    {
        if (LevelContext.Current is { } record)
        {
            GetComponent<Text>()!.Value = record.Objective;
        }
    }
}
