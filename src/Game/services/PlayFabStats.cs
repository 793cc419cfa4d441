namespace Dreadhouse.Game;

/// <summary>Names used as text: the saved record's key (settings store and user data) and the score statistic.</summary>
public enum PlayFabStats
{
    GameData,
    TotalScore,
}
