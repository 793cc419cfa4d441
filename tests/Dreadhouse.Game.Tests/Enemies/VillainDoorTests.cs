/*
 * Covers what the villain sets off by touching things: doors that open for him, and the volume
 * that brings the live villain into play. The door tests share DoorOnVillain, which stands a door
 * on top of a villain who cannot walk, so contact begins without any movement. They differ only in
 * level and tag, and read the outcome from the colliders, the door's angle and the log.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class VillainDoorTests : GameTest
{
    /// <summary>A door leaf tagged <paramref name="tag"/> right where a held villain stands, with its two colliders.</summary>
    private GameObject DoorOnVillain(int level, string tag)
    {
        GameObject door = null!;
        HuntStage.Load(Harness, level, new Vector3(0f, 0f, 18f), extra: s =>
        {
            s.Villain(new Vector3(0f, 0f, -5f), [new Vector3(8f, 0f, 8f)], held: true);
            // The leaf is 1 m wide and its centre is 0.3 m from the villain, so the two overlap
            // from the start.
            door = Arena.Point("Door", new Vector3(0.3f, 1f, -5f), tag);
            door.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.1f);
            var hinge = door.AddComponent<CapsuleCollider>();
            hinge.Radius = 0.05f;
            hinge.Height = 2f;
            door.AddComponent<DoorOpener>().DoorOpenPos = new Vector3(0f, 90f, 0f);
        });
        return door;
    }

    [Theory]
    [InlineData("OpenDoor")]
    [InlineData("FrontGate")]
    public void A_door_he_walks_into_loses_its_colliders_and_swings_open_once(string tag)
    {
        var door = DoorOnVillain(2, tag);

        // The time allows for the whole swing, as the angle is checked at its final 90 degrees and
        // not on the way.
        Harness.RunSeconds(2.5f);

        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(door.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(90f, door.Transform.LocalEulerAngles.Y, 1);
        Assert.Single(Harness.LogTexts, t => t == "Door is opening");
        Assert.Single(Harness.LogTexts, t => t == "Enemy is near the door");
    }

    [Fact]
    public void Meeting_something_is_one_log_line_a_contact_however_long_it_lasts()
    {
        // The door has the same opener as in the other tests but not a door's tag, so the contact
        // is logged and nothing opens.
        DoorOnVillain(2, "Untagged");
        Harness.RunSeconds(0.2f);
        // The floor, the leaf and its hinge: one line each.
        Assert.Equal(3, Harness.LogTexts.Count(t => t == "enemy enter"));

        Harness.RunSeconds(2f);

        Assert.Equal(3, Harness.LogTexts.Count(t => t == "enemy enter"));
        Assert.DoesNotContain("Door is opening", Harness.LogTexts);
    }

    /// <summary>
    /// Same tag and position as a door that opens on level two; only the level is 0. The log shows
    /// that the door is recognised before the level is considered.
    /// </summary>
    [Fact]
    public void With_no_level_chosen_the_door_stays_shut_though_the_meeting_is_logged()
    {
        var door = DoorOnVillain(0, "OpenDoor");

        Harness.RunSeconds(1f);

        Assert.True(door.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(0f, door.Transform.LocalEulerAngles.Y, 1);
        Assert.Contains("Enemy is near the door", Harness.LogTexts);
        Assert.DoesNotContain("Door is opening", Harness.LogTexts);
    }

    [Fact]
    public void Walking_into_the_catch_volume_wakes_the_live_villain_where_the_caught_one_stood_once()
    {
        GameObject live = null!, caught = null!, player = null!;
        HuntStage.Load(Harness, 3, new Vector3(0f, 0f, 18f), extra: s =>
        {
            live = s.Villain(new Vector3(-15f, 0f, -15f), [new Vector3(8f, 0f, 8f)]).GameObject;
            live.SetActive(false);
            caught = Arena.Point("CatchedTromble", new Vector3(6f, 0f, 6f));
            caught.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
            s.Handler.TrombleMan = [live, Arena.Point("TrombleMan2", Vector3.Zero)];
            s.Handler.CatchedTromble = caught;
            var volume = Arena.Point("TrombleCatch", new Vector3(0f, 1f, 0f));
            volume.AddComponent<BoxCollider>().IsTrigger = true;
            volume.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 2f, 3f);
            volume.AddComponent<TrombleCatch>();
            player = s.Player;
            // The body is kinematic, so the player stays where the test puts him and still sets
            // off the trigger volume.
            player.AddComponent<Rigidbody>().IsKinematic = true;
            player.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        });
        // A frame with the player still 18 m away shows that the villain does not wake by himself.
        Harness.Step();
        Assert.False(live.ActiveSelf);

        player.Transform.Position = Vector3.Zero;
        Harness.RunSeconds(0.1f);

        Assert.True(live.ActiveSelf);
        Assert.False(caught.ActiveSelf);
        // He is free to walk as soon as he wakes, so 0.1 s later he may already have left the
        // exact spot; half a metre allows for that.
        Assert.InRange(Arena.Flat(live.Transform.Position, caught.Transform.Position), 0f, 0.5f);
        // The player lingers in the volume; the villain hunts on and is not put back.
        Harness.RunSeconds(1f);
        Assert.True(Arena.Flat(live.Transform.Position, caught.Transform.Position) > 1f);
    }
}
