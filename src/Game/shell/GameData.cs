namespace Dreadhouse.Game;

/// <summary>
/// The player's progress. One instance lives for the whole run and every component that reads or
/// changes progress holds that same instance in its <c>Gdata</c> field. Values start empty and come
/// from the saved data loaded at login; the saved JSON keys are these field names.
/// </summary>
public sealed class GameData
{
    /// <summary>The most coins, and the highest score, a record holds; more is not earned but kept at this.</summary>
    public const int MostCoins = 1_000_000_000;

    /// <summary>The largest saved record taken in: a real one is a few hundred bytes.</summary>
    public const int LargestRecordBytes = 64 * 1024;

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

    /// <summary>Best times from control to the win in seconds, by level and preset ("story/2"; <see cref="Game.BestTimes"/>).</summary>
    public Dictionary<string, float> BestTimes = [];

    /// <summary>How many times the record has been saved. Of two saved copies, the one saved more often is the later, so the coin balance comes from it.</summary>
    public int Saves;

    /// <summary>Pays (or, negative, takes) coins; the balance stops at <see cref="MostCoins"/> and never wraps round.</summary>
    public void AddCash(int amount) => Cash = Bounded((long)Cash + amount);

    /// <summary>Adds to the score, which stops at <see cref="MostCoins"/>.</summary>
    public void AddScore(int amount) => TotalScores = Bounded((long)TotalScores + amount);

    /// <summary>Counts one more save; at the end of the range the count stays there rather than wrap to negative.</summary>
    public void CountSave() => Saves = Saves < MostCoins ? Saves + 1 : MostCoins;

    // Summed as long, so no addition of two ints can overflow before the bound is applied.
    private static int Bounded(long value) => (int)Math.Clamp(value, int.MinValue, MostCoins);
}
