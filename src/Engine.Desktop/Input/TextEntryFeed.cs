/*
 * Drains the window's typed characters into a buffer, then hands the text and any editing keys to
 * the event system. Characters are read even when no field is typing, so text typed earlier can't
 * spill into a field focused later.
 */
using System.Text;
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>Passes typed characters and editing keys (with key repeat) to the focused input field.</summary>
internal sealed class TextEntryFeed
{
    private static readonly (KeyboardKey Key, EditKey Edit)[] EditKeys =
    [
        (KeyboardKey.Backspace, EditKey.Backspace),
        (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Left, EditKey.Left),
        (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Home, EditKey.Home),
        (KeyboardKey.End, EditKey.End),
        (KeyboardKey.Enter, EditKey.Enter),
        (KeyboardKey.KpEnter, EditKey.Enter),
        (KeyboardKey.Escape, EditKey.Escape),
    ];

    private readonly StringBuilder _typed = new();

    public void Feed(EventSystem events)
    {
        _typed.Clear();
        Span<char> utf16 = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Rejects surrogates and out-of-range values, for which the Rune constructor would
            // throw.
            if (Rune.IsValid(c))
            {
                _typed.Append(utf16[..new Rune(c).EncodeToUtf16(utf16)]);
            }
        }

        if (!events.IsTyping)
        {
            return;
        }

        // Text goes before keys, so a letter and Enter arriving in one frame insert the letter
        // first.
        if (_typed.Length > 0)
        {
            events.FeedText(_typed.ToString());
        }

        foreach (var (key, edit) in EditKeys)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                events.FeedKey(edit);
            }
        }
    }
}
