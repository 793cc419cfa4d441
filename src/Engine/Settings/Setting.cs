namespace Dreadhouse.Engine;

/// <summary>
/// A named setting: its key in the settings file and, in its typed forms, its default and the values it may
/// take. The store reads every typed setting through <see cref="Setting{T}.Clamp"/>, so a value typed into the
/// file by hand never reaches the game outside its bounds.
/// </summary>
public abstract class Setting
{
    protected Setting(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
    }

    public string Key { get; }

    public override string ToString() => Key;
}

/// <summary>A setting of one type with its default; see the four kinds below.</summary>
public abstract class Setting<T> : Setting where T : notnull
{
    protected Setting(string key, T defaultValue) : base(key)
    {
        Default = defaultValue;
    }

    public T Default { get; }

    /// <summary>The nearest value this setting allows (the default where there is no nearest, such as NaN).</summary>
    public abstract T Clamp(T value);

    /// <summary>The stored value as this setting's type; false when it was stored as another type.</summary>
    internal abstract bool TryFromStored(object stored, out T value);

    internal abstract object ToStored(T value);
}

/// <summary>On or off, kept as the integer 1 or 0; any other integer reads as on.</summary>
public sealed class BoolSetting(string key, bool defaultValue) : Setting<bool>(key, defaultValue)
{
    public override bool Clamp(bool value) => value;

    internal override bool TryFromStored(object stored, out bool value)
    {
        value = stored is int i && i != 0;
        return stored is int;
    }

    internal override object ToStored(bool value) => value ? 1 : 0;
}

/// <summary>An integer within two bounds, or one of a list of choices (anything else reads as the default).</summary>
public sealed class IntSetting : Setting<int>
{
    private readonly int[]? _choices;

    public IntSetting(string key, int defaultValue, int min, int max) : base(key, defaultValue)
    {
        if (min > max || defaultValue < min || defaultValue > max)
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{key}: the default must lie within {min}..{max}");
        }
        Min = min;
        Max = max;
    }

    public IntSetting(string key, int defaultValue, int[] choices) : this(key, defaultValue, int.MinValue, int.MaxValue)
    {
        if (Array.IndexOf(choices, defaultValue) < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{key}: the default must be one of the choices");
        }
        _choices = [.. choices];
    }

    public int Min { get; }

    public int Max { get; }

    /// <summary>The allowed values in their order, or null for a range.</summary>
    public IReadOnlyList<int>? Choices => _choices;

    public override int Clamp(int value) => _choices is null
        ? Math.Clamp(value, Min, Max)
        : Array.IndexOf(_choices, value) >= 0 ? value : Default;

    internal override bool TryFromStored(object stored, out int value)
    {
        value = stored is int i ? i : 0;
        return stored is int;
    }

    internal override object ToStored(int value) => value;
}

/// <summary>A float within two bounds; NaN and the infinities read as the default.</summary>
public sealed class FloatSetting : Setting<float>
{
    public FloatSetting(string key, float defaultValue, float min, float max) : base(key, defaultValue)
    {
        if (!(min <= defaultValue && defaultValue <= max))
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{key}: the default must lie within {min}..{max}");
        }
        Min = min;
        Max = max;
    }

    public float Min { get; }

    public float Max { get; }

    public override float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default;

    internal override bool TryFromStored(object stored, out float value)
    {
        value = stored is float f ? f : 0f;
        return stored is float;
    }

    internal override object ToStored(float value) => value;
}

/// <summary>A text of at most <see cref="MaxLength"/> characters; a longer one reads as the default.</summary>
public sealed class TextSetting(string key, string defaultValue = "", int maxLength = TextSetting.DefaultMaxLength)
    : Setting<string>(key, defaultValue)
{
    /// <summary>Enough for any address, name or key the game keeps; the saved record has a limit of its own.</summary>
    public const int DefaultMaxLength = 2048;

    public int MaxLength { get; } = maxLength;

    public override string Clamp(string value) => value.Length <= MaxLength ? value : Default;

    internal override bool TryFromStored(object stored, out string value)
    {
        value = stored as string ?? "";
        return stored is string;
    }

    internal override object ToStored(string value) => value;
}
