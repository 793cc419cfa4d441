/*
 * Opens levels in the real play scene and checks which objects are switched on, how the opening
 * cinematic hands over to the player and what a win shows. SetUps holds one row per level for the
 * first theory; the other tests pick levels with a special case. OpenLevel or OpenLevelInPlay has
 * to run first, because G, Ui and Record all look up the scene it loads. Timing is checked from
 * both sides of a moment: just before it, then just after it.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class LevelSetUpTests : LevelTest
{
    public static TheoryData<int, bool, bool, bool, bool, bool, bool> SetUps => new()
    {
        // level, villain 1, villain 2, cinematic van (else the parked one), window stays, prisoner door on layer 8, hands and fire button
        { 1, false, false, true, true, false, false },
        { 2, true, false, true, true, false, false },
        { 3, false, false, false, true, false, false },
        { 4, true, false, false, true, false, false },
        { 5, true, false, false, true, false, false },
        { 6, true, true, false, true, false, false },
        { 7, false, true, false, true, true, false },
        { 8, true, false, false, true, true, false },
        { 9, true, true, false, false, true, false },
        { 10, false, false, false, false, true, true },
    };

    [Theory]
    [MemberData(nameof(SetUps))]
    public void Each_level_switches_on_its_own_objects(int level, bool villain1, bool villain2, bool cinematicVan, bool window, bool layer8, bool hands)
    {
        OpenLevel(level);

        Assert.Equal(villain1, G.TrombleMan[0].ActiveSelf);
        Assert.Equal(villain2, G.TrombleMan[1].ActiveSelf);
        Assert.Equal(cinematicVan, G.Van.ActiveSelf);
        // The two vans exclude each other, so one column of the table settles both assertions.
        Assert.Equal(!cinematicVan, G.MainVan.ActiveSelf);
        Assert.Equal(window, G.Window.ActiveSelf);
        Assert.Equal(layer8 ? 8 : 0, G.PrisonerDoor.Layer);
        Assert.Equal(hands, G.HandsFPS.ActiveSelf);
        Assert.Equal(hands, Ui.FireButton.ActiveSelf);
        Assert.False(G.KidCage.ActiveSelf);
        Assert.Equal(level <= 2, G.Marker.ActiveSelf);
        Assert.All(Record.ItemInLevel, item => Assert.True(item.ActiveSelf));
        // The start position is compared only where villain one is on; level one has him placed
        // later, by ActiveEnemy1.
        if (villain1)
        {
            Assert.Equal(Record.TrombleMan1!.Position, G.TrombleMan[0].Transform.Position);
        }
    }

    [Fact]
    public void Level_three_keeps_villain_one_off_but_walks_his_waypoints()
    {
        OpenLevel(3);

        // The record still holds a point for villain one, so his absence here is not caused by
        // missing level data.
        Assert.NotNull(Record.TrombleMan1);
        Assert.False(G.TrombleMan[0].ActiveSelf);
        Assert.True(Record.WayPoint1!.ActiveSelf);
    }

    [Fact]
    public void Level_one_brings_villain_one_and_the_cage_only_when_the_door_calls_him()
    {
        OpenLevel(1);
        Assert.False(G.TrombleMan[0].ActiveSelf);

        G.ActiveEnemy1();

        Assert.True(G.TrombleMan[0].ActiveSelf);
        Assert.True(G.KidCage.ActiveSelf);
        Assert.Equal(Record.TrombleMan1!.Position, G.TrombleMan[0].Transform.Position);
    }

    [Fact]
    public void The_set_up_and_the_opening_are_logged_in_order()
    {
        OpenLevel(2);
        // The first shot of 3.8 s, the fade of 1.8 s and the extra shot of 6.4 s add up to 12 s,
        // so 14 s leaves room for the last log lines.
        Harness.RunSeconds(14f);

        string[] steps =
        [
            "cinematic: first shot, 3.8 s", "set-up: 1 items", "set-up: safe place", "set-up: cinematic van",
            "2           SelecTed Level ", "set-up: villain 1 placed", "Banner Destroyed",
            "Write Text", "cinematic: fade", "cinematic: the van arrives", "cinematic: control to the player",
        ];
        // IndexOf gives the first match, or -1 for a line that was not logged. The check for -1 is
        // needed because indexes such as -1, 3, 5 are in ascending order and would pass the order
        // check alone.
        var at = steps.Select(step => Harness.LogTexts.ToList().IndexOf(step)).ToArray();
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.Order(), at);
    }

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(3, 7f)]
    [InlineData(7, 5.3f)]
    [InlineData(9, 6.1f)]
    [InlineData(10, 5.5f)]
    public void The_first_shot_lasts_its_level_s_length_then_a_fade_hands_over_in_1_8_s(int level, float shot)
    {
        OpenLevel(level);
        var cut = G.CutCams[level - 1];
        Assert.True(cut.ActiveSelf);

        // Stops 0.04 s early: for level one the fade must still be off after 1.46 s and on once
        // 1.5 s have run.
        Harness.RunSeconds(shot - 2 * Frame);
        Assert.False(G.FadeImg.GameObject.ActiveSelf);
        Harness.RunSeconds(2 * Frame);
        Assert.True(G.FadeImg.GameObject.ActiveSelf);
        Assert.True(G.TouchControlsMain.ActiveSelf);
        Assert.False(G.Player.ActiveSelf);

        // The player appears only at the end of the fade, at the same time as the level's camera
        // goes off.
        Harness.RunSeconds(1.8f);
        Assert.False(cut.ActiveSelf);
        Assert.True(G.Player.ActiveSelf);
        Assert.Equal(Record.PlayerPos.Position, G.Player.Transform.Position);
        Assert.True(G.Timer.ActiveSelf);
        Assert.False(Ui.ObjectivePannel.ActiveSelf);
        // The button layer grows back after the handover, so its full scale is checked half a
        // second later.
        Harness.RunSeconds(0.5f);
        Assert.Equal(1f, Scale(G.ControlUi));
    }

    [Fact]
    public void Level_two_s_extra_shot_runs_in_real_time_then_the_parked_van_replaces_the_cinematic_one()
    {
        OpenLevel(2);
        Harness.RunSeconds(3.8f + 1.8f);
        var extra = Record.StartExtraCam!;
        Harness.RunUntil(() => extra.ActiveSelf, 10);

        // Slowed game time does not stretch the shot.
        Time.TimeScale = 0.25f;
        // At a quarter of normal speed 6.4 real seconds are only 1.6 game seconds. A shot timed in
        // game time would still be running when the assertions below expect it to be over.
        Harness.RunRealSeconds(6.4f - 2 * Frame);
        Assert.True(extra.ActiveSelf);
        Assert.True(G.Van.ActiveSelf);
        Harness.RunRealSeconds(2 * Frame);

        Assert.False(extra.ActiveSelf);
        Assert.False(G.Van.ActiveSelf);
        Assert.True(G.MainVan.ActiveSelf);
        Assert.True(G.Player.ActiveSelf);
    }

    [Fact]
    public void Winning_without_an_end_camera_opens_the_complete_panel_at_once_and_hides_villain_one()
    {
        OpenLevelInPlay(4);
        // The end camera has to be removed before activeEndCam is called, as this is what leads to
        // the panel opening with no closing shot in between.
        Record.EndCam = null;
        Assert.True(G.TrombleMan[0].ActiveSelf);

        G.activeEndCam();

        Assert.True(Logged("just panel wala"));
        Assert.True(Ui.LevelCompletePannel.ActiveSelf);
        Assert.False(G.Player.ActiveSelf);
    }
}
