namespace Dreadhouse.Engine;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A string drawn in its rectangle. The model has no font: line breaking and sizes go through the engine's
/// <see cref="ITextMeasurer"/>, which a host with a real font replaces.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string _value = "";
    [SerializeField] private int _fontSize = 24;
    [SerializeField] private TextAlignment _alignment = TextAlignment.UpperLeft;
    [SerializeField] private bool _wrap = true;
    [SerializeField] private float _lineSpacing = 1f;

    /// <summary>The string shown; null reads back as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Character height in canvas units.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>Breaks lines at spaces to fit the rectangle's width; otherwise only at line breaks in the string.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => _wrap = value;
    }

    /// <summary>Multiplies the measurer's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    public float LineHeight => Measurer.LineHeight(_fontSize) * _lineSpacing;

    /// <summary>The lines as they are drawn, after wrapping to the rectangle's width.</summary>
    public void GetLines(List<string> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        TextLayout.BreakLines(_value, _fontSize, _wrap ? RectTransform.Size.X : float.PositiveInfinity, Measurer, into);
    }

    /// <summary>The size the text needs without wrapping, in canvas units.</summary>
    /// <remarks>Measured over the text itself, line by line, so asking allocates nothing.</remarks>
    public Vector2 PreferredSize
    {
        get
        {
            var measurer = Measurer;
            var width = 0f;
            var lines = 0;
            var rest = _value.AsSpan();
            while (true)
            {
                var end = rest.IndexOf('\n');
                var line = (end < 0 ? rest : rest[..end]).TrimEnd('\r');
                width = MathF.Max(width, measurer.Width(line, _fontSize));
                lines++;
                if (end < 0)
                {
                    break;
                }
                rest = rest[(end + 1)..];
            }
            return new Vector2(width, lines * LineHeight);
        }
    }

    private ITextMeasurer Measurer => Engine.UI.TextMeasurer;
}
