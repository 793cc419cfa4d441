using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// One screen of text in a small window of its own, for what must stop the game before it opens (another copy
/// already runs on the data folder). It reads and writes nothing and closes on any key, a click or the window's
/// close button.
/// </summary>
public static class NoticeWindow
{
    private const int Width = 720;
    private const int Height = 240;
    private const int Margin = 32;
    private const int TitleSize = 30;
    private const int TextSize = 20;
    private static readonly RlColor Background = new(18, 16, 20, 255);
    private static readonly RlColor Heading = new(226, 64, 58, 255);
    private static readonly RlColor Body = new(232, 228, 220, 255);
    private static readonly RlColor Hint = new(150, 146, 140, 255);

    /// <summary>Shows the notice until it is dismissed; false, having shown nothing, when no window can open.</summary>
    public static bool Show(string title, string text)
    {
        if (!DisplayCheck.Available(Environment.GetEnvironmentVariable))
        {
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        using (var font = new UiFont(new EngineLog()))
        {
            var lines = Wrap(font, text, TextSize, Width - 2 * Margin);
            // Keys held from the start (the one that launched the game) do not dismiss it.
            var frames = 0;
            while (!Raylib.WindowShouldClose() && !(frames++ > 10 && Dismissed()))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Background);
                font.Draw(title, new Vector2(Margin, Margin), TitleSize, 1f, 0f, Heading);
                var y = Margin + font.LineHeight(TitleSize) + 12;
                foreach (var line in lines)
                {
                    font.Draw(line, new Vector2(Margin, y), TextSize, 1f, 0f, Body);
                    y += font.LineHeight(TextSize);
                }
                font.Draw("Press any key to close.", new Vector2(Margin, Height - Margin - font.LineHeight(TextSize)), TextSize, 1f, 0f, Hint);
                Raylib.EndDrawing();
            }
        }
        Raylib.CloseWindow();
        return true;
    }

    private static bool Dismissed() =>
        Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right);

    private static List<string> Wrap(UiFont font, string text, int size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var wider = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && font.Width(wider, size) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = wider;
            }
        }
        if (line.Length > 0)
        {
            lines.Add(line);
        }
        return lines;
    }
}
