using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class FadeAndFinishTests : LevelTest
{
    [Fact]
    public void The_cinematic_fade_covers_the_screen_in_two_seconds_and_clears_in_two_more_whatever_the_pause_between()
    {
        // Opened without skipping into play, because the fade belongs to the level's opening.
        OpenLevel(1);
        var cover = G.FadeImg;
        Harness.RunUntil(() => cover.GameObject.ActiveSelf, 200);
        Assert.Equal(0f, cover.Alpha, 2);

        Harness.RunSeconds(1f);
        // The wide range asks only that the fade is under way at half time, without fixing its
        // curve.
        Assert.InRange(cover.Alpha, 0.3f, 0.95f);
        Harness.RunSeconds(1f);
        Assert.Equal(1f, cover.Alpha, 2);
        Harness.RunSeconds(2f + Frame);

        Assert.Equal(0f, cover.Alpha, 2);
    }

    [Fact]
    public void The_death_overlay_fades_in_over_three_seconds_and_the_end_cover_away_over_two()
    {
        OpenLevelInPlay(2);
        // Inactive objects are included because the images are switched on only below; Single also
        // fails if there is more than one.
        var dead = GameObject.FindObjectsOfType<Deadeffect>(includeInactive: true).Single().GetComponent<Image>()!;
        var cover = GameObject.FindObjectsOfType<EndSceneFade>(includeInactive: true).Single().GetComponent<Image>()!;

        dead.GameObject.SetActive(true);
        cover.GameObject.SetActive(true);
        Harness.Step();
        Assert.True(Logged("dEADeFFECT"));
        Harness.RunSeconds(1.5f);
        Assert.InRange(dead.Alpha, 0.3f, 0.95f);
        // Three seconds have now run, so the overlay is just complete and the cover's two seconds
        // are over.
        Harness.RunSeconds(1.5f);

        Assert.Equal(1f, dead.Alpha, 2);
        Assert.Equal(0f, cover.Alpha, 2);
    }

    [Fact]
    public void In_the_last_level_the_rod_thrown_into_the_fire_pit_wins_three_seconds_later()
    {
        OpenLevelInPlay(10);
        var finish = GameObject.FindObjectsOfType<FinalLevelComplete>().Single();
        Assert.True(finish.Fire1.ActiveSelf);

        // Held three metres above the pit first, to show that a rod merely existing in the level
        // lights nothing.
        var rod = Rod("FireRod", finish.Transform.Position + new Vector3(0f, 3f, 0f));
        Harness.Step(2);
        Assert.False(finish.Fire.ActiveSelf);
        rod.Transform.Position = finish.Transform.Position;
        Harness.Step(2);

        Assert.True(finish.Fire.ActiveSelf);
        // With its collider off, the pit cannot be set off a second time.
        Assert.False(finish.GetComponent<BoxCollider>()!.Enabled);
        // Two steps have already passed since the rod went in, so this stops about two frames
        // short of three seconds, and the next wait ends about two frames past it.
        Harness.RunRealSeconds(3f - 4 * Frame);
        Assert.False(Ui.levelCompleted);
        Harness.RunRealSeconds(4 * Frame);
        Assert.True(Ui.levelCompleted);
    }

    [Fact]
    public void Walking_into_the_pit_first_releases_the_villain_and_the_rod_can_no_longer_win()
    {
        OpenLevelInPlay(10);
        var finish = GameObject.FindObjectsOfType<FinalLevelComplete>().Single();
        var controller = G.Player.GetComponent<CharacterController>()!;

        // The player is placed, not walked: the controller is off while the position is written,
        // and on again before the steps in which the pit must notice him.
        controller.Enabled = false;
        G.Player.Transform.Position = finish.Transform.Position + new Vector3(0f, 0.1f, 0f);
        controller.Enabled = true;
        Harness.Step(3);

        Assert.False(finish.PainTrombleMan.ActiveSelf);
        Assert.True(G.TrombleMan[1].ActiveSelf);
        // Put where the pit puts him; he is already on his way to the player.
        Assert.InRange(Vector3.Distance(finish.TromblePain.Position, G.TrombleMan[1].Transform.Position), 0f, 0.2f);
        Rod("FireRod", finish.Transform.Position);
        // Longer than the three second delay of a real win, so a missing win is not just a late
        // one.
        Harness.RunRealSeconds(3.5f);
        Assert.False(finish.Fire.ActiveSelf);
        Assert.False(Ui.levelCompleted);
    }

    // The pit is the last level's; in the others it is cold ash, and walking over it brings no second villain.
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void Outside_the_last_level_walking_over_the_pit_releases_no_one(int level)
    {
        OpenLevelInPlay(level);
        var second = G.TrombleMan[1];
        // The second villain may already be out in a level, so his state is compared with what it
        // was. The distance check below covers that case, where the flag alone would not show him
        // being moved to the pit.
        var wasOut = second.ActiveSelf;
        var controller = G.Player.GetComponent<CharacterController>()!;

        controller.Enabled = false;
        G.Player.Transform.Position = SitePlan.FirePit + new Vector3(0f, 0.2f, 0f);
        controller.Enabled = true;
        Harness.Step(3);

        Assert.Equal(wasOut, second.ActiveSelf);
        Assert.True(Vector3.Distance(second.Transform.Position, SitePlan.FirePit + new Vector3(0f, 0f, 2.2f)) > 1f);
        Assert.False(Ui.IsLevelEnding);
    }

    // From the start, as the hint says: aimed at the pit (even a little past its middle: it drops into the flames rather
    // than flying on) the rod lands in it; with the view on the ground a few steps ahead, or up at the sky, the same
    // throw misses it, so the throw follows the view's pitch.
    [Theory]
    [InlineData(0f, 0.75f, true)]
    [InlineData(1.5f, 0.75f, true)]
    [InlineData(-4.5f, 0f, false)]
    [InlineData(0f, 12f, false)]
    public void From_the_start_the_rod_flies_where_the_view_looks_and_aimed_at_the_pit_it_lands_in_it(float pastThePit, float height, bool burns)
    {
        OpenLevelInPlay(LevelRules.FirePit);
        var finish = GameObject.FindObjectsOfType<FinalLevelComplete>().Single();
        ThrowRodAt(SitePlan.FirePit + new Vector3(0f, height, pastThePit));
        Harness.RunSeconds(2.5f);

        Assert.Equal(burns, finish.Fire.ActiveSelf);
        Assert.Equal(!burns, Ui.IsLevelEnding && !finish.Fire.ActiveSelf);
    }

    // No ending shows the clock: it shrinks away with the buttons as the ending starts and stays away until the panel
    // comes in; in the last level from the moment the thrown rod drops into the pit, three seconds before the level's end call.
    [Theory]
    [InlineData(LevelRules.Power)]
    [InlineData(LevelRules.FirePit)]
    public void From_the_win_the_countdown_is_off_the_screen_until_the_complete_panel(int level)
    {
        OpenLevelInPlay(level);
        if (level == LevelRules.FirePit)
        {
            HitThePit();
        }
        else
        {
            G.activeEndCam();
        }

        Harness.RunSeconds(0.5f + Frame);
        Harness.RunUntil(() =>
        {
            Assert.Equal(0f, Scale(G.Timer));
            return Ui.LevelCompletePannel.ActiveSelf;
        }, 1_000);
    }

    // Between the hit and the level's end call the level is not yet ending: a countdown running out unseen there would
    // offer more time over the win. It stops at the hit.
    [Fact]
    public void In_the_last_level_the_countdown_stops_as_the_rod_drops_into_the_pit()
    {
        OpenLevelInPlay(LevelRules.FirePit);
        HitThePit();
        Timer.timeLeft = 1f;

        Harness.RunUntil(() => Ui.LevelCompletePannel.ActiveSelf, 1_000);

        Assert.Equal(1f, Timer.timeLeft);
        Assert.False(Logged("countdown: time is up"));
        Assert.False(Ui.WatchVideoPannel.ActiveSelf);
    }

    [Fact]
    public void The_finale_burns_him_cheers_with_the_crowd_and_gives_the_house_its_last_shot_before_the_panel()
    {
        OpenLevelInPlay(LevelRules.FirePit);
        var crowd = GameObject.FindObjectsOfType<CrowdControl>();
        Assert.NotEmpty(crowd);

        G.activeEndCam();
        Harness.RunRealSeconds(3f + Frame);
        Assert.All(crowd, person => Assert.True(person.isfree));
        Assert.Contains(Harness.Audio().Active, v => v.Clip.Name == CharacterSounds.Cheer);
        Assert.True(Record.EndCam!.ActiveSelf);
        Harness.RunRealSeconds(3f);

        Assert.False(Record.EndCam!.ActiveSelf);
        Assert.True(Record.ExtraEndCam!.ActiveSelf);
        Assert.False(Ui.LevelCompletePannel.ActiveSelf);
        Harness.RunUntil(() => Ui.LevelCompletePannel.ActiveSelf, 1_000);
    }

    /// <summary>Throws the rod from the start, aimed at the pit, and plays until it drops in: the level is not won yet.</summary>
    private void HitThePit()
    {
        var finish = GameObject.FindObjectsOfType<FinalLevelComplete>().Single();
        ThrowRodAt(SitePlan.FirePit + new Vector3(0f, 0.75f, 0f));
        Harness.RunUntil(() => finish.Fire.ActiveSelf, 200);
        Assert.False(Ui.levelCompleted);
    }

    /// <summary>Turns the view up or down with the mouse, as a player does, until it looks at <paramref name="aim"/>, and throws the rod.</summary>
    private void ThrowRodAt(Vector3 aim)
    {
        var view = G.Player.Transform.GetChild(0);
        Harness.RunUntil(() =>
        {
            var want = Vector3.Normalize(aim - view.Position).Y;
            var off = want - view.Forward.Y;
            Harness.Input.SetAxis("Mouse Y", Math.Clamp(off * 4f, -0.5f, 0.5f));
            return MathF.Abs(off) < 0.004f;
        }, 400);
        Harness.Input.SetAxis("Mouse Y", 0f);
        Harness.Input.SetPointerButton(0, true);
        Harness.Step();
        Harness.Input.SetPointerButton(0, false);
    }

    // The house's last shot thins the night's fog while it is on, so the house reads behind the flames; switched off it
    // gives the fog back, and gone with its scene it leaves the next scene's own fog alone.
    [Fact]
    public void The_house_s_last_shot_thins_the_fog_and_leaves_the_next_scene_its_own()
    {
        OpenLevelInPlay(LevelRules.FirePit);
        var night = RenderSettings.FogDensity;
        G.activeEndCam();
        Harness.RunUntil(() => Record.ExtraEndCam!.ActiveSelf, 1_000);
        Harness.Step();
        Assert.InRange(RenderSettings.FogDensity, 0f, night / 2f);

        Record.ExtraEndCam!.SetActive(false);
        Assert.Equal(night, RenderSettings.FogDensity);
        Record.ExtraEndCam!.SetActive(true);

        Harness.LoadScene(SceneNames.MainMenu);
        Harness.Step();
        var menu = RenderSettings.FogDensity;
        Harness.LoadScene(SceneNames.MainMenu);
        Harness.Step();
        Assert.Equal(RenderSettings.FogDensity, menu);
    }

    private static GameObject Rod(string tag, Vector3 at)
    {
        var rod = new GameObject("ThrownRod") { Tag = tag };
        rod.Transform.Position = at;
        // Kinematic, so gravity does not move the rod and it stays where the test puts it.
        rod.AddComponent<Rigidbody>().IsKinematic = true;
        rod.AddComponent<SphereCollider>();
        return rod;
    }
}
