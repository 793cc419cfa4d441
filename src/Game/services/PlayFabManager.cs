using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Stand-in for the backend client of the play scene until it is wired: saving keeps the record in the
/// settings store only, and statistics are logged rather than sent.
/// </summary>
public sealed partial class PlayFabManager : Behaviour
{
    /// <summary>Settings key of the saved record.</summary>
    public const string GameDataKey = "GameData";

    public static PlayFabManager? Instance;

    public GameData Gdata = null!;

    protected override void Awake()
    {
        Instance = this;
        Engine.RegisterReset(static () => Instance = null);
    }

    /// <summary>Saves the record as JSON in the settings store, flushed at once so a crash cannot lose it.</summary>
    public void SendGameData()
    {
        var text = RecordJson.ToJson(Gdata);
        Prefs.SetString(GameDataKey, text);
        Prefs.Save();
        Log.Info(text);
    }

    public void UpdatePlayerStat(string nameOfStat, int value) =>
        Log.Info("statistic " + nameOfStat + " = " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " (no backend yet)");
}
