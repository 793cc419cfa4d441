/*
 * Plays level 1 against a real backend, quits, spoils the settings file between the runs and
 * starts again on the same data. The second run must find the first run's device id, log in to the
 * same account and fetch the win, since the local file can no longer be relied on for either.
 * Damage does the spoiling as the callback of Quit, when the settings have been written and the
 * next run has not read them yet. The rest checks that the notice names the file kept aside and
 * stays away once closed.
 */
using System.Text.RegularExpressions;
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// A settings file damaged between two runs: the player keeps the account, the next login brings the progress
/// back, and the menu says once what happened.
/// </summary>
public sealed class DamagedSettingsTests : OnlineTest
{
    private static GamePlayHandler G => GamePlayHandler.instance!;

    // The damage, and whether the device id is past reading in the damaged file, so that only the service's one account has it.
    public static TheoryData<string, bool> Damages => new()
    {
        { "cut short", true },
        { "a wrong-typed device id", true },
        { "an entry without its type", false },
        { "a top-level array", true },
        { "over a megabyte", false },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_account_and_the_progress_survive_a_damaged_settings_file(string damage, bool idFromService)
    {
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        ClickAndSettle("PlayButton", 0.1f);
        Run.ClickOn(Run.Named("Level1"));
        Run.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.GamePlay, 600);
        Run.RunUntil(() => G.Player.ActiveSelf && G.ControlUi.Transform.LocalScale.X >= 1f, 5_000);
        G.activeEndCam();
        // The win has to be in the service before the quit, because the next run is to get it from
        // there.
        AwaitReplies(() => Lines("Data Send to PlayFab Server Sucessfully") >= 2, "the win's upload");
        var deviceId = Run.Engine.Settings.Get(EngineSettings.DeviceId);

        Quit(folder => Damage(Path.Combine(folder, SettingsStore.FileName), damage));
        Connect();
        OpenOnlineMenu();
        AwaitLogin();
        AwaitReplies(() => Session.Data.LevelCompleted == 1, "the progress from the service");

        Assert.Equal(deviceId, Run.Engine.Settings.Get(EngineSettings.DeviceId));
        // Checked both ways: where the damaged file still gives the id, the service must not have
        // been asked for it.
        Assert.Equal(idFromService, Run.LogTexts.Any(t => t.Contains("came back from the game's own service", StringComparison.Ordinal)));
        Assert.DoesNotContain("User Created First Time", Run.LogTexts);
        Assert.Equal(100, Session.Data.Cash);
        var notice = Run.Named("DamagedSettingsText").GetComponent<Text>()!.Value;
        Assert.StartsWith("The settings file was damaged.", notice);
        Assert.Contains("settings.json.bad-", notice);

        Run.ClickOn(Run.Named("CloseDamagedSettingsButton"));
        Assert.Null(GameObject.Find("DamagedSettingsText"));
        // Leaving the menu and coming back opens it afresh, which must not bring the closed notice
        // back.
        ClickAndSettle("PlayButton", 0.1f);
        Run.ClickOn(Run.Named("BackButton"));
        Run.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.MainMenu, 600);
        Run.Step();
        Assert.Null(GameObject.Find("DamagedSettingsText"));
    }

    private static void Damage(string file, string damage)
    {
        // The cut falls 60 characters after the key's opening quote, 18 of which are the quoted
        // key itself. The oversized case adds a string of MaxFileBytes characters, so the file
        // exceeds the limit by everything else in it.
        var text = File.ReadAllText(file);
        File.WriteAllText(file, damage switch
        {
            "cut short" => text[..(text.IndexOf("\"device_unique_id\"", StringComparison.Ordinal) + 60)],
            "a wrong-typed device id" => Regex.Replace(text, "\"device_unique_id\": *\\{[^}]*\\}", "\"device_unique_id\":{\"int\":5}"),
            "an entry without its type" => text.Replace("\"Level\": {", "\"volume_master\":0.5,\"Level\": {"),
            "a top-level array" => "[" + text + "]",
            _ => text.TrimEnd().TrimEnd('}') + ",\"Junk\":{\"string\":\"" + new string('x', SettingsStore.MaxFileBytes) + "\"}}",
        });
        // Replace returns the text unchanged when its pattern is not found, and the test would
        // then pass on an intact file.
        Assert.NotEqual(text, File.ReadAllText(file));
    }
}
