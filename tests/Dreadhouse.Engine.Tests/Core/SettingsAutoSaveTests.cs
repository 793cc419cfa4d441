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

        h.RunRealSeconds((float)GameEngine.SettingsAutoSaveSeconds + 0.1f);

        Assert.False(h.Engine.Settings.HasUnsavedChanges);
        var reopened = SettingsStore.Open(h.DataDirectory, new EngineLog());
        Assert.Equal(4, reopened.GetInt("Level"));
    }
}
