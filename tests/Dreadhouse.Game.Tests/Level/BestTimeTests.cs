/*
 * Checks that a win's time reaches the settings value for its level and preset, the record's
 * BestTimes under keys such as "story/2", and the line on the complete panel. The first two tests
 * play level 2 through WinAfter, with the settings put in place before the level opens. The other
 * two call BestTimes and RecordJson directly on hand-made records.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Best times per level and preset: counted from control to the win, kept in the file and the record, merged as the better.</summary>
public sealed class BestTimeTests : LevelTest
{
    /// <summary>
    /// Returns the time only after the panel is in, so a clock that ran on through the ending would
    /// overshoot the range its caller checks.
    /// </summary>
    private float WinAfter(float seconds)
    {
        Harness.RunSeconds(seconds);
        LevelContext.CompleteLevel();
        Harness.RunUntil(() => Ui.LevelCompletePannel.ActiveSelf, 2_000);
        return Ui.WinTime!.Value.Seconds;
    }

    [Fact]
    public void A_win_keeps_its_time_in_the_file_and_the_record_and_the_panel_says_it_is_a_new_best()
    {
        Harness.Engine.Settings.Set(GameSettings.Difficulty, "story");
        OpenLevelInPlay(2);

        var seconds = WinAfter(4f);

        Assert.InRange(seconds, 4f, 4.5f);
        Assert.Equal(seconds, Harness.Engine.Settings.Get(GameSettings.BestTime(2, Difficulty.Story)), 3);
        Assert.Equal(seconds, Session.Data.BestTimes["story/2"], 3);
        // A preset without a win reads as 0, so zero stands for no time.
        Assert.Equal(0f, Harness.Engine.Settings.Get(GameSettings.BestTime(2, Difficulty.Normal)));
        var line = Ui.LevelCompletePannel.GetComponent<LevelCompleteHandler>()!.BestText!.Value;
        Assert.EndsWith("best 0:04 — new best!", line);
    }

    [Fact]
    public void A_slower_win_keeps_the_best_and_says_nothing_new()
    {
        Harness.Engine.Settings.Set(GameSettings.BestTime(2, Difficulty.Normal), 3f);
        OpenLevelInPlay(2);

        WinAfter(5f);

        Assert.Equal(3f, Harness.Engine.Settings.Get(GameSettings.BestTime(2, Difficulty.Normal)));
        // Only the settings value was filled in beforehand, so the record's 3 seconds must have
        // come from there.
        Assert.Equal(3f, Session.Data.BestTimes["normal/2"]);
        Assert.False(Ui.WinTime!.Value.IsNew);
        Assert.DoesNotContain("new best", Ui.LevelCompletePannel.GetComponent<LevelCompleteHandler>()!.BestText!.Value);
    }

    [Fact]
    public void The_file_and_the_record_merge_as_the_better_of_the_two_and_nonsense_is_left_out()
    {
        OpenLevel(1);
        var live = new GameData { BestTimes = { ["normal/1"] = 40f, ["story/3"] = 20f } };
        // The smaller time wins for each key: 30 over 40, and 20 over 25. Level 11, a negative
        // time and NaN must add no key, which leaves two.
        var saved = new GameData { BestTimes = { ["normal/1"] = 30f, ["story/3"] = 25f, ["normal/11"] = 1f, ["story/4"] = -2f, ["nightmare/5"] = float.NaN } };

        BestTimes.Merge(live, saved);

        Assert.Equal(30f, live.BestTimes["normal/1"]);
        Assert.Equal(20f, live.BestTimes["story/3"]);
        Assert.Equal(2, live.BestTimes.Count);
        // The settings file's own copy counts too: the better of it and the record is the best.
        Harness.Engine.Settings.Set(GameSettings.BestTime(1, Difficulty.Normal), 35f);
        Assert.Equal(30f, BestTimes.Of(live, 1, Difficulty.Normal));
        Harness.Engine.Settings.Set(GameSettings.BestTime(1, Difficulty.Normal), 12f);
        Assert.Equal(12f, BestTimes.Of(live, 1, Difficulty.Normal));
        Assert.Null(BestTimes.Of(live, 2, Difficulty.Normal));
    }

    [Fact]
    public void The_record_keeps_its_best_times_through_its_json()
    {
        var data = new GameData { BestTimes = { ["story/2"] = 42.5f } };

        var back = RecordJson.FromJson<GameData>(RecordJson.ToJson(data));

        Assert.Equal(42.5f, back.BestTimes["story/2"]);
        // The half second is dropped, not rounded up.
        Assert.Equal("0:42", BestTimes.Shown(42.5f));
        Assert.Equal("1:05", BestTimes.Shown(65f));
    }
}
