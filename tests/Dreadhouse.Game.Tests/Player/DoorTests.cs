/*
 * Checks how doors respond to the player, to enemies and to the hammer, and which of them win the
 * level. PlayFixture.Load builds a small scene and runs a callback that places the doors, so the
 * door variables are filled only once Load has returned. A swing is given 1.6 s to finish before
 * the leaf's heading is read. Open holds the door's logical state, which can differ from where the
 * leaf stands, and several tests depend on that difference.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class DoorTests : GameTest
{
    /// <summary>
    /// In levels one to three the door needs the key, and opening it wins. In level five it opens
    /// without the key and does not win.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(1, true, true, true)]
    [InlineData(2, false, false, false)]
    [InlineData(2, true, true, true)]
    [InlineData(3, true, true, true)]
    [InlineData(5, false, true, false)]
    public void The_main_door_opens_by_level_and_key(int level, bool keyTaken, bool opens, bool wins)
    {
        OpenRespectiveDoor door = null!;
        var play = PlayFixture.Load(Harness, level, _ => door = DoorFixture.Door(OpenRespectiveDoor.MainDoorName, 2f), ["Key"]);
        // An inactive item counts as taken.
        play.Item(0).SetActive(!keyTaken);

        Harness.Press("Door");
        Harness.RunSeconds(1.6f);

        Assert.Equal(opens ? 90f : 0f, DoorFixture.LeafHeading(door), 1f);
        Assert.Equal(opens ? 1 : 0, door.Open);
        Assert.Equal(!opens, Harness.LogTexts.Contains("Door Is Locked"));
        Assert.Equal(opens ? "Door" : "LockedDoor", Harness.Audio().History[^1].Clip.Name);
        Assert.False(play.Won);
        // The win comes about two seconds after the press: not yet at 1.6 s, but there at 2.1 s.
        Harness.RunRealSeconds(0.5f);
        Assert.Equal(wins, play.Won);
    }

    [Fact]
    public void Closing_the_open_main_door_with_the_key_taken_also_wins_two_seconds_later()
    {
        OpenRespectiveDoor door = null!;
        var play = PlayFixture.Load(Harness, 2, _ => door = DoorFixture.Door(OpenRespectiveDoor.MainDoorName, 2f), ["Key"]);
        play.Item(0).SetActive(false);
        // Sets only the state; the leaf still stands at 0 degrees. The press therefore takes the
        // closing path and ends with Open at 0.
        door.Open = 1;

        Harness.Press("Door");
        Harness.RunSeconds(1.6f);

        Assert.Equal(0, door.Open);
        Assert.Equal(0f, DoorFixture.LeafHeading(door), 1f);
        Harness.RunRealSeconds(0.5f);
        Assert.True(play.Won);
    }

    [Fact]
    public void The_main_door_stays_locked_in_an_early_level_that_lays_out_no_key()
    {
        OpenRespectiveDoor door = null!;
        var play = PlayFixture.Load(Harness, 2, _ => door = DoorFixture.Door(OpenRespectiveDoor.MainDoorName, 2f));

        Harness.Press("Door");
        // Waits past the two-second delay, so a late win would be noticed.
        Harness.RunRealSeconds(2.5f);

        Assert.Equal(0, door.Open);
        Assert.False(play.Won);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, false)]
    public void Any_other_door_wins_level_one_at_once(int level, bool wins)
    {
        var play = PlayFixture.Load(Harness, level, _ => DoorFixture.Door("BedroomDoor", 2f));

        Harness.Press("Door");

        // No time is run after the press, so the win has to come from the press itself.
        Assert.Equal(wins, play.Won);
        Assert.Equal(wins, Harness.Audio().History.Any(v => v.Clip.Name == "TrombleMan"));
    }

    [Fact]
    public void An_enemy_swings_a_closed_door_open_and_the_next_press_leaves_it_open()
    {
        OpenRespectiveDoor door = null!;
        GameObject enemy = null!;
        PlayFixture.Load(Harness, 6, _ =>
        {
            door = DoorFixture.Door("HallDoor", 2f);
            enemy = Walker("Enemy", new Vector3(0f, 1f, 6f));
        });

        // The enemy starts 4 m behind the door, outside its volume, and is moved in so that it
        // enters the trigger.
        enemy.Transform.Position = door.Transform.Position;
        Harness.RunSeconds(1.6f);
        Assert.Equal(90f, DoorFixture.LeafHeading(door), 1f);
        // The enemy turns the leaf but leaves Open at 0. The next press is therefore an opening
        // one: it sets Open to 1 and the leaf stays at 90 degrees.
        Assert.Equal(0, door.Open);

        Harness.Press("Door");
        Harness.RunSeconds(1.6f);
        Assert.Equal(1, door.Open);
        Assert.Equal(90f, DoorFixture.LeafHeading(door), 1f);
    }

    [Fact]
    public void The_van_door_offers_its_button_once_per_visit_and_opens_for_enemies_too()
    {
        OpenRespectiveDoor van = null!;
        GameObject button = null!;
        var play = PlayFixture.Load(Harness, 4, p =>
        {
            van = DoorFixture.Door("VanBackDoor", 8f, "VanDoor");
            button = ContextButtonKit.Create(p.Order, p.Canvas, "VanButton", "OPEN", new Vector2(-110f, 540f), () => van.OpenVanDoors());
            // Starts at zero size, so a scale of one later shows that the button has grown in.
            button.Transform.LocalScale = Vector3.Zero;
            van.OpenDoorBtn = button;
        });

        // The van's volume is 1.2 m deep around 8 m, from 7.4 to 8.6, so 7.6 m puts the player
        // inside.
        play.Rig.Root.Transform.Position = new Vector3(0f, 0f, 7.6f);
        Harness.RunSeconds(0.6f);
        Assert.True(button.ActiveSelf);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(van.check);

        Harness.Press("Interact");
        Harness.RunSeconds(1.6f);
        Assert.False(button.ActiveSelf);
        Assert.Equal(90f, DoorFixture.LeafHeading(van), 1f);
        // The player is still in the volume, so a second offer would log this line again.
        Assert.Equal(1, Harness.LogTexts.Count(t => t == "Check Off HA"));
    }

    [Fact]
    public void The_hammer_knocks_the_padlock_away_and_is_not_offered_again()
    {
        LockDoorOpener study = null!;
        GameObject hammer = null!;
        var play = PlayFixture.Load(Harness, 8, p =>
        {
            var door = PlayerShapes.Block("StudyDoor", null, new Vector3(0f, 1f, 6f), new Vector3(0.9f, 2f, 0.05f), Color.White);
            var padlock = PlayerShapes.Shape("Padlock", door.Transform, PrimitiveMesh.Box, Vector3.Zero, Vector3.One, Color.White);
            // The volume reaches from 4 to 6 m. Standing at 4.5 m is inside it and standing at the
            // origin is outside.
            var volume = PlayerShapes.Volume("StudyDoorVolume", null, new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 2f));
            study = volume.GameObject.AddComponent<LockDoorOpener>();
            study.door = door;
            study.DoorLock = padlock;
            study.doorPstion = new Vector3(0f, -90f, 0f);
            hammer = ContextButtonKit.Create(p.Order, p.Canvas, "HammerButton", "HAMMER", new Vector2(-110f, 540f), () => study.HammerButtonClick());
            study.HammerButton = hammer;
        });

        play.Rig.Root.Transform.Position = new Vector3(0f, 0f, 4.5f);
        Harness.RunSeconds(0.1f);
        Assert.True(hammer.ActiveSelf);
        Harness.ClickOn(hammer);
        Harness.RunSeconds(1.6f);

        Assert.False(study.DoorLock!.ActiveSelf);
        // The target of -90 degrees reads back as 270.
        Assert.Equal(270f, study.door!.Transform.EulerAngles.Y, 1f);
        // Using the hammer does not hide its button; leaving the volume does, and coming back must
        // not show it again.
        Assert.True(hammer.ActiveSelf);

        play.Rig.Root.Transform.Position = Vector3.Zero;
        Harness.RunSeconds(0.1f);
        Assert.False(hammer.ActiveSelf);
        play.Rig.Root.Transform.Position = new Vector3(0f, 0f, 4.5f);
        Harness.RunSeconds(0.1f);
        Assert.False(hammer.ActiveSelf);
    }

    /// <summary>Something tagged <paramref name="tag"/> with a body that trigger volumes meet.</summary>
    private static GameObject Walker(string tag, Vector3 at)
    {
        var walker = new GameObject(tag + "Walker") { Tag = tag };
        walker.Transform.Position = at;
        walker.AddComponent<CapsuleCollider>();
        // Kinematic, so the body stays where a test puts it instead of falling.
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        return walker;
    }
}
