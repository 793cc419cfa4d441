using System.Globalization;
using System.Text;
using System.Text.Json;
using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// The saved record: restoring it, merging a saved copy into the live one, saving it in both places.
public sealed partial class PlayFabManager
{
    /// <summary>Where an unreadable local copy is kept before the next save writes over it.</summary>
    public const string UnreadableCopyKey = "GameData.unreadable";

    /// <summary>Start-up step 1: merges the local copy, when there is one.</summary>
    private void GetSavedSettings()
    {
        if (!Prefs.HasKey(GameDataKey))
        {
            return;
        }
        var text = Prefs.Get(GameSettings.GameData);
        if (!IsRecord(text))
        {
            // The merge ignores it and the save that follows replaces it; a copy is kept so nothing is lost for good.
            Prefs.Set(GameSettings.UnreadableGameData, text);
            Log.Warning("the saved progress on this computer could not be read; it is kept under " + UnreadableCopyKey
                + " and the game goes on with the progress it has");
        }
        UpdateDataLocally(text, GameDataKey);
    }

    /// <summary>Fetches the player's backend data and merges its entry <paramref name="key"/>.</summary>
    public void GetUserCustomData(string key)
    {
        var request = new GetUserDataRequest { PlayFabId = _playFabUserIdentifier };
        try
        {
            PlayFabClientAPI.GetUserData(request, result => NullDataFetching(result, request, key), ErrorDataFetching);
        }
        catch (PlayFabException e)
        {
            Log.Info("Failed to Fetch Data From Server" + e.Message);
        }
    }

    private void NullDataFetching(GetUserDataResult result, GetUserDataRequest request, string key)
    {
        if (result.Data is not { Count: > 0 } data)
        {
            Log.Info(JsonSerializer.Serialize(request));
            Log.Info("Null/NO Data Fetching from Server...");
            return;
        }
        foreach (var (entryKey, record) in data)
        {
            if (entryKey == key)
            {
                UpdateDataLocally(record.Value ?? "", key);
                return;
            }
        }
    }

    private void ErrorDataFetching(PlayFabError error) => Log.Info("Failed to Fetch Data From Server");

    /// <summary>
    /// Merges a saved copy into the live record, then saves. Progress numbers only rise and the two flags
    /// only switch on; a saved name replaces the live one; the coin balance, which also falls, comes from
    /// whichever copy was saved more often. A copy is outside input (a file anyone may have edited, a
    /// service's reply): one over <see cref="GameData.LargestRecordBytes"/> is refused whole, and a value
    /// no game could have saved is logged and left out. A failure ends the merge where it happens, quietly,
    /// and the record is saved all the same.
    /// </summary>
    public void UpdateDataLocally(string json, string key)
    {
        Log.Info("Updating Data From Server");
        if (key == GameDataKey)
        {
            try
            {
                if (Encoding.UTF8.GetByteCount(json) > GameData.LargestRecordBytes)
                {
                    Log.Warning($"a saved record of {Encoding.UTF8.GetByteCount(json)} bytes is larger than any the game writes; it was ignored");
                }
                else
                {
                    Merge(RecordJson.FromJson<GameData>(json));
                }
            }
            catch (Exception e) when (e is RecordJsonException or PlayFabException or InvalidOperationException)
            {
                // The rest of the copy is left out; what was taken stays taken.
            }
            // A copy from the backend arrives after the menu showed the balance.
            if (MainMenuHandler.Instance.IsAlive())
            {
                MainMenuHandler.Instance.ShowCoins();
            }
        }
        SendGameData();
    }

    private void Merge(GameData saved)
    {
        var live = Gdata;
        BestTimes.Merge(live, saved);
        if (Plausible(nameof(saved.LevelCompleted), saved.LevelCompleted, LevelProgress.LevelCount))
        {
            live.LevelCompleted = Math.Max(live.LevelCompleted, saved.LevelCompleted);
        }
        if (Plausible(nameof(saved.TotalScores), saved.TotalScores, GameData.MostCoins))
        {
            live.TotalScores = Math.Max(live.TotalScores, saved.TotalScores);
        }
        if (Plausible(nameof(saved.Coins), saved.Coins, GameData.MostCoins))
        {
            live.Coins = Math.Max(live.Coins, saved.Coins);
        }
        // Coins are spent as well as earned, so the larger balance is not the right one: the later copy is.
        var balance = Plausible(nameof(saved.Cash), saved.Cash, GameData.MostCoins) & Plausible(nameof(saved.Saves), saved.Saves, GameData.MostCoins);
        if (balance && (saved.Saves > live.Saves || live.Saves == 0))
        {
            live.Cash = saved.Cash;
            live.Saves = Math.Max(live.Saves, saved.Saves);
        }
        if (saved.SetPlayerName)
        {
            live.SetPlayerName = true;
        }
        // Taken before the name: showing and sending the name can fail (no menu, no login yet) and end the
        // merge, and the save after it must not drop a purchase the saved copy holds.
        if (saved.RemoveAds)
        {
            live.RemoveAds = true;
        }
        if (saved.PlayerName is { Length: > DisplayNames.MaxLength })
        {
            Log.Warning($"the saved record's PlayerName of {saved.PlayerName.Length} characters is longer than any name the game takes; it was ignored");
            return;
        }
        // The record keeps "no name" as empty text, so an empty saved name is no name and changes nothing.
        if (!string.IsNullOrEmpty(saved.PlayerName))
        {
            live.PlayerName = saved.PlayerName;
            var menu = MainMenuHandler.Instance;
            if (!menu.IsAlive())
            {
                throw new InvalidOperationException("no main menu to show the name");
            }
            menu.UpdatePlayerName(live.PlayerName);
        }
    }

    /// <summary>True for a value from 0 to <paramref name="most"/>; anything else is logged, to be left out.</summary>
    private bool Plausible(string field, int value, int most)
    {
        if (value >= 0 && value <= most)
        {
            return true;
        }
        Log.Warning($"the saved record's {field} {value.ToString(CultureInfo.InvariantCulture)} is outside 0 to {most.ToString(CultureInfo.InvariantCulture)}; it was ignored");
        return false;
    }

    /// <summary>
    /// Saves the record in the settings store, then uploads it. A failure on the way (the upload refused
    /// before any login, say) is logged and ends the save; what was done stays done, so the local copy is written.
    /// </summary>
    public void SendGameData()
    {
        try
        {
            Gdata.CountSave();
            var text = RecordJson.ToJson(Gdata);
            Prefs.Set(GameSettings.GameData, text);
            // Flushed at once: a crash right after a win must not lose it.
            Prefs.Save();
            Log.Info(text);
            SaveUserCustomDatatoServer(GameDataKey, text);
        }
        catch (PlayFabException e)
        {
            Log.Info(",.,.,..,.,.,., Exception././././//" + e.Message);
        }
    }

    /// <summary>
    /// Uploads one record. The uploads go one at a time, in the order they were asked for: two under way at once
    /// could reach the service the other way round, and an older record would then stand over a newer one.
    /// </summary>
    public void SaveUserCustomDatatoServer(string key, string value)
    {
        var request = new UpdateUserDataRequest { Data = new Dictionary<string, string?> { [key] = value } };
        if (_uploading)
        {
            _uploads.Enqueue(request);
            return;
        }
        _uploading = true;
        try
        {
            PlayFabClientAPI.UpdateUserData(request, SendUserDatatoServer, FailedPushingDatatoServer);
        }
        catch
        {
            _uploading = false;
            throw;
        }
    }

    /// <summary>Uploads asked for and waiting for the one under way.</summary>
    internal int UploadsWaiting => _uploads.Count;

    private void SendUserDatatoServer(UpdateUserDataResult result)
    {
        Log.Info("Data Send to PlayFab Server Sucessfully");
        UploadNext();
    }

    private void FailedPushingDatatoServer(PlayFabError error)
    {
        Log.Warning("the progress was saved on this computer but not uploaded: " + error.ErrorName + " " + error.ErrorMessage);
        UploadNext();
    }

    private void UploadNext()
    {
        while (_uploads.TryDequeue(out var request))
        {
            try
            {
                PlayFabClientAPI.UpdateUserData(request, SendUserDatatoServer, FailedPushingDatatoServer);
                return;
            }
            catch (PlayFabException e)
            {
                Log.Info(",.,.,..,.,.,., Exception././././//" + e.Message);
            }
        }
        _uploading = false;
    }

    private static bool IsRecord(string text)
    {
        try
        {
            RecordJson.FromJson<GameData>(text);
            return true;
        }
        catch (RecordJsonException)
        {
            return false;
        }
    }
}
