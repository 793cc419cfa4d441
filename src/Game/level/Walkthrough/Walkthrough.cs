using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The built-in walkthrough player: plays the selected level through its plan as a person would, with nothing
/// but the input a player has, and ends with one line saying how the level ended. It feeds the input last
/// before each frame latches, so in the window it stands over the keyboard and mouse.
/// </summary>
/// <remarks>
/// Whatever the plan, it meets the level's offers as a player does: when the countdown first runs out it
/// watches the rewarded video for more time; when it runs out again the level is lost on time.
/// </remarks>
public sealed partial class Walkthrough
{
    /// <summary>Seconds past the level's time, its extra life and an ending before a run that never ends gives up.</summary>
    private const float Slack = 120f;

    private readonly int _level;
    private readonly IReadOnlyList<WalkStep> _plan;

    // The steps as their log lines name them, written out before play so finishing one formats only the line.
    private readonly string[] _stepTexts;
    private readonly WalkthroughBody _body;
    private readonly WalkClock _clock = new();
    private readonly FailedLine _failedLine = new();
    // Each step's state, made before play: starting a step allocates nothing.
    private readonly StepState[] _states;
    private StepState? _state;
    private int _step;
    private bool _stuck;
    private float _controlAt = -1f;

    // The scene whose grid was readied for the walk's widths, before control.
    private Scene? _preparedFor;

    private Walkthrough(Hands hands, int level, WalkthroughGoal goal, IReadOnlyList<WalkStep> plan)
    {
        _level = level;
        Goal = goal;
        _plan = plan;
        _stepTexts = [.. plan.Select(static s => s.ToString())];
        _states = [.. plan.Select(static s => s.NewState())];
        _body = new WalkthroughBody(hands);
    }

    public WalkthroughGoal Goal { get; }

    /// <summary>The last line, once the level has ended: "autoplay: level N won after S s" or "... lost (WAY) after S s".</summary>
    public string? Line { get; private set; }

    /// <summary>True once the level ended the way the goal asked.</summary>
    public bool Succeeded { get; private set; }

    public bool Finished => Line is not null;

    /// <summary>True while the walkthrough is evading and knows of a hunter, seen or heard.</summary>
    internal bool KnowsOfHunters => _state is Hunters.Evasion { Known.Count: > 0 };

    /// <summary>The ways a level can be lost, as its design has them; empty for a level that is not one of the ten.</summary>
    public static IReadOnlyList<LoseWay> WaysToLose(int level) => Walkthroughs.WaysToLose(level);

    /// <summary>
    /// Starts a walkthrough of <paramref name="level"/> on the engine; it waits for the level to hand over control.
    /// With <paramref name="controller"/> it plays with that controller, which the host must read, instead of the
    /// keyboard and mouse.
    /// </summary>
    public static Walkthrough Attach(GameEngine engine, int level, WalkthroughGoal goal, VirtualGamepad? controller = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var plan = Walkthroughs.Plan(level, goal);
        Walkthrough walkthrough;
        if (controller is null)
        {
            walkthrough = new Walkthrough(new KeyboardAndMouseHands(engine.Input), level, goal, plan);
            engine.Input.LateFeed = walkthrough.Feed;
        }
        else
        {
            walkthrough = new Walkthrough(new ControllerHands(controller, engine.Settings), level, goal, plan);
            var input = engine.Input;
            controller.Holder = () => walkthrough.Feed(input);
        }
        engine.Log.Add(walkthrough._failedLine);
        return walkthrough;
    }

    /// <summary>The line for a run stopped from outside (a frame or time limit) before the level ended.</summary>
    public string StoppedLine() =>
        $"autoplay: level {_level} still playing after {Seconds(_clock.Now)} s";

    private void Feed(InputState input)
    {
        // Someone paused the level: hands off the controls, as a player who pressed pause takes them, so the pause
        // panel answers to whoever is there; the walkthrough's clock stands still until the level resumes.
        var paused = UIManager.Instance is { } shown && shown.IsAlive() && shown.PausePannel.ActiveSelf;
        _clock.Tick(paused);
        if (paused)
        {
            _body.LetGo();
            return;
        }
        _body.Rest();
        if (Finished || SceneManager.ActiveScene.Name != SceneNames.GamePlay
            || GamePlayHandler.instance is not { } handler || UIManager.Instance is not { } ui || !ui.IsAlive())
        {
            return;
        }
        if (_controlAt < 0f)
        {
            if (!ReferenceEquals(_preparedFor, SceneManager.ActiveScene))
            {
                _preparedFor = SceneManager.ActiveScene;
                Walker.Prepare();
            }
            if (handler.Player.IsAlive() && handler.Player.ActiveSelf && handler.ControlUi.Transform.LocalScale.X >= 0.999f)
            {
                _controlAt = _clock.Now;
                _state = Begin(0);
                Log.Info($"autoplay: level {_level}, {Goal}, {_plan.Count} steps");
            }
            return;
        }
        // Checked first, so a run whose ending never comes (a catch while the offer of more time has stopped the game)
        // still ends.
        if (_clock.Now - _controlAt > LevelTime(handler) + UIManager.ExtraLifeSeconds + Slack)
        {
            Finish($"autoplay: level {_level} gave up after {Seconds(_clock.Now)} s", false);
            return;
        }
        if (WatchEnding(ui) || MeetOffers(ui))
        {
            return;
        }
        FollowPlan();
    }

    private void FollowPlan()
    {
        if (_stuck || _step >= _plan.Count || Time.TimeScale <= 0f)
        {
            return;
        }
        var step = _plan[_step];
        var state = _state!;
        var done = step.Act(_body, state);
        state.Frame++;
        if (done)
        {
            _step++;
            _state = Begin(_step);
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"autoplay: step {_step} done after {SinceControl(_clock.Now):0.0} s: {_stepTexts[_step - 1]}"));
            return;
        }
        if (state.Elapsed > step.Patience)
        {
            _stuck = true;
            Log.Warning($"autoplay: level {_level} step {_step + 1} ({step}) did not finish in {step.Patience.ToString(CultureInfo.InvariantCulture)} s; the walkthrough stands still");
        }
    }

    /// <summary>The state of step <paramref name="step"/>, started now; null past the plan's end.</summary>
    private StepState? Begin(int step)
    {
        if (step >= _states.Length)
        {
            return null;
        }
        _states[step].Start(_clock);
        return _states[step];
    }

    private void Finish(string line, bool succeeded)
    {
        Line = line;
        Succeeded = succeeded;
        _body.Rest();
    }

    private string Seconds(float now) => SinceControl(now).ToString("0.0", CultureInfo.InvariantCulture);

    private float SinceControl(float now) => now - MathF.Max(_controlAt, 0f);

    private float LevelTime(GamePlayHandler handler) =>
        _level >= 1 && _level <= handler.GameLevels.Length ? handler.GameLevels[_level - 1].Time : 0f;
}
