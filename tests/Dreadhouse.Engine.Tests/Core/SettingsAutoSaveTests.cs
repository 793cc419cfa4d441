/*
 * Checks that settings reach the disk without an explicit save, and that a damaged settings file
 * is reported in the log.
 */
namespace Dreadhouse.Engine.Tests;

public class SettingsAutoSaveTests
{
    [Fact]
    public void A_changed_setting_reaches_the_file_within_a_second_without_an_explicit_save()
    {
        using var h = new EngineHarness();
        h.LoadScene("T", () => { });
        Prefs.SetInt("Level", 4);
        Assert.True(h.Engine.Settings.HasUnsavedChanges);

        // The wait is in real seconds, with 0.1 s on top so that the save interval has surely
        // passed.
        h.RunRealSeconds((float)GameEngine.SettingsAutoSaveSeconds + 0.1f);

        Assert.False(h.Engine.Settings.HasUnsavedChanges);
        var reopened = SettingsStore.Open(h.DataDirectory, new EngineLog());
        Assert.Equal(4, reopened.GetInt("Level"));
    }

    [Fact]
    public void A_corrupt_settings_file_found_while_the_engine_is_made_is_in_the_log()
    {
        using var directory = new TempDirectory();
        // Cut-off JSON, written before the harness exists because the file is read while the
        // engine is being made.
        File.WriteAllText(directory.File("settings.json"), "{\"Level\":");

        using var h = new EngineHarness(dataDirectory: directory.Path);

        var warning = Assert.Single(h.LogSink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("settings.json.bad", warning.Text);
    }
}
