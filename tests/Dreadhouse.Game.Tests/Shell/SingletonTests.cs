/*
 * Pins down the lookup rules of Singleton through the empty type Probe. The first read of Instance
 * finds a copy in the scene or creates one that survives scene changes, and later reads return the
 * same one. Once that instance is destroyed, reads give null and log a warning instead of creating
 * another. Destruction and scene changes take effect in a frame, so the tests step the harness
 * before they look again.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class SingletonTests : GameTest
{
    private const string QuitWarning = "[Singleton] Instance 'Probe' already destroyed on application quit. Won't create again - returning null.";

    [Fact]
    public void Creates_one_surviving_object_on_first_use_and_returns_it_again()
    {
        Harness.LoadScene("Empty", () => { });

        var first = Probe.Instance;
        var second = Probe.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("(singleton) Probe", first.GameObject.Name);
        Assert.Single(GameObject.FindObjectsOfType<Probe>());
        // A created instance is moved to the persistent scene, which is what lets it outlive the
        // scene it was first asked for in.
        Assert.Equal(Scene.PersistentName, first.GameObject.Scene.Name);
        // Instance was read twice, but the creation is logged once.
        Assert.Single(Harness.LogTexts, t => t.Contains("(singleton) Probe") && t.StartsWith("[Singleton]"));
    }

    [Fact]
    public void Finds_one_placed_in_the_scene_without_making_it_survive()
    {
        Probe placed = null!;
        Harness.LoadScene("Placed", () => placed = new GameObject("Placed probe").AddComponent<Probe>());

        Assert.Same(placed, Probe.Instance);
        // A found copy stays in its own scene and will go with it, unlike a created one.
        Assert.Equal("Placed", placed.GameObject.Scene.Name);
        Assert.Contains("[Singleton] Using instance already created: Placed probe", Harness.LogTexts);
    }

    [Fact]
    public void Reports_duplicates_and_keeps_the_first()
    {
        Probe first = null!;
        Harness.LoadScene("Two", () =>
        {
            // A is made before B, and the lookup has to settle on A.
            first = new GameObject("A").AddComponent<Probe>();
            new GameObject("B").AddComponent<Probe>();
        });

        Assert.Same(first, Probe.Instance);
        Assert.Contains("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.", Harness.LogTexts);
    }

    [Fact]
    public void Returns_none_with_the_quit_warning_on_every_call_once_destroyed()
    {
        Harness.LoadScene("Empty", () => { });
        var probe = Probe.Instance!;

        EngineObject.Destroy(probe.GameObject);
        // Destroy only marks the object; it is gone after this frame.
        Harness.Step();

        Assert.Null(Probe.Instance);
        Assert.Null(Probe.Instance);
        // One warning for each of the two reads, so the message is not limited to the first.
        Assert.Equal(2, Harness.LogTexts.Count(t => t == QuitWarning));
        Assert.Empty(GameObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void A_placed_instance_leaving_with_its_scene_ends_the_lookups()
    {
        Harness.Engine.Scenes.Register("Next", () => { });
        Harness.LoadScene("Placed", () => new GameObject("Placed probe").AddComponent<Probe>());
        // This read makes the placed copy the known instance, so that its leaving counts as the
        // end of the singleton.
        Assert.NotNull(Probe.Instance);

        SceneManager.LoadScene("Next");
        Harness.Step();

        Assert.Null(Probe.Instance);
        Assert.Contains(QuitWarning, Harness.LogTexts);
    }

    [Fact]
    public void A_stray_copy_leaving_with_its_scene_leaves_the_instance_reachable()
    {
        Harness.Engine.Scenes.Register("WithCopy", () => new GameObject("Copy").AddComponent<Probe>());
        Harness.Engine.Scenes.Register("Next", () => { });
        Harness.LoadScene("Empty", () => { });
        // Created by the lookup, so it stays through both scene changes below.
        var kept = Probe.Instance;
        SceneManager.LoadScene("WithCopy");
        Harness.Step();

        SceneManager.LoadScene("Next");
        Harness.Step();

        // The copy's destruction must not be taken for that of the instance, or this read would
        // give null with the warning.
        Assert.Same(kept, Probe.Instance);
        Assert.DoesNotContain(QuitWarning, Harness.LogTexts);
    }
}

/// <summary>
/// Adds nothing to its base, so the tests see the behaviour of Singleton alone.
/// </summary>
public sealed class Probe : Singleton<Probe>;
