using System.Text;
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// The UI's typeface: the bundled DejaVu Sans, rasterised once at a large size and scaled down, with
/// Latin-1 and the common typographic marks. It also measures text for the UI's layout, from the same
/// glyph advances it draws with, so wrapping and alignment match what is drawn. Without the font file
/// the library's built-in font is used, after one warning.
/// </summary>
internal sealed unsafe class UiFont : ITextMeasurer, IDisposable
{
    public const string FileName = "DejaVuSans.ttf";
    private const int BaseSize = 96;
    private const float LineHeightFactor = 1.2f;
    private static readonly int[] ExtraCodepoints = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193];

    private readonly bool _owned;
    private bool _unloaded;
    private readonly byte[] _utf8 = new byte[1024];

    public UiFont(EngineLog log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", FileName);
        if (File.Exists(path))
        {
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(ExtraCodepoints).ToArray();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            _owned = font.GlyphCount > 0;
            if (_owned)
            {
                // Mipmaps keep small captions crisp when the large atlas is scaled far down.
                Raylib.GenTextureMipmaps(ref font.Texture);
            }

            Font = font;
        }

        if (!_owned)
        {
            log.Warning($"UI font '{FileName}' not found beside the game; texts use the built-in font");
            Font = Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(Font.Texture, _owned ? TextureFilter.Trilinear : TextureFilter.Bilinear);
    }

    public Font Font { get; }

    public float Spacing(int fontSize) => _owned ? 0f : fontSize / 10f;

    public float LineHeight(int fontSize) => fontSize * LineHeightFactor;

    public float Width(ReadOnlySpan<char> text, int fontSize)
    {
        var scale = (float)fontSize / Font.BaseSize;
        var spacing = Spacing(fontSize);
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(Font, rune.Value);
            var glyph = Font.Glyphs[index];
            width += (glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width) * scale;
            count++;
        }

        return count > 1 ? width + spacing * (count - 1) : width;
    }

    /// <summary>Draws a line with its top-left at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, int fontSize, float scale, float rotationDegrees, RlColor color)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        var buffer = length < _utf8.Length ? _utf8 : new byte[length + 1];
        Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        fixed (byte* p = buffer)
        {
            Raylib.DrawTextPro(Font, (sbyte*)p, topLeft, Vector2.Zero, rotationDegrees, fontSize * scale, Spacing(fontSize) * scale, color);
        }
    }

    public void Dispose()
    {
        // Both the frame renderer and the engine (which holds the font as its text measurer) dispose it.
        if (_owned && !_unloaded)
        {
            _unloaded = true;
            Raylib.UnloadFont(Font);
        }
    }
}
