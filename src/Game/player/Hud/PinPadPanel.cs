using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Lays out a keypad panel for a <see cref="PinCodeCheck"/>: the code line, ten digits, confirm and close.</summary>
internal static class PinPadPanel
{
    /// <summary>The panel object, hidden; its first child is the content frame.</summary>
    public static GameObject Build(RectTransform canvas, PinCodeCheck pad, Action close)
    {
        var panel = UiKit.FullScreen("PinPanel", canvas);
        var frame = UiKit.Element("Frame", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 520f));
        var backing = frame.GameObject.AddComponent<Image>();
        backing.Color = Palette.Panel;
        var code = UiKit.Label("Code", frame, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(300f, 60f), "", 40, Palette.Gold);
        pad.Code = code;

        for (var digit = 0; digit <= 9; digit++)
        {
            // 1 2 3 / 4 5 6 / 7 8 9 / 0 in the middle of the last row, as a phone pad.
            var slot = digit == 0 ? 10 : digit - 1;
            var column = digit == 0 ? 1 : slot % 3;
            var row = digit == 0 ? 3 : slot / 3;
            var value = digit;
            UiKit.Button("Digit" + digit.ToString(CultureInfo.InvariantCulture), frame, new Vector2(0.5f, 1f),
                new Vector2((column - 1) * 100f, -140f - row * 80f), new Vector2(84f, 64f), digit.ToString(CultureInfo.InvariantCulture), () => pad.SetCode(value));
        }
        UiKit.Button("OK", frame, new Vector2(0.5f, 0f), new Vector2(80f, 40f), new Vector2(130f, 56f), "OK", pad.OKbtn);
        UiKit.Button("Close", frame, new Vector2(0.5f, 0f), new Vector2(-80f, 40f), new Vector2(130f, 56f), "CLOSE", close);

        var keys = panel.GameObject.AddComponent<PinPadKeys>();
        keys.Pad = pad;
        keys.Close = close;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
