/*
 * Fills a small disk under the data folder to make saving fail, then follows the notice from the
 * menu into the next scene until space is freed.
 */
using Dreadhouse.Engine;
using Dreadhouse.Tests;

namespace Dreadhouse.Game.Tests;

public sealed class SaveFailureNoticeTests : MenuTest
{
    // What the player sees at the top of the screen: nothing, or the notice's line.
    private static string? Shown => GameObject.Find("SaveFailureText")?.GetComponent<Text>()!.Value;

    [SkippableFact]
    public void A_full_disk_shows_a_notice_in_every_scene_until_a_save_works_again_and_is_logged_once()
    {
        using var disk = SmallDisk.Over(Run.DataDirectory);
        OpenMenu();
        // This save works, so the notice seen later can only come from the full disk.
        Run.Engine.Settings.Save();
        Assert.Null(Shown);
        disk.Fill();

        ClickAndSettle("SettingsButton", 2.6f);
        Run.ClickOn(Run.Named("Setting volume_master").Transform.Find("Less")!.GameObject);
        Run.RunRealSeconds(3.5f);

        Assert.Equal("Progress can't be saved: the disk is full", Shown);
        Assert.Single(Run.LogTexts, t => t.StartsWith("Could not save settings", StringComparison.Ordinal));

        ClickAndSettle("SettingsBackButton");
        Run.ClickOn(Menu.PlayButton);
        Run.RunUntil(() => SceneManager.ActiveScene.Name == "LevelSelection", 600);
        Assert.Equal("Progress can't be saved: the disk is full", Shown);

        disk.Free();
        Run.RunRealSeconds(1.5f);

        Assert.Null(Shown);
        // Opening a second store on the folder proves that the value, one step down from 100%,
        // reached the file by a later save and not just memory.
        Assert.Equal(0.9f, SettingsStore.Open(Run.DataDirectory, new EngineLog()).GetFloat("volume_master"), 0.001f);
    }
}
