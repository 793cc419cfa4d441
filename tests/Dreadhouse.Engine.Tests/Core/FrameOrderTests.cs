/*
 * Pins down when the engine calls behaviours within a frame and when it must not call them. Small
 * behaviours log or count their callbacks, the harness steps a known number of frames, and the
 * tests compare the result. They cover the order of phases including coroutines and tweens, fixed
 * steps at time scale zero, a behaviour re-enabled from its own Start, and the notice of quitting.
 * In several tests the first frame differs from later ones, because Start runs in it.
 */
using System.Collections;

namespace Dreadhouse.Engine.Tests;

public class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = new();

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start()
        {
            Calls.Add("Start");
            StartCoroutine(Sequence());
            // The tween lasts 10 s, far longer than the test, so its setter logs in each of the
            // stepped frames.
            Tween.To(this, () => 0f, _ => Calls.Add("tween"), 1f, 10f);
        }

        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        private IEnumerator Sequence()
        {
            while (true)
            {
                // Yields before it logs, so the run begun in Start adds nothing in the first frame
                // and "sequence" first appears in the second.
                yield return null;
                Calls.Add("sequence");
            }
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        Recorder r = null!;
        h.LoadScene("Test", () => r = new GameObject("r").AddComponent<Recorder>());
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        // A new behaviour joins the fixed steps only after its Start, which comes in the update phase.
        h.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "tween", "LateUpdate"], r.Calls);

        r.Calls.Clear();
        h.Step();
        Assert.Equal(["FixedUpdate", "Update", "sequence", "tween", "LateUpdate"], r.Calls);

        r.Calls.Clear();
        // Destruction waits for the end of the frame: nothing is called at once, and the object
        // still goes through a whole frame before OnDisable and OnDestroy.
        EngineObject.Destroy(r.GameObject);
        Assert.Empty(r.Calls);
        h.Step();
        Assert.Equal(["FixedUpdate", "Update", "sequence", "tween", "LateUpdate", "OnDisable", "OnDestroy"], r.Calls);
        // The reference itself is still set after destruction; IsAlive is what tells that the
        // object is gone.
        Assert.False(r.IsAlive());
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void No_fixed_step_runs_at_time_scale_zero_even_right_after_a_stall()
    {
        // A quarter-second frame wants more fixed steps than one frame may run.
        using var h = new EngineHarness(frameTime: 0.25f);
        FixedCounter counter = null!;
        h.LoadScene("Test", () => counter = new GameObject("c").AddComponent<FixedCounter>());
        // The first frame only runs Start and gives no fixed steps, so the full allowance counted
        // below comes from the second frame alone.
        h.Step(2);
        Assert.Equal(GameEngine.MaxFixedStepsPerFrame, counter.Steps);

        Time.TimeScale = 0f;
        // Only the steps after time has stopped count from here; any step still owed from the long
        // frames would show up as more than zero.
        counter.Steps = 0;
        h.Step(3);

        Assert.Equal(0, counter.Steps);
    }

    private sealed class Restarts : Behaviour
    {
        public int Updates;

        protected internal override void Start()
        {
            // Switching off and on in Start takes the behaviour out of the update and puts it back
            // while that phase is running; being entered twice would give more than 3 updates in 3
            // frames.
            Enabled = false;
            Enabled = true;
        }

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_behaviour_re_enabled_from_its_own_start_updates_once_a_frame()
    {
        using var h = new EngineHarness();
        Restarts r = null!;
        h.LoadScene("Test", () => r = new GameObject("r").AddComponent<Restarts>());

        h.Step(3);

        Assert.Equal(3, r.Updates);
    }

    private sealed class Closing : Behaviour
    {
        public int Told;

        protected internal override void OnApplicationQuit() => Told++;
    }

    // The running behaviours of the active and the persistent scene hear of the quit once; a disabled one, one on
    // an inactive object and one destroyed before the end hear nothing.
    [Fact]
    public void Closing_tells_each_running_behaviour_once()
    {
        using var h = new EngineHarness();
        Closing inScene = null!, kept = null!, disabled = null!, hidden = null!, gone = null!;
        h.LoadScene("Closing", () =>
        {
            inScene = new GameObject("InScene").AddComponent<Closing>();
            kept = new GameObject("Kept").AddComponent<Closing>();
            GameObject.DontDestroyOnLoad(kept.GameObject);
            disabled = new GameObject("Disabled").AddComponent<Closing>();
            disabled.Enabled = false;
            hidden = new GameObject("Hidden").AddComponent<Closing>();
            hidden.GameObject.SetActive(false);
            gone = new GameObject("Gone").AddComponent<Closing>();
        });
        // Gives the behaviours their first frame, so the quit meets running ones. The step after
        // Destroy is needed too, because destruction is only carried out during a frame.
        h.Step();
        GameObject.Destroy(gone.GameObject);
        h.Step();

        h.Engine.NotifyQuitting();
        // The second notice must reach nobody, or the first two counts would be 2.
        h.Engine.NotifyQuitting();

        Assert.Equal([1, 1, 0, 0, 0], new[] { inScene, kept, disabled, hidden, gone }.Select(c => c.Told));
    }
}
