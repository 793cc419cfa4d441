using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Keeps its object in the play scene only in the levels listed; in any other level it is switched off as the scene starts.</summary>
internal sealed class LevelCast : Behaviour
{
    public int[] Levels = [];

    protected override void Awake()
    {
        if (Array.IndexOf(Levels, LevelContext.LevelSelected) < 0)
        {
            GameObject.SetActive(false);
        }
    }
}
