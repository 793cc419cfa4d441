/*
 * Checks when a virtual button clicks the UI button that carries a KeyboardShortcut.
 * AddShortcutButton puts both components on one image, the tests change what is shown or allowed,
 * and key presses go through the harness input with frames stepped in between. Clicks are gathered
 * by OnClick listeners, so a wrong repeat shows up as well as a missing click.
 */
namespace Dreadhouse.Engine.Tests;

public class KeyboardShortcutTests
{
    /// <summary>
    /// States applied to the button before the presses; None and Paused are the two in which it
    /// must still click.
    /// </summary>
    public enum Hider
    {
        None,
        Paused,
        ObjectInactive,
        NotInteractable,
        FadedOut,
        ShortcutDisabled,
        CanvasDisabled,
    }

    [Theory]
    [InlineData(Hider.None, 1)]
    [InlineData(Hider.Paused, 1)]
    [InlineData(Hider.ObjectInactive, 0)]
    [InlineData(Hider.NotInteractable, 0)]
    [InlineData(Hider.FadedOut, 0)]
    [InlineData(Hider.ShortcutDisabled, 0)]
    [InlineData(Hider.CanvasDisabled, 0)]
    public void The_key_clicks_its_button_once_per_press_only_while_the_button_is_shown_and_may_act(Hider hider, int clicksPerPress)
    {
        using var ui = new UiScene();
        var (button, shortcut) = AddShortcutButton(ui.Canvas.Transform, "use", Vector2.Zero, "Interact");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (hider)
        {
            // A stopped game clock must not stop the key, so this case expects the same clicks as
            // None.
            case Hider.Paused:
                ui.Harness.Engine.Time.TimeScale = 0f;
                break;
            case Hider.ObjectInactive:
                button.GameObject.SetActive(false);
                break;
            case Hider.NotInteractable:
                button.Interactable = false;
                break;
            // The button stays active and interactable here; only the group's zero opacity keeps
            // the key from acting.
            case Hider.FadedOut:
                button.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case Hider.ShortcutDisabled:
                shortcut.Enabled = false;
                break;
            case Hider.CanvasDisabled:
                ui.Canvas.Enabled = false;
                break;
        }
        ui.Harness.Step();

        // Two presses cover four held frames. One click per press gives 2, while a shortcut that
        // fired on every held frame would give 4.
        Hold(ui, "Interact", frames: 3);
        Hold(ui, "Interact", frames: 1);

        Assert.Equal(2 * clicksPerPress, clicks);
        Assert.Equal(clicksPerPress == 1, shortcut.ShowsKey);
    }

    [Fact]
    public void Of_buttons_sharing_a_key_only_the_topmost_that_may_act_clicks_and_other_keys_click_their_own()
    {
        using var ui = new UiScene();
        var clicked = new List<string>();
        // Sort order 5 puts this canvas above the scene's, which has 0. The buttons do not overlap
        // on screen, so canvas order alone makes "front" the topmost.
        var overlay = UiScene.AddCanvas("overlay", 5);
        var (back, _) = AddShortcutButton(ui.Canvas.Transform, "back", Vector2.Zero, "Interact");
        var (front, _) = AddShortcutButton(overlay.Transform, "front", new Vector2(300f, 0f), "Interact");
        var (door, _) = AddShortcutButton(ui.Canvas.Transform, "door", new Vector2(-300f, 0f), "Door");
        foreach (var b in new[] { back, front, door })
        {
            b.OnClick.AddListener(() => clicked.Add(b.Name));
        }
        ui.Harness.Step();

        // Both keys go down in the same frame, so one button's click must not swallow the other
        // key's.
        ui.Harness.Input.SetButton("Interact", true);
        ui.Harness.Input.SetButton("Door", true);
        ui.Harness.Step();
        ui.Harness.Input.SetButton("Interact", false);
        ui.Harness.Input.SetButton("Door", false);
        ui.Harness.Step();
        // Once the topmost button may not act, the same key falls through to the one below, which
        // makes the third click.
        front.Interactable = false;
        Hold(ui, "Interact", frames: 1);

        Assert.Equal(3, clicked.Count);
        // The order of the two clicks within one frame is left open, so the names are sorted
        // before comparing.
        Assert.Equal(["door", "front"], clicked.Take(2).Order());
        Assert.Equal("back", clicked[2]);
    }

    private static (Button Button, KeyboardShortcut Shortcut) AddShortcutButton(Transform parent, string name, Vector2 centre, string key)
    {
        var image = UiScene.AddImage(parent, name, centre, new Vector2(120f, 60f));
        var button = image.GameObject.AddComponent<Button>();
        var shortcut = image.GameObject.AddComponent<KeyboardShortcut>();
        shortcut.VirtualButton = key;
        return (button, shortcut);
    }

    /// <summary>
    /// The frame after the release lets the input be seen as up; without it a following Hold could
    /// pass for one long press.
    /// </summary>
    private static void Hold(UiScene ui, string key, int frames)
    {
        ui.Harness.Input.SetButton(key, true);
        ui.Harness.Step(frames);
        ui.Harness.Input.SetButton(key, false);
        ui.Harness.Step();
    }
}
