/*
 * Checks how an InputField takes the keyboard, edits its text and gives the keyboard back. The
 * first two tests build a field with NameEntry, click it to focus it, then feed text and keys to
 * the event system as a window would. The last runs a headless host with a virtual gamepad, to see
 * that a controller button can end an edit too.
 */
namespace Dreadhouse.Engine.Tests;

public class InputFieldTests
{
    /// <summary>
    /// Builds a scene with one 300 by 40 field at the centre, joined to its text and placeholder.
    /// The caller owns the scene and has to dispose it.
    /// </summary>
    private static (UiScene, InputField, Text, Text) NameEntry()
    {
        var ui = new UiScene();
        var box = UiScene.AddImage(ui.Canvas.Transform, "name", Vector2.Zero, new Vector2(300f, 40f));
        var text = UiScene.AddImage(box.Transform, "text", Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Text>();
        var placeholder = new GameObject("placeholder").AddComponent<Text>();
        placeholder.Transform.SetParent(box.Transform, false);
        placeholder.Value = "Enter name...";
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return (ui, field, text, placeholder);
    }

    [Fact]
    public void A_clicked_field_takes_typed_text_and_editing_keys_and_ends_the_edit_on_enter()
    {
        var (ui, field, text, placeholder) = NameEntry();
        // A variable from a deconstruction cannot be declared with using, so a second name takes
        // over disposing the scene.
        using var _ = ui;
        var events = ui.Harness.Engine.UI.Events;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);

        events.FeedText("ignored while unfocused");
        ui.Click(ui.Screen(Vector2.Zero));
        Assert.True(field.IsFocused);
        events.FeedText("Bop");
        events.FeedKey(EditKey.Backspace);
        // The newline is not inserted and raises no change of its own. The text goes from Bop to
        // Bo to Bob, and after Home the star lands in front, which leaves the caret at 1.
        events.FeedText("b\n");
        events.FeedKey(EditKey.Home);
        events.FeedText("*");
        ui.Harness.Step();

        Assert.Equal("*Bob", field.Text);
        Assert.Equal("*Bob", text.Value);
        Assert.Equal(1, field.CaretPosition);
        Assert.Equal(["Bop", "Bo", "Bob", "*Bob"], changes);
        Assert.False(placeholder.Enabled);

        // Unlike a newline inside fed text, the Enter key ends the edit; OnEndEdit then gets the
        // final text once.
        events.FeedKey(EditKey.Enter);
        ui.Harness.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(["*Bob"], ended);
        Assert.False(events.IsTyping);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_a_click_elsewhere_ends_the_edit()
    {
        var (ui, field, _, placeholder) = NameEntry();
        using var __ = ui;
        var events = ui.Harness.Engine.UI.Events;
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        field.CharacterLimit = 4;
        Assert.True(placeholder.Enabled);

        ui.Click(ui.Screen(Vector2.Zero));
        // Six characters against a limit of four: the first four are kept and the rest cut, so the
        // input is not refused as a whole.
        events.FeedText("abcdef");
        ui.Harness.Step();
        Assert.Equal("abcd", field.Text);

        // The field reaches only 20 units above the centre, so a click at 200 misses it and takes
        // the focus away.
        ui.Click(ui.Screen(new Vector2(0f, 200f)));
        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData("A", "submit")]
    [InlineData("B", "cancel")]
    public void A_controller_ends_the_edit_of_a_field_that_has_the_keyboard(string button, string ending)
    {
        var pad = new VirtualGamepad();
        var folder = Path.Combine(Path.GetTempPath(), "dreadhouse-field-pad-" + Guid.NewGuid().ToString("N"));
        // Declared before the host so that it is disposed after it: the host has shut down by the
        // time its folder is deleted.
        using var cleanUp = new TemporaryFolder(folder);
        using var host = new HeadlessHost(folder, 0.02f, haltOnCallbackError: true, gamepad: pad);
        InputField field = null!;
        host.Engine.Scenes.Register("UI", () =>
        {
            var canvas = UiScene.AddCanvas("Canvas", 0);
            field = UiScene.AddImage(canvas.Transform, "name", Vector2.Zero, new Vector2(300f, 40f)).GameObject.AddComponent<InputField>();
        });
        // The scene callback has run when this returns, which the listeners below rely on: field
        // is null until then.
        host.Engine.LoadFirstScene("UI");
        var endings = new List<string>();
        field.OnSubmit.AddListener(_ => endings.Add("submit"));
        field.OnCancel.AddListener(_ => endings.Add("cancel"));
        host.RunFrame();
        field.ActivateInputField();

        // Held for a few frames, as a thumb does: the press that ended the edit does not press the field again.
        pad.Hold(button);
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
        }

        Assert.False(field.IsFocused);
        // One entry shows that the held button ended the edit once, A as a submit and B as a
        // cancel, and never both.
        Assert.Equal([ending], endings);
    }

    private sealed class TemporaryFolder(string path) : IDisposable
    {
        public void Dispose()
        {
            // Directory.Delete throws if the folder is missing, which is the case when the host
            // never created it.
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
    }
}
