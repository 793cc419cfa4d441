/*
 * Tests the loading screen against a play scene that is built in many small steps.
 * LoadWithSlowPlayScene registers that scene first and then opens a hand-made loading screen,
 * whose handler drives the bar and the spinner while the build goes on.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class LoadingTests : GameTest
{
    /// <summary>
    /// Long enough to look at the bar midway, and even, so that half of it is exactly 60.
    /// </summary>
    private const int BuildSteps = 120;

    private LoadingHandler LoadWithSlowPlayScene(float timeStep, float angle)
    {
        Harness.Engine.Scenes.Register("GamePlay", SlowBuild);
        LoadingHandler handler = null!;
        Harness.LoadScene("Loading", () =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            handler = canvas.AddComponent<LoadingHandler>();
            handler.LoadingBar = new GameObject("Bar").AddComponent<Image>();
            handler.LoadingText = new GameObject("Caption").AddComponent<Text>();
            handler.icon = new GameObject("Icon").AddComponent<RectTransform>();
            handler.timeStep = timeStep;
            handler.OneStepAngle = angle;
        });
        return handler;
    }

    /// <summary>
    /// Each yield hands back the share built so far, from 1/120 up to exactly 1.
    /// </summary>
    private static IEnumerable<float> SlowBuild()
    {
        for (var i = 1; i <= BuildSteps; i++)
        {
            yield return (float)i / BuildSteps;
        }
    }

    /// <summary>
    /// With a step of 0.5 seconds the spinner is still at 0 after 0.45, at 30 degrees after 0.55
    /// and at 60 after 1.05.
    /// </summary>
    [Fact]
    public void The_spinner_first_turns_one_time_step_after_the_screen_opens()
    {
        var handler = LoadWithSlowPlayScene(0.5f, 30f);

        Harness.RunSeconds(0.45f);
        var before = handler.icon.Transform.LocalEulerAngles.Z;
        Harness.RunSeconds(0.1f);
        var after = handler.icon.Transform.LocalEulerAngles.Z;
        Harness.RunSeconds(0.5f);

        Assert.Equal(0f, before, 3);
        Assert.Equal(30f, after, 3);
        Assert.Equal(60f, handler.icon.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void The_bar_follows_the_background_load_and_is_full_once_built()
    {
        var handler = LoadWithSlowPlayScene(0.1f, 10f);

        // 61 frames bring the bar to about one half; the range below allows for a few frames of
        // delay.
        Harness.Step(BuildSteps / 2 + 1);
        var halfway = handler.LoadingBar.FillAmount;
        // 122 frames in all, just more than the 120 build steps.
        Harness.Step(BuildSteps / 2 + 1);
        var built = handler.LoadingBar.FillAmount;

        Assert.InRange(halfway, 0.4f, 0.6f);
        Assert.Equal(1f, built);
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == "GamePlay", 10);
    }
}
