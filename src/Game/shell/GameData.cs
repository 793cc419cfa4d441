namespace Dreadhouse.Game;

/// <summary>
/// The player's progress. One instance lives for the whole run and every component that reads or
/// changes progress holds that same instance in its <c>Gdata</c> field. Values start empty and come
/// from the saved data loaded at login; the saved JSON keys are these field names.
/// </summary>
public sealed class GameData
{
    /// <summary>Highest level completed; 0 before the first. Level selection opens this + 1 and below.</summary>
    public int LevelCompleted;

    public int TotalScores;

    /// <summary>Kept in the saved data only.</summary>
    public int Coins;

    /// <summary>The coin balance shown to the player.</summary>
    public int Cash;

    public string PlayerName = "";

    /// <summary>True once the player has chosen a name.</summary>
    public bool SetPlayerName;

    public bool RemoveAds;

    /// <summary>How many times the record has been saved. Of two saved copies, the one saved more often is the later, so the coin balance comes from it.</summary>
    public int Saves;
}
