using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Draws the enabled canvases over the 3D view, in their sort order: images as textured triangles
/// (sprite, colour, fill), texts in the UI font, and the caret of the focused input field. The UI's
/// coordinates have their origin at the bottom-left; the window's at the top-left. A button with a keyboard
/// shortcut gets its key's name in a badge drawn over the button and its caption, under anything drawn later.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const float CaretBlinkSeconds = 0.5f;
    private const float BadgeFontSize = 22f;
    private const float BadgeMinFontSize = 12f;

    /// <summary>The widest a badge grows, in canvas units: the room the buttons' captions leave in their corner.</summary>
    private const float BadgeMostWidth = 52f;
    private static readonly Color BadgeFill = new(0.05f, 0.04f, 0.04f, 0.85f);
    private static readonly Color BadgeInk = new(0.93f, 0.9f, 0.84f);
    private static readonly Color FocusInk = new(0.98f, 0.8f, 0.3f);

    private static readonly Dictionary<string, Color> FaceButtonColours = new(StringComparer.Ordinal)
    {
        ["A"] = new Color(0.45f, 0.85f, 0.35f),
        ["B"] = new Color(0.95f, 0.35f, 0.3f),
        ["X"] = new Color(0.35f, 0.6f, 1f),
        ["Y"] = new Color(1f, 0.85f, 0.3f),
    };

    private readonly UiFont _font;
    private readonly TextureCache _textures;
    private readonly List<Graphic> _graphics = new();
    private readonly List<UIVertex> _vertices = new();
    private readonly Dictionary<Text, TextLines> _lines = new();
    private readonly Func<string, string?> _keyLabel;
    private readonly Func<bool> _controllerGlyphs;
    private readonly List<Text> _stale = new();
    private float _screenHeight;

    /// <param name="font">The font text is laid out and drawn with.</param>
    /// <param name="textures">Where sprites' textures are uploaded and kept.</param>
    /// <param name="keyLabel">The name of the key bound to a virtual button, or null when none is.</param>
    /// <param name="controllerGlyphs">True while the labels name a controller's buttons.</param>
    public UiRenderer(UiFont font, TextureCache textures, Func<string, string?> keyLabel, Func<bool> controllerGlyphs)
    {
        _font = font;
        _keyLabel = keyLabel;
        _controllerGlyphs = controllerGlyphs;
        _textures = textures;
    }

    public void Draw(GameEngine engine)
    {
        engine.UI.Canvases.CollectGraphics(_graphics);
        if (_graphics.Count == 0)
        {
            return;
        }

        _screenHeight = engine.Screen.Height;
        var focused = engine.UI.Events.FocusedInputField;
        var caretOn = (engine.Time.UnscaledTimeExact % (2 * CaretBlinkSeconds)) < CaretBlinkSeconds;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        KeyboardShortcut? badge = null;
        foreach (var graphic in _graphics)
        {
            // The graphics of a button's subtree come in one run; its badge goes on once the run ends.
            if (badge is not null && !graphic.Transform.IsChildOf(badge.Transform))
            {
                DrawBadge(badge);
                badge = null;
            }

            switch (graphic)
            {
                case Image image:
                    DrawImage(image);
                    if (image.GetComponent<KeyboardShortcut>() is { ShowsKey: true } shortcut)
                    {
                        if (badge is not null)
                        {
                            DrawBadge(badge);
                        }

                        badge = shortcut;
                    }

                    break;
                case Text text:
                    DrawText(text, focused is { TextComponent: { } t } && t == text && caretOn ? focused.CaretPosition : -1);
                    break;
            }
        }

        if (badge is not null)
        {
            DrawBadge(badge);
        }

        if (engine.UI.Events.Selected is { } selected)
        {
            DrawFocusRing(selected);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        ForgetDestroyedTexts();
    }

    public void Dispose() => _lines.Clear();

    private Vector2 ToWindow(Vector2 screen) => new(screen.X, _screenHeight - screen.Y);

    private void DrawImage(Image image)
    {
        var color = ToRl(image.DrawColor);
        if (color.A == 0)
        {
            return;
        }

        image.BuildMesh(_vertices);
        if (_vertices.Count == 0)
        {
            return;
        }

        var toScreen = image.RectTransform.LocalToScreen;
        var texture = image.DrawSprite is { } sprite ? _textures.Get(sprite) : _textures.White;
        Rlgl.CheckRenderBatchLimit(_vertices.Count);
        // Begin resets the draw call to the default texture when the mode changes (after text, say), and
        // SetTexture alone may open a draw call with a stale mode: setting it again after Begin covers both.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var v in _vertices)
        {
            var p = ToWindow(Vector2.Transform(v.Position, toScreen));
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(Text text, int caret)
    {
        var color = ToRl(text.DrawColor);
        if (color.A == 0 || (text.Value.Length == 0 && caret < 0))
        {
            return;
        }

        var laidOut = LinesOf(text);
        var lines = laidOut.Lines;
        var rect = text.RectTransform.LocalRect;
        var toScreen = text.RectTransform.LocalToScreen;
        var scale = new Vector2(toScreen.M11, toScreen.M12).Length();
        var rotation = -MathF.Atan2(toScreen.M12, toScreen.M11) * 180f / MathF.PI;
        var lineHeight = text.LineHeight;
        var fontSize = text.FontSize;
        var block = lines.Count * lineHeight;
        var (column, row) = Place(text.Alignment);
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + block) * 0.5f,
            _ => rect.Y + block,
        };
        // Glyphs sit in the middle of their line's height.
        var glyphInset = (lineHeight - fontSize) * 0.5f;
        var caretLeft = caret;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = laidOut.Widths[i];
            var left = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            var lineTop = top - i * lineHeight - glyphInset;
            if (line.Length > 0)
            {
                _font.Draw(line, ToWindow(Vector2.Transform(new Vector2(left, lineTop), toScreen)), fontSize, scale, rotation, color);
            }

            if (caretLeft >= 0 && (caretLeft <= line.Length || i == lines.Count - 1))
            {
                var x = left + _font.Width(line.AsSpan(0, Math.Min(caretLeft, line.Length)), fontSize) + 1f;
                var from = ToWindow(Vector2.Transform(new Vector2(x, lineTop), toScreen));
                var to = ToWindow(Vector2.Transform(new Vector2(x, lineTop - fontSize), toScreen));
                Raylib.DrawLineEx(from, to, MathF.Max(1f, 2f * scale), color);
                caretLeft = -1;
            }
            else if (caretLeft >= 0)
            {
                // Wrapping dropped the space between this line and the next.
                caretLeft -= line.Length + 1;
            }
        }
    }

    /// <summary>A bright frame round the control the menu's focus is on, a little outside its edges.</summary>
    private void DrawFocusRing(GameObject selected)
    {
        if (selected.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var scale = rect.Canvas?.ScaleFactor ?? 1f;
        var area = rect.ScreenRect.FlippedY((int)_screenHeight);
        var margin = 4f * scale;
        var ring = new Rectangle(area.X - margin, area.Y - margin, area.Width + 2f * margin, area.Height + 2f * margin);
        var roundness = MathF.Min(0.5f, 24f * scale / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, MathF.Max(2f, 3f * scale), ToRl(FocusInk));
    }

    /// <summary>The key's name on a dark rounded plate in the button's top-right corner.</summary>
    private void DrawBadge(KeyboardShortcut shortcut)
    {
        if (_keyLabel(shortcut.VirtualButton) is not { } label || shortcut.GetComponent<Graphic>() is not { } face)
        {
            return;
        }

        var rect = face.RectTransform.ScreenRect;
        var scale = face.RectTransform.Canvas?.ScaleFactor ?? 1f;
        var fontSize = (int)MathF.Max(BadgeMinFontSize, MathF.Round(BadgeFontSize * scale));
        // A long name ("Back", "Start") is set smaller, so the badge keeps to the corner a caption leaves it.
        var widest = BadgeMostWidth * scale;
        var natural = _font.Width(label, fontSize) + 0.7f * fontSize;
        if (natural > widest)
        {
            fontSize = (int)MathF.Max(BadgeMinFontSize, MathF.Floor(fontSize * widest / natural));
        }
        var padding = fontSize * 0.35f;
        var height = fontSize * 1.3f;
        var width = MathF.Max(height, _font.Width(label, fontSize) + 2f * padding);
        var inset = MathF.Max(2f, 5f * scale);
        var left = rect.X + rect.Width - width - inset;
        var top = _screenHeight - (rect.Y + rect.Height) + inset;
        var alpha = face.DrawColor.A;
        float TextLeftOf(string text) => left + (width - _font.Width(text, fontSize)) * 0.5f;
        var plate = new Rectangle(left, top, width, height);
        if (_controllerGlyphs() && FaceButtonColours.TryGetValue(label, out var ink))
        {
            // A face button: a disc in the colour its letter has on the controller.
            var centre = new System.Numerics.Vector2(left + width * 0.5f, top + height * 0.5f);
            Raylib.DrawCircleV(centre, height * 0.5f, ToRl(BadgeFill with { A = BadgeFill.A * alpha }));
            Raylib.DrawCircleLinesV(centre, height * 0.5f, ToRl(ink with { A = alpha }));
            _font.Draw(label, new Vector2(TextLeftOf(label), top + (height - fontSize) * 0.5f), fontSize, 1f, 0f, ToRl(ink with { A = alpha }));
            return;
        }
        Raylib.DrawRectangleRounded(plate, 0.45f, 6, ToRl(BadgeFill with { A = BadgeFill.A * alpha }));
        Raylib.DrawRectangleRoundedLinesEx(plate, 0.45f, 6, MathF.Max(1f, scale), ToRl(BadgeInk with { A = 0.6f * alpha }));
        _font.Draw(label, new Vector2(TextLeftOf(label), top + (height - fontSize) * 0.5f), fontSize, 1f, 0f, ToRl(BadgeInk with { A = alpha }));
    }

    /// <summary>The text's lines and their widths, laid out again only when the text, its size or its box changed.</summary>
    private TextLines LinesOf(Text text)
    {
        var width = text.RectTransform.Size.X;
        if (!_lines.TryGetValue(text, out var cached))
        {
            cached = new TextLines();
            _lines.Add(text, cached);
        }

        if (!ReferenceEquals(cached.Value, text.Value) || cached.FontSize != text.FontSize || cached.Width != width || cached.Wrap != text.Wrap)
        {
            text.GetLines(cached.Lines);
            cached.Widths.Clear();
            foreach (var line in cached.Lines)
            {
                cached.Widths.Add(_font.Width(line, text.FontSize));
            }

            cached.Value = text.Value;
            cached.FontSize = text.FontSize;
            cached.Width = width;
            cached.Wrap = text.Wrap;
        }

        return cached;
    }

    private void ForgetDestroyedTexts()
    {
        foreach (var text in _lines.Keys)
        {
            if (text.IsDestroyed)
            {
                _stale.Add(text);
            }
        }

        foreach (var text in _stale)
        {
            _lines.Remove(text);
        }

        _stale.Clear();
    }

    private static (int Column, int Row) Place(TextAlignment alignment) => ((int)alignment % 3, (int)alignment / 3);

    internal static RlColor ToRl(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private sealed class TextLines
    {
        public List<string> Lines { get; } = new();

        public List<float> Widths { get; } = new();

        public string? Value { get; set; }

        public int FontSize { get; set; }

        public float Width { get; set; }

        public bool Wrap { get; set; }
    }
}
