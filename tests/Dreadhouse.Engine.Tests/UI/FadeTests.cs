/*
 * Checks that an image's alpha follows a real-time fade while the game clock stands still, and
 * that canvas groups multiply into the colour it draws.
 */
namespace Dreadhouse.Engine.Tests;

public class FadeTests
{
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_fade_at_time_scale_zero_runs_only_on_real_time(bool realTime, float expectedAlpha)
    {
        using var ui = new UiScene();
        var image = UiScene.AddImage(ui.Canvas.Transform, "i", Vector2.Zero, new Vector2(10f, 10f));
        image.Color = new Color(0.2f, 0.4f, 0.6f);
        ui.Harness.Engine.Time.TimeScale = 0f;

        image.TweenFade(0f, 0.5f).SetRealTime(realTime);
        // 0.6 s outlasts the 0.5 s fade, so on real time alpha has reached 0, while on scaled time
        // it still holds its starting 1.
        ui.Harness.RunRealSeconds(0.6f);

        Assert.Equal(expectedAlpha, image.Color.A, 4);
        Assert.Equal(0.4f, image.Color.G, 4);
    }

    [Fact]
    public void Canvas_groups_multiply_the_opacity_of_everything_below_them_up_to_one_that_ignores_its_parents()
    {
        using var ui = new UiScene();
        var panel = UiScene.AddImage(ui.Canvas.Transform, "panel", Vector2.Zero, new Vector2(10f, 10f));
        var outer = panel.GameObject.AddComponent<CanvasGroup>();
        var inner = UiScene.AddImage(panel.Transform, "inner", Vector2.Zero, new Vector2(10f, 10f));
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        outer.Alpha = 0.5f;
        innerGroup.Alpha = 0.8f;

        // Own alpha 0.5 × inner group 0.8 × outer group 0.5 gives 0.2; ignoring parents then drops
        // the outer factor and leaves 0.4.
        Assert.Equal(0.2f, inner.DrawColor.A, 4);
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(0.4f, inner.DrawColor.A, 4);
        innerGroup.Enabled = false;
        // A disabled group neither multiplies nor shields from its parents, so 0.5 × 0.5 remains.
        Assert.Equal(0.25f, inner.DrawColor.A, 4);
    }
}
