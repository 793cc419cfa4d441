namespace Dreadhouse.Engine;

/// <summary>
/// How a surface looks: a base colour (multiplied with the texture when there is one), a light it
/// gives off on its own, and named float properties that effects read — the sky's "_Rotation" in
/// degrees, or any name content chooses. A property never set reads as 0.
/// </summary>
public sealed class Material
{
    /// <summary>The sky material's turn about the vertical axis, in degrees.</summary>
    public const string RotationProperty = "_Rotation";

    private readonly Dictionary<string, float> _floats;

    public Material(string name = "Material")
    {
        Name = name ?? "";
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    /// <summary>A copy whose changes do not reach <paramref name="source"/>; the texture is shared.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        Texture = source.Texture;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off regardless of the lights around it; black for none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    public Texture2D? Texture { get; set; }

    public bool HasProperty(string name) => _floats.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _floats[name] = value;
    }

    /// <summary>Every float property, for the renderer.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public override string ToString() => $"{Name} (Material)";
}
