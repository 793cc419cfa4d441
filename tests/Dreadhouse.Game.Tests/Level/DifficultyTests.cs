/*
 * Plays levels under each preset and compares the villain, the clown, the countdown and the
 * time-up offer with that preset's numbers. OpenOn stores the preset before it opens the level,
 * because a running level keeps the Difficulty it started with. Tests that time the villain's hold
 * take it from TromblorMovement.HoldSeconds and then step the harness to just before and just
 * after it. The last two tests cover the setting itself: a change made in mid-level and a name
 * that is not a preset.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Each difficulty preset's numbers, taken by the real play scene as a level starts.</summary>
public sealed class DifficultyTests : LevelTest
{
    /// <summary>
    /// Pass false for inPlay to count seconds from the opening of the level, as the tests of the
    /// villain's hold do.
    /// </summary>
    private void OpenOn(string difficulty, int level, bool inPlay = true)
    {
        Harness.Engine.Settings.Set(GameSettings.Difficulty, difficulty);
        if (inPlay)
        {
            OpenLevelInPlay(level);
        }
        else
        {
            OpenLevel(level);
        }
    }

    private static NavMeshAgent Agent(GameObject villain) => villain.GetComponent<NavMeshAgent>()!;

    /// <summary>
    /// The level's 150 seconds become 225 on story (times 1.5) and 112.5 on nightmare (times 0.75).
    /// For nightmare the range checked is 92 to 112.5, which leaves room for what ticks away before
    /// play.
    /// </summary>
    [Theory]
    [InlineData("normal", 3f, 150f)]
    [InlineData("story", 2.2f, 225f)]
    [InlineData("nightmare", 3.6f, 112.5f)]
    public void The_villain_runs_at_the_preset_s_speed_against_its_countdown(string difficulty, float speed, float seconds)
    {
        OpenOn(difficulty, 2);
        var villain = G.TrombleMan[0];
        var hold = TromblorMovement.HoldSeconds(LevelContext.Difficulty, Record.TrombleMan1!.Position, Record.PlayerPos.Position);

        // The countdown starts from the level's time scaled by the preset, whole seconds ticking off.
        Assert.InRange(Timer.timeLeft, MathF.Floor(seconds) - 20f, seconds);
        // He stands at speed 0 while held, so the limit is the hold plus 20 seconds, turned into
        // frames.
        Harness.RunUntil(() => Agent(villain).Speed > 0f, (int)((hold + 20f) / Frame));

        Assert.Equal(speed, Agent(villain).Speed, 3);
    }

    [Fact]
    public void On_story_no_villain_can_reach_the_player_s_start_within_a_minute_and_he_waits_meanwhile()
    {
        foreach (var page in LevelBook.Pages)
        {
            foreach (var spawn in new[] { page.Cast.Villain1, page.Cast.Villain2 })
            {
                if (spawn is { } s)
                {
                    // Height is left out, as he covers ground only along X and Z.
                    var flat = new Vector2(s.Position.X - page.Start.Position.X, s.Position.Z - page.Start.Position.Z).Length();
                    var hold = TromblorMovement.HoldSeconds(Difficulty.Story, s.Position, page.Start.Position);
                    // At 2.2 a second, a villain 44 units away needs 20 seconds to arrive, so his
                    // hold must be at least 40. The small allowance absorbs float rounding.
                    Assert.True(hold + flat / Difficulty.Story.VillainSpeed >= 60f - 1e-3f);
                    Assert.Equal(0f, TromblorMovement.HoldSeconds(Difficulty.Normal, s.Position, page.Start.Position));
                }
            }
        }

        OpenOn("story", 2, inPlay: false);
        var villain = G.TrombleMan[0];
        var spawned = villain.Transform.Position;
        var wait = TromblorMovement.HoldSeconds(Difficulty.Story, spawned, Record.PlayerPos.Position);
        Assert.True(wait > 5f);
        // Stops one second short of the hold's end. The three seconds run further down then give
        // him about two seconds of walking, enough to pass one unit.
        Harness.RunSeconds(wait - 1f);

        Assert.Equal(spawned.X, villain.Transform.Position.X, 2);
        Assert.Equal(spawned.Z, villain.Transform.Position.Z, 2);
        Harness.RunSeconds(3f);
        Assert.True(Vector3.Distance(spawned, villain.Transform.Position) > 1f);
    }

    [Fact]
    public void On_story_a_villain_who_has_not_sensed_the_player_for_eight_seconds_walks_his_round_until_he_hears_him()
    {
        OpenOn("story", 2, inPlay: false);
        var villain = G.TrombleMan[0].GetComponent<TromblorMovement>()!;
        var setsOut = TromblorMovement.HoldSeconds(Difficulty.Story, villain.Transform.Position, Record.PlayerPos.Position);

        // Far off across the road, he neither sees nor hears the player in the house.
        Harness.RunSeconds(setsOut + Difficulty.Story.LoseTrackSeconds - 0.5f);
        Assert.False(villain.LostTrack);
        Harness.RunSeconds(1f);
        Assert.True(villain.LostTrack);
        Harness.RunSeconds(1f);
        Assert.Equal(TromblorMovement.RoundSpeed, G.TrombleMan[0].GetComponent<NavMeshAgent>()!.Speed, 3);

        // Transform and agent are both moved, so the agent does not carry on from the old spot.
        var near = G.Player.Transform.Position + new Vector3(4.5f, 0f, 0f);
        villain.Transform.Position = near;
        G.TrombleMan[0].GetComponent<NavMeshAgent>()!.Warp(near);
        Harness.RunSeconds(0.5f);

        Assert.False(villain.LostTrack);
        Assert.True(Logged("villain: found the player again"));
        Assert.Equal(Difficulty.Story.VillainSpeed, G.TrombleMan[0].GetComponent<NavMeshAgent>()!.Speed, 3);
    }

    [Fact]
    public void On_normal_the_villain_never_loses_the_player()
    {
        OpenOn("normal", 2, inPlay: false);
        // Far longer than the eight seconds that make him lose track on story, and on normal he
        // has no hold to wait out first.
        Harness.RunSeconds(20f);

        Assert.False(G.TrombleMan[0].GetComponent<TromblorMovement>()!.LostTrack);
        Assert.Equal(TromblorMovement.RunSpeed, G.TrombleMan[0].GetComponent<NavMeshAgent>()!.Speed, 3);
    }

    [Theory]
    [InlineData("normal", true)]
    [InlineData("story", true)]
    [InlineData("nightmare", false)]
    public void Time_up_offers_the_extra_life_video_except_on_nightmare(string difficulty, bool offered)
    {
        OpenOn(difficulty, 1);
        Timer.timeLeft = 1f;
        // A time scale of 0 marks the moment the offer panel has stopped the game. The panel opens
        // on each of these presets; on nightmare it has no video button and shows NoOfferText.
        Harness.RunUntil(() => Time.TimeScale == 0f, 500);

        var offer = Ui.WatchVideoPannel.GetComponent<WatchVideos>()!;
        Assert.Equal(offered, offer.Watchvideo.ActiveSelf);
        Assert.Equal(offered, offer.Offer!.Value != WatchVideos.NoOfferText);
    }

    [Theory]
    [InlineData("normal", 6f)]
    [InlineData("story", 6f)]
    [InlineData("nightmare", 12f)]
    public void The_clown_s_chase_radius_follows_the_preset(string difficulty, float radius)
    {
        OpenOn(difficulty, 5, inPlay: false);
        Harness.Step();

        Assert.Equal(radius, EnemyScript.Instance!.AreaToChase, 3);
    }

    [Fact]
    public void Explore_has_no_hunters_no_countdown_and_a_win_that_pays_and_unlocks_nothing()
    {
        Harness.Engine.Settings.Set(GameSettings.Difficulty, "explore");
        OpenLevelInPlay(5, cash: 300, levelCompleted: 4);

        Assert.False(G.TrombleMan[0].ActiveSelf);
        // Passes whether the clown is missing altogether or present but inactive.
        Assert.False(EnemyScript.Instance.IsAlive() && EnemyScript.Instance!.GameObject.ActiveInHierarchy);
        var left = Timer.timeLeft;
        Harness.RunSeconds(5f);
        Assert.Equal(left, Timer.timeLeft);
        Assert.Equal("", Timer.text.Value);

        LevelContext.CompleteLevel();
        Harness.RunUntil(() => Ui.LevelCompletePannel.ActiveSelf, 2_000);

        // On a paying preset this win would add 100 coins and raise the completed level from 4 to
        // 5.
        Assert.Equal(300, Session.Data.Cash);
        Assert.Equal(4, Session.Data.LevelCompleted);
    }

    [Fact]
    public void A_change_in_the_pause_panel_waits_for_the_next_level_start()
    {
        OpenOn("normal", 2);

        // One step up from normal is nightmare. The setting changes at once, while the running
        // level keeps the very same Difficulty object.
        PlayerSettings.Difficulty.Nudge(1);

        Assert.Equal("nightmare", Harness.Engine.Settings.Get(GameSettings.Difficulty));
        Assert.Same(Difficulty.Normal, LevelContext.Difficulty);
    }

    [Fact]
    public void An_unknown_preset_in_the_file_plays_the_written_rules()
    {
        // Written as a raw string, since the name matches no preset. Both the rules and the text
        // shown must fall back to normal.
        Harness.Engine.Settings.SetString(Difficulty.SettingKey, "impossible");

        Assert.Same(Difficulty.Normal, Difficulty.Chosen);
        Assert.Equal("NORMAL", PlayerSettings.Difficulty.Shown);
    }
}
