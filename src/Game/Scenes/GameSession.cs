namespace Dreadhouse.Game;

/// <summary>What the scene builders share for the whole run: the one progress record and the level to open at.</summary>
public sealed class GameSession
{
    public GameData Data { get; } = new();

    /// <summary>Level the run starts in (skipping the menus), or 0 for the normal flow.</summary>
    public int StartLevel { get; init; }
}
