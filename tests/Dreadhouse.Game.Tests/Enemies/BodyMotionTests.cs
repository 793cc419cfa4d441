/*
 * Checks that the character templates animate and sound right without the scripts that would
 * normally drive them. The tests set animator triggers by hand, step the harness and read the
 * state name, the joint poses or the playing voices. Where footsteps matter, the test also moves
 * the transform itself, because the sound depends on real movement as well as on the walk state.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class BodyMotionTests : GameTest
{
    /// <summary>
    /// Each row is a kind for Make, the trigger to set and the state it must lead to. A null
    /// trigger sets nothing and so checks the state the character starts in. Trigger names are
    /// spelled per character, for example "Idle" for the clown.
    /// </summary>
    public static TheoryData<string, string?, string> Triggers => new()
    {
        { "Prisoner", null, "Bound" },
        { "Prisoner", "walk", "Walk" },
        { "Crowd", null, "Idle" },
        { "Crowd", "Free", "Cheer" },
        { "YardAnimal", null, "Idle" },
        { "YardAnimal", "walk", "Walk" },
        { "YardAnimal", "run", "Run" },
        { "Villain", null, "Idle" },
        { "Villain", "walk", "Walk" },
        { "Villain", "run", "Run" },
        { "Villain", "Player", "Capture" },
        { "Villain", "Die", "Die" },
        { "Clown", "Idle", "Idle" },
        { "Clown", "walk", "Walk" },
        { "Clown", "run", "Run" },
        { "Clown", "attack", "Attack" },
    };

    /// <summary>
    /// The last arm takes every kind not named above it, "YardAnimal" included, so a new kind in
    /// the table needs an arm of its own or it is tested as a yard animal.
    /// </summary>
    private static GameObject Make(string kind) => kind switch
    {
        "Prisoner" => CharacterTemplates.Prisoner(),
        "Crowd" => CharacterTemplates.CrowdMember(),
        "Villain" => Bare(CharacterTemplates.Villain()),
        "Clown" => Bare(CharacterTemplates.Clown()),
        _ => CharacterTemplates.YardAnimal(),
    };

    /// <summary>Only the body and its animator: the hunt itself would set triggers of its own.</summary>
    private static GameObject Bare(GameObject hunter)
    {
        // This runs inside the load callback, before the first stepped frame, so neither hunting
        // script gets to set a trigger. Other behaviours stay enabled, as the pose depends on
        // them.
        foreach (var b in hunter.GetComponents<Behaviour>())
        {
            if (b is TromblorMovement or EnemyScript)
            {
                b.Enabled = false;
            }
        }
        return hunter;
    }

    /// <summary>Every joint's local pose, to tell whether the body moved between two moments.</summary>
    private static Quaternion[] Joints(CharacterBody body) =>
        [body.Pelvis.LocalRotation, body.Spine.LocalRotation, body.Head.LocalRotation, body.ArmL.LocalRotation, body.ArmR.LocalRotation, body.LegL.LocalRotation, body.LegR.LocalRotation];

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Every_trigger_leads_to_a_state_in_which_the_body_keeps_moving(string kind, string? trigger, string state)
    {
        GameObject character = null!;
        Harness.LoadScene("Stage", () =>
        {
            Arena.Floor();
            character = Make(kind);
        });
        var animator = character.GetComponent<Animator>()!;
        var body = character.GetComponent<CharacterBody>()!;
        if (trigger is not null)
        {
            animator.SetTrigger(trigger);
        }
        Harness.Step(2);
        Assert.Equal(state, animator.CurrentStateName);

        var seen = new List<Quaternion[]>();
        // Four looks within the shortest one-time state (a strike of 0.9 s).
        for (var i = 0; i < 4; i++)
        {
            // Two frames plus four waits of 0.2 s come to about 0.83 s, which stays below the 0.9
            // s strike. A longer wait or a fifth look would let the attack end and fail the state
            // check after the loop.
            seen.Add(Joints(body));
            Harness.RunSeconds(0.2f);
        }

        Assert.Equal(state, animator.CurrentStateName);
        // Compares each look with the next, three pairs in all. A pair passes when at least one of
        // the seven joints differs, so a body need not move every limb.
        Assert.True(seen.Zip(seen.Skip(1)).All(pair => !pair.First.SequenceEqual(pair.Second)), $"{kind} in {state} froze");
    }

    /// <summary>
    /// One "walk" would be enough to change the state; the other nine are surplus. Were they kept
    /// waiting, they would pull the animal out of "Run" in the second loop, so the state is
    /// recorded on every frame and not just at the end.
    /// </summary>
    [Fact]
    public void A_trigger_set_every_frame_does_not_pull_a_character_back_after_another_moved_it_on()
    {
        Animator animator = null!;
        Harness.LoadScene("Stage", () => animator = CharacterTemplates.YardAnimal().GetComponent<Animator>()!);
        for (var i = 0; i < 10; i++)
        {
            animator.SetTrigger("walk");
            Harness.Step();
        }
        Assert.Equal("Walk", animator.CurrentStateName);

        var states = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            animator.SetTrigger("run");
            Harness.Step();
            states.Add(animator.CurrentStateName);
        }

        Assert.All(states, s => Assert.Equal("Run", s));
    }

    [Fact]
    public void With_effects_switched_off_the_characters_walk_in_silence()
    {
        GameObject dog = null!;
        Harness.LoadScene("Stage", () => dog = CharacterTemplates.YardAnimal());
        SoundManager.Instance!.EffectsEnabled = false;
        var animator = dog.GetComponent<Animator>()!;

        for (var i = 0; i < 30; i++)
        {
            animator.SetTrigger("walk");
            // Nothing else moves the dog, so the test carries it at a walking pace: 1.5 m a second
            // split over 60 frames.
            dog.Transform.Position += new Vector3(1.5f / 60f, 0f, 0f);
            Harness.Step();
        }

        // Looks at the history and not at the active voices, so a sound that had started and
        // already ended would count too.
        Assert.Empty(Harness.Audio().History);
    }

    [Fact]
    public void Footsteps_sound_from_the_character_while_it_walks_and_stop_when_it_stands()
    {
        GameObject dog = null!;
        Harness.LoadScene("Stage", () => dog = CharacterTemplates.YardAnimal());
        var animator = dog.GetComponent<Animator>()!;
        var paws = SoundLibrary.Clip(CharacterSounds.Paws);

        for (var i = 0; i < 30; i++)
        {
            animator.SetTrigger("walk");
            dog.Transform.Position += new Vector3(1.5f / 60f, 0f, 0f);
            Harness.Step();
        }
        var playing = Harness.Audio().Active.Where(v => v.Clip == paws).ToList();
        // The trigger is set on 30 frames, yet only one voice may be playing: the steps are a
        // single loop that follows the dog, not a new sound for each trigger.
        var step = Assert.Single(playing);
        Assert.True(step.Loop);
        Assert.Equal(1f, step.Parameters.SpatialBlend);
        Assert.Equal(dog.Transform.Position.X, step.Parameters.Position.X, 2);

        animator.SetTrigger("idle");
        Harness.Step(3);
        Assert.DoesNotContain(Harness.Audio().Active, v => v.Clip == paws);
    }

    /// <summary>
    /// The prisoner's transform is never moved here, so the walk state alone has to leave him
    /// silent, with his stride at a fifth of full length.
    /// </summary>
    [Fact]
    public void A_walking_character_held_in_place_shuffles_and_makes_no_footsteps()
    {
        Prisoner(out var prisoner);
        var animator = prisoner.GetComponent<Animator>()!;
        for (var i = 0; i < 60; i++)
        {
            animator.SetTrigger("walk");
            Harness.Step();
        }

        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.Equal(0.2f, prisoner.GetComponent<CharacterBody>()!.StrideFraction);
        Assert.DoesNotContain(Harness.Audio().Active, v => v.Clip.Name == CharacterSounds.Walk);
    }

    private void Prisoner(out GameObject prisoner)
    {
        // A lambda cannot assign an out parameter, so the object passes through a local first.
        GameObject made = null!;
        Harness.LoadScene("Stage", () => made = CharacterTemplates.Prisoner());
        prisoner = made;
    }
}
