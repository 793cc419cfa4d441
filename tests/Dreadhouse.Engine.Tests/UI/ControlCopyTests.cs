/*
 * Covers two promises of the UI controls: a copied toggle keeps its settings while working on its
 * own copied parts, and a handler that throws does not stop the others on the same object. The
 * first test clones a toggle with its check mark and then clicks the clone, the second presses an
 * object that holds both a throwing handler and a button.
 */
namespace Dreadhouse.Engine.Tests;

public class ControlCopyTests
{
    [Fact]
    public void A_copied_toggle_keeps_its_authored_state_and_tints_its_own_copied_image()
    {
        using var ui = new UiScene();
        var sprite = SpriteFactory.RoundedRectangle(8, 8, 2f, Color.White);
        var image = UiScene.AddImage(ui.Canvas.Transform, "toggle", new Vector2(-200f, 0f), new Vector2(60f, 30f));
        image.Sprite = sprite;
        image.Type = ImageType.Filled;
        image.FillAmount = 0.4f;
        image.RectTransform.Pivot = new Vector2(0f, 1f);
        var check = UiScene.AddImage(image.Transform, "check", Vector2.Zero, new Vector2(20f, 20f));
        var toggle = image.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        // Turned off before copying, so the copy has to arrive with the disabled tint already on
        // its image.
        toggle.Interactable = false;

        var copy = EngineObject.Instantiate(image.GameObject, ui.Canvas.Transform);
        var copiedImage = copy.GetComponent<Image>()!;
        var copiedToggle = copy.GetComponent<Toggle>()!;

        // The sprite is an asset shared by both images. References to objects inside the copied
        // tree, checked further down, must lead to the copies instead.
        Assert.Same(sprite, copiedImage.Sprite);
        Assert.Equal((ImageType.Filled, 0.4f), (copiedImage.Type, copiedImage.FillAmount));
        Assert.Equal(new Vector2(0f, 1f), copiedImage.RectTransform.Pivot);
        Assert.Equal(new Vector2(-200f, 0f), copiedImage.RectTransform.AnchoredPosition);
        Assert.Same(copiedImage, copiedToggle.TargetGraphic);
        Assert.Same(copy.Transform.Find("check")!.GetComponent<Image>(), copiedToggle.Checkmark);
        Assert.Equal(toggle.Colors.Disabled, copiedImage.DrawColor);

        // The copy works on its own: interactable again, a click flips it and hides its check mark only.
        copiedToggle.Interactable = true;
        // Moves the copy away from the original, which stays at -200, so the click can hit only
        // one of them.
        copy.Transform.LocalPosition = new Vector3(200f, 0f, 0f);
        var values = new List<bool>();
        copiedToggle.OnValueChanged.AddListener(values.Add);
        ui.Harness.Step();
        // With the pivot at the top left corner, the 60 by 30 image spans x 200 to 260 and y -30
        // to 0, and this is its centre.
        ui.Click(ui.Screen(new Vector2(230f, -15f)));

        // The single change is to false, so the toggle was on when it was copied.
        Assert.Equal([false], values);
        Assert.False(copiedToggle.Checkmark!.Enabled);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_handlers_still_run()
    {
        // With the halt switched off, the exception ends up in the log and the steps continue.
        using var h = new EngineHarness(0.02f, haltOnCallbackError: false);
        // Assigned inside the scene callback, which must have run by the time LoadScene returns,
        // because the listener is added right after it.
        Button button = null!;
        h.LoadScene("UI", () =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var image = UiScene.AddImage(canvas.Transform, "b", Vector2.Zero, new Vector2(100f, 100f));
            image.GameObject.AddComponent<Throwing>();
            button = image.GameObject.AddComponent<Button>();
        });
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        h.Step();

        // Set in raw pixels, as there is no UiScene here to convert. The point must fall within
        // the image at the canvas origin.
        h.Input.SetPointer(new Vector2(640f, 360f));
        h.Input.SetPointerButton(0, true);
        h.Step();
        h.Input.SetPointerButton(0, false);
        h.Step();

        Assert.Equal(1, clicks);
        Assert.Contains(h.LogTexts, t => t.Contains("Throwing handling IPointerDownHandler on 'b' failed: InvalidOperationException: broken"));
    }

    private sealed class Throwing : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("broken");
    }
}
