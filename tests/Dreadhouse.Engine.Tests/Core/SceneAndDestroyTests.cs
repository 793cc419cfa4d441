/*
 * Exercises scene loading, survival across a switch and the destruction of objects and components.
 * The tests register builders with the engine's scene registry, step a harness frame by frame and
 * compare the order of callbacks that Marker writes down. That list is static and shared by the
 * tests, so a test that asserts on it must first replace it, directly or through TwoScenes.
 * Requests to load or destroy only take effect during a later Step, which is why the tests assert
 * both before and after stepping.
 */
namespace Dreadhouse.Engine.Tests;

public class SceneAndDestroyTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a test and its engine. Entries read "name.Callback", in the order
        /// the callbacks ran across all objects.
        /// </summary>
        public static List<string> Events = new();

        protected internal override void Awake() => Events.Add($"{Name}.Awake");

        protected internal override void OnDestroy() => Events.Add($"{Name}.OnDestroy");
    }

    private sealed class AddsOnTheWayOut : Behaviour
    {
        public Marker? Added;

        /// <summary>
        /// Adds a component in the middle of the teardown that disabled this one. The ??= keeps it
        /// to a single Marker even if OnDisable runs more than once.
        /// </summary>
        protected internal override void OnDisable() => Added ??= GameObject.AddComponent<Marker>();
    }

    private sealed class SwitchesScene : Behaviour
    {
        public bool RanAfterCall;

        public void Switch()
        {
            SceneManager.LoadScene("B");
            // Reached only if LoadScene returns normally to its caller, so the flag shows that the
            // request does not cut the calling method short.
            RanAfterCall = true;
        }
    }

    /// <summary>
    /// Registers "A" and "B" in that order without loading either, and empties the event list. The
    /// caller owns the harness and must dispose it.
    /// </summary>
    private static EngineHarness TwoScenes()
    {
        Marker.Events = new();
        var h = new EngineHarness();
        h.Engine.Scenes.Register("A", () =>
        {
            new GameObject("a").AddComponent<Marker>();
            new GameObject("switcher").AddComponent<SwitchesScene>();
        });
        h.Engine.Scenes.Register("B", () => new GameObject("b").AddComponent<Marker>());
        return h;
    }

    [Fact]
    public void A_scene_switch_happens_at_the_end_of_the_frame_and_tears_the_old_scene_down()
    {
        using var h = TwoScenes();
        h.LoadScene("A");
        var switcher = GameObject.FindObjectOfType<SwitchesScene>()!;

        switcher.Switch();

        // Up to the Step below the request is only pending: the old scene is still active and its
        // objects can still be found.
        Assert.True(switcher.RanAfterCall);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("a"));
        h.Step();
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("a"));
        Assert.False(switcher.IsAlive());
        // The order matters: "a.OnDestroy" comes before "b.Awake", so the old scene is gone before
        // the objects of the new one wake.
        Assert.Equal(["a.Awake", "a.OnDestroy", "b.Awake"], Marker.Events);
        Assert.True(h.LogSink.ContainsInOrder("scene loaded: A", "scene loaded: B"));
    }

    [Fact]
    public void Objects_marked_to_survive_keep_living_across_a_switch()
    {
        using var h = TwoScenes();
        h.LoadScene("A");
        var keeper = new GameObject("keeper");
        var child = new GameObject("child");
        child.Transform.SetParent(keeper.Transform);
        // Only the parent is marked. The child has to follow it into the persistent scene, since
        // tearing down "A" would otherwise take it along.
        EngineObject.DontDestroyOnLoad(keeper);

        SceneManager.LoadScene("B");
        h.Step();

        Assert.True(keeper.IsAlive());
        Assert.True(child.IsAlive());
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.Equal(Scene.PersistentName, child.Scene.Name);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_a_delay_waits_in_game_time()
    {
        using var h = new EngineHarness();
        GameObject now = null!, later = null!;
        h.LoadScene("T", () =>
        {
            now = new GameObject("now");
            later = new GameObject("later");
        });

        EngineObject.Destroy(now);
        EngineObject.Destroy(later, 0.5f);
        // Destroy has returned but the object still counts as alive, so code later in the same
        // frame can go on using it.
        Assert.True(now.IsAlive());
        h.Step();
        Assert.False(now.IsAlive());
        // One frame is shorter than the 0.5 s delay; the half second run below, on top of this
        // frame, carries game time past it.
        Assert.True(later.IsAlive());

        h.RunSeconds(0.5f);
        Assert.False(later.IsAlive());
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check of their own.
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_a_component_alone_leaves_its_object()
    {
        using var h = new EngineHarness();
        GameObject parent = null!, child = null!;
        Marker marker = null!;
        h.LoadScene("T", () =>
        {
            Marker.Events = new();
            parent = new GameObject("parent");
            child = new GameObject("child");
            child.Transform.SetParent(parent.Transform);
            marker = child.AddComponent<Marker>();
        });

        // Destroying a component removes just that component: the object lives on, and
        // GetComponent no longer returns the marker.
        EngineObject.Destroy(marker);
        h.Step();
        Assert.False(marker.IsAlive());
        Assert.True(child.IsAlive());
        Assert.Null(child.GetComponent<Marker>());

        EngineObject.Destroy(parent);
        h.Step();
        Assert.False(child.IsAlive());
        // The destroyed parent can still be asked for its scene, whose list of roots must have let
        // go of it.
        Assert.Equal(0, parent.Scene.Roots.Count(r => r == parent));
    }

    [Fact]
    public void An_unknown_scene_name_is_an_error_naming_it_and_the_registered_scenes()
    {
        using var h = TwoScenes();
        var e = Assert.Throws<UnknownSceneException>(() => h.Engine.Scenes.LoadScene("Nowhere"));
        Assert.Contains("\"Nowhere\"", e.Message);
        // The message lists the registered names quoted, separated by commas and here in the order
        // TwoScenes registered them.
        Assert.Contains("\"A\", \"B\"", e.Message);
    }

    [Fact]
    public void A_background_load_reports_progress_over_several_frames_then_activates()
    {
        using var h = new EngineHarness();
        h.Engine.Scenes.Register("Start", () => new GameObject("start"));
        h.Engine.Scenes.Register("Big", BuildBig);
        h.LoadScene("Start");

        var op = SceneManager.LoadSceneAsync("Big");
        var seen = new List<float>();
        // Progress is noted before each step. Building fills the range up to 0.9, so the four
        // yields of 0.25, 0.5, 0.75 and 1 show as 0.225, 0.45, 0.675 and 0.9. The fifth step
        // activates the scene and ends the loop, so 1 is never among the noted values.
        while (!op.IsDone)
        {
            seen.Add(op.Progress);
            // The loop condition has just found the load unfinished, so this expects "Start": the
            // old scene stays active until activation.
            Assert.Equal(op.IsDone ? "Big" : "Start", SceneManager.ActiveScene.Name);
            h.Step();
        }

        Assert.Equal([0f, 0.225f, 0.45f, 0.675f, 0.9f], seen, (a, b) => Math.Abs(a - b) < 1e-5f);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Big", SceneManager.ActiveScene.Name);
        Assert.Equal(4, GameObject.FindGameObjectsWithTag("part").Length);

        static IEnumerable<float> BuildBig()
        {
            // Each yield hands back the fraction built so far and ends that frame's share of the
            // work, giving one part per frame.
            for (var i = 1; i <= 4; i++)
            {
                new GameObject($"part{i}") { Tag = "part" };
                yield return i / 4f;
            }
        }
    }

    [Fact]
    public void Objects_of_a_scene_still_loading_get_no_callbacks_and_cannot_be_found()
    {
        using var h = new EngineHarness();
        Marker.Events = new();
        h.Engine.Scenes.Register("Start", () => new GameObject("start"));
        h.Engine.Scenes.Register("Next", () => new GameObject("next").AddComponent<Marker>());
        h.LoadScene("Start");

        var op = SceneManager.LoadSceneAsync("Next");
        // Even a builder without yields needs more than one frame. After the first, its object
        // must stay hidden: no Awake and no result from Find.
        h.Step();
        Assert.False(op.IsDone);
        Assert.Empty(Marker.Events);
        Assert.Null(GameObject.Find("next"));

        h.RunUntil(() => op.IsDone);
        Assert.Equal(["next.Awake"], Marker.Events);
    }

    [Fact]
    public void An_object_a_scene_marks_to_survive_while_it_is_built_still_wakes()
    {
        using var h = new EngineHarness();
        Marker.Events = new();
        // Marking moves the object out of the scene while that scene is still being built, so
        // waking only the scene's own objects at activation would miss it. "Start" checks this for
        // a direct load, "Next" for a background load.
        h.Engine.Scenes.Register("Start", () => EngineObject.DontDestroyOnLoad(new GameObject("kept").AddComponent<Marker>()));
        h.Engine.Scenes.Register("Next", () => EngineObject.DontDestroyOnLoad(new GameObject("kept later").AddComponent<Marker>()));
        h.LoadScene("Start");
        Assert.Equal(["kept.Awake"], Marker.Events);

        var op = SceneManager.LoadSceneAsync("Next");
        h.RunUntil(() => op.IsDone);

        Assert.Equal(["kept.Awake", "kept later.Awake"], Marker.Events);
        Assert.NotNull(GameObject.Find("kept later"));
    }

    [Fact]
    public void A_component_added_while_its_object_is_torn_down_goes_with_it()
    {
        using var h = new EngineHarness();
        Marker.Events = new();
        AddsOnTheWayOut adder = null!;
        h.LoadScene("T", () => adder = new GameObject("going").AddComponent<AddsOnTheWayOut>());

        EngineObject.Destroy(adder.GameObject);
        h.Step();

        // Destroying the object disables AddsOnTheWayOut, whose OnDisable adds a Marker to the
        // object being torn down.
        Assert.False(adder.GameObject.IsAlive());
        Assert.False(adder.Added.IsAlive());
        // IsAlive is also false for null, so it is this list that proves the Marker was really
        // added, woke and was then destroyed with its object.
        Assert.Equal(["going.Awake", "going.OnDestroy"], Marker.Events);
    }
}
