using System.Globalization;
using System.Text.Json;

namespace Dreadhouse.Engine;

/// <summary>
/// The game's persistent key-value store, kept in one JSON file. Each value keeps the type
/// it was stored with: reading it as another type returns the caller's default.
/// Changes live in memory until <see cref="Save"/>. Neither loading nor saving throws:
/// problems are logged and the values in memory are kept.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly ISettingsFileSystem _files;

    private SettingsStore(string filePath, EngineLog log, ISettingsFileSystem files)
    {
        FilePath = filePath;
        _log = log;
        _files = files;
    }

    public string FilePath { get; }

    /// <summary>True when a value changed since the last successful save.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Goes up with every set or delete, so a host can tell cheaply that it should apply the settings again.</summary>
    public long Revision { get; private set; }

    /// <summary>
    /// Loads <see cref="FileName"/> from <paramref name="directory"/>. A missing file gives an
    /// empty store; an unreadable or corrupt one is moved aside with a ".bad" suffix, logged
    /// as a warning and replaced by an empty store.
    /// </summary>
    public static SettingsStore Open(string directory, EngineLog log) =>
        Open(directory, log, new PhysicalSettingsFileSystem());

    internal static SettingsStore Open(string directory, EngineLog log, ISettingsFileSystem files)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SettingsStore(Path.Combine(Path.GetFullPath(directory), FileName), log, files);
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Get(key) is int value ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Get(key) is float value ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Get(key) as string ?? defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            HasUnsavedChanges = true;
            Revision++;
        }
    }

    /// <summary>Forgets every key; the file keeps them until the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            HasUnsavedChanges = true;
            Revision++;
        }
        _values.Clear();
    }

    /// <summary>
    /// Writes the file atomically: a temporary file beside it is flushed to the disk and then
    /// renamed over it, so a crash mid-save leaves the previous file intact. A failure is
    /// logged as an error and the values stay in memory for the next attempt.
    /// </summary>
    public void Save()
    {
        var temporary = FilePath + ".tmp";
        try
        {
            _files.WriteDurably(temporary, Serialize());
            _files.Replace(temporary, FilePath);
            HasUnsavedChanges = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save settings to '{FilePath}': {e.Message} The values are kept in memory.");
            TryDelete(temporary);
        }
    }

    private object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetValueOrDefault(key);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        HasUnsavedChanges = true;
        Revision++;
    }

    private void Load()
    {
        try
        {
            var text = _files.ReadText(FilePath);
            if (text is not null)
            {
                Parse(text);
            }
        }
        catch (Exception e)
        {
            // Whatever made the file unreadable (a lone surrogate escape throws from deep inside the
            // reader), the game must start: the file goes aside and the store starts clean.
            _values.Clear();
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string reason)
    {
        var badPath = FilePath + ".bad";
        try
        {
            _files.Replace(FilePath, badPath);
            _log.Warning($"Settings file '{FilePath}' could not be read ({reason}); moved it to '{badPath}' and started with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Settings file '{FilePath}' could not be read ({reason}) nor moved to '{badPath}' ({e.Message}); started with empty settings.");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save truncates it.
        }
    }

    // Each key maps to a one-member object naming its type, e.g. {"Volume":{"float":0.75}},
    // because JSON numbers alone cannot tell 1 from 1.0f.
    private void Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the top level is not an object");
        }

        foreach (var entry in document.RootElement.EnumerateObject())
        {
            _values[entry.Name] = ParseValue(entry);
        }
    }

    private static object ParseValue(JsonProperty entry)
    {
        if (entry.Value.ValueKind == JsonValueKind.Object)
        {
            using var members = entry.Value.EnumerateObject();
            if (members.MoveNext())
            {
                var typed = members.Current;
                object? value = typed.Name switch
                {
                    IntTag when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetInt32(out var i) => i,
                    FloatTag => ParseFloat(typed.Value),
                    StringTag when typed.Value.ValueKind == JsonValueKind.String => typed.Value.GetString(),
                    _ => null,
                };
                if (value is not null && !members.MoveNext())
                {
                    return value;
                }
            }
        }

        throw new FormatException($"the value of '{entry.Name}' is not a typed value");
    }

    private static object? ParseFloat(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetSingle(out var f) => f,
        JsonValueKind.String when float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
        _ => null,
    };

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        writer.WriteNumber(IntTag, i);
                        break;
                    case float f when float.IsFinite(f):
                        writer.WriteNumber(FloatTag, f);
                        break;
                    case float f:
                        // JSON has no NaN or infinity; keep them as their invariant names.
                        writer.WriteString(FloatTag, f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        writer.WriteString(StringTag, s);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
