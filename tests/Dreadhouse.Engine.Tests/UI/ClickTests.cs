/*
 * Drives buttons and other graphics with simulated pointer input and checks which object reacts
 * and how it looks. A test lays out images on a canvas, converts canvas positions to pointer
 * positions with UiScene.Screen, and then moves, presses and releases. UiScene's helpers do this
 * in one call, while the tests that need a particular moment set the harness input themselves and
 * step the engine, since input takes effect in a step.
 */
namespace Dreadhouse.Engine.Tests;

public class ClickTests
{
    /// <summary>
    /// What keeps the front button from acting. Each value is applied by the switch in the test
    /// below, and None leaves both buttons as built.
    /// </summary>
    public enum Blocker
    {
        None,
        ButtonNotInteractable,
        GroupLetsPointerThrough,
        GroupNotInteractable,
        ButtonDisabled,
    }

    [Theory]
    [InlineData(Blocker.None, 1, 0)]
    [InlineData(Blocker.ButtonNotInteractable, 0, 0)]
    [InlineData(Blocker.GroupLetsPointerThrough, 0, 1)]
    [InlineData(Blocker.GroupNotInteractable, 0, 0)]
    [InlineData(Blocker.ButtonDisabled, 0, 0)]
    public void A_click_runs_the_listeners_of_the_topmost_button_that_may_act_even_while_the_game_is_paused(Blocker blocker, int frontClicks, int backClicks)
    {
        using var ui = new UiScene();
        // Stops game time for the whole test, so a click that depended on it would not arrive.
        ui.Harness.Engine.Time.TimeScale = 0f;
        var back = UiScene.AddImage(ui.Canvas.Transform, "back", Vector2.Zero, new Vector2(400f, 400f)).GameObject.AddComponent<Button>();
        var panel = new GameObject("panel");
        panel.Transform.SetParent(ui.Canvas.Transform, false);
        // The panel covers the canvas but has no graphic of its own, so it affects the click only
        // through the CanvasGroup that some cases add.
        panel.AddComponent<RectTransform>().Stretch();
        var front = UiScene.AddImage(panel.Transform, "front", Vector2.Zero, new Vector2(100f, 100f)).GameObject.AddComponent<Button>();
        var (frontCount, backCount) = (0, 0);
        front.OnClick.AddListener(() => frontCount++);
        back.OnClick.AddListener(() => backCount++);
        switch (blocker)
        {
            case Blocker.ButtonNotInteractable:
                front.Interactable = false;
                break;
            case Blocker.GroupLetsPointerThrough:
                // The one case that yields (0, 1): the pointer passes through the front image to
                // the back button. In the other blocked cases the front image still catches the
                // pointer, so neither button is clicked.
                panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Blocker.GroupNotInteractable:
                panel.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case Blocker.ButtonDisabled:
                // Disables the button component only. Its image stays and keeps covering the back
                // button.
                front.Enabled = false;
                break;
        }

        ui.Click(ui.Screen(Vector2.Zero));

        Assert.Equal((frontClicks, backClicks), (frontCount, backCount));
    }

    [Fact]
    public void Pressing_a_button_and_letting_go_elsewhere_is_no_click()
    {
        using var ui = new UiScene();
        var button = UiScene.AddImage(ui.Canvas.Transform, "b", Vector2.Zero, new Vector2(100f, 100f)).GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Harness.Input.SetPointer(ui.Screen(Vector2.Zero));
        ui.Harness.Input.SetPointerButton(0, true);
        ui.Harness.Step();
        // The button is 100 wide and centred on the origin, so 300 is far outside it. Move and
        // release arrive in the same step.
        ui.Harness.Input.SetPointer(ui.Screen(new Vector2(300f, 0f)));
        ui.Harness.Input.SetPointerButton(0, false);
        ui.Harness.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_shows_highlighted_pressed_and_disabled_looks_through_its_image()
    {
        using var ui = new UiScene();
        var image = UiScene.AddImage(ui.Canvas.Transform, "b", Vector2.Zero, new Vector2(100f, 100f));
        var pressedSprite = SpriteFactory.Solid(2, 2, Color.Red);
        var button = image.GameObject.AddComponent<Button>();
        button.PressedSprite = pressedSprite;
        Assert.Equal(SelectionState.Normal, button.State);

        ui.MoveTo(ui.Screen(Vector2.Zero));
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(button.Colors.Highlighted, image.DrawColor);

        ui.Harness.Input.SetPointerButton(0, true);
        ui.Harness.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Same(pressedSprite, image.DrawSprite);

        ui.Harness.Input.SetPointerButton(0, false);
        ui.MoveTo(ui.Screen(new Vector2(300f, 0f)));
        Assert.Equal(SelectionState.Normal, button.State);

        button.Interactable = false;
        // No step comes between the change and these checks, so the state and the tint must follow
        // at once.
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(button.Colors.Disabled, image.DrawColor);
    }

    [Theory]
    [InlineData(0, 0, "second")]
    [InlineData(5, 0, "first")]
    [InlineData(0, 5, "second")]
    public void The_topmost_graphic_takes_the_press_by_canvas_order_then_hierarchy_order(int firstOrder, int secondOrder, string expected)
    {
        using var ui = new UiScene();
        var pressed = new List<string>();
        var first = UiScene.AddCanvas("first", firstOrder);
        var second = UiScene.AddCanvas("second", secondOrder);
        // All four recorders write to one list, so it shows the order of the presses and would
        // also reveal a press that reached two images.
        foreach (var canvas in new[] { first, second })
        {
            // Within each canvas the later sibling covers the earlier one.
            UiScene.AddImage(canvas.Transform, "under", Vector2.Zero, new Vector2(200f, 200f)).GameObject.AddComponent<PressRecorder>().Into = pressed;
            UiScene.AddImage(canvas.Transform, "over", Vector2.Zero, new Vector2(50f, 50f)).GameObject.AddComponent<PressRecorder>().Into = pressed;
        }
        ui.Harness.Step();

        ui.Click(ui.Screen(Vector2.Zero));
        // 80 lies beyond the small image, which reaches 25 from the centre, but within the large
        // one, which reaches 100. The first click hits both and must go to the small one.
        ui.Click(ui.Screen(new Vector2(80f, 0f)));

        // With equal orders the canvas added later wins; with 5 against 0 the higher order wins,
        // even for the canvas added first.
        Assert.Equal([$"{expected}/over", $"{expected}/under"], pressed);
    }

    private sealed class PressRecorder : Behaviour, IPointerDownHandler
    {
        public List<string> Into = null!;

        /// <summary>
        /// Writes a name such as "second/over". It needs Into to be set and the object to have a
        /// parent.
        /// </summary>
        public void OnPointerDown(PointerEventData e) => Into.Add($"{Transform.Parent!.Name}/{Name}");
    }
}
