using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Dreadhouse.Engine;

/// <summary>What a settings file held: the entries that could be read, and what could not.</summary>
internal sealed class SettingsFileContent
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>The keys of entries that were dropped, each with why.</summary>
    public List<(string Key, string Reason)> Dropped { get; } = [];

    /// <summary>Why the file as a whole could not be read to its end (cut short, not an object, too large), or null.</summary>
    public string? Broken { get; set; }

    public bool Damaged => Broken is not null || Dropped.Count > 0;
}

/// <summary>
/// The settings file's format: one JSON object in which each key maps to a one-member object naming its type,
/// e.g. {"Volume":{"float":0.75}}, because JSON numbers alone cannot tell 1 from 1.0f. Reading keeps every
/// entry it can: a bad entry is dropped alone, and a file cut short keeps the entries before the cut.
/// </summary>
internal static class SettingsFormat
{
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    public static SettingsFileContent Read(ReadOnlySpan<byte> bytes)
    {
        var content = new SettingsFileContent();
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read())
            {
                content.Broken = "the file is empty";
                return content;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                content.Broken = "the top level is not an object";
                return content;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = KeyOf(ref reader);
                reader.Read();
                using var value = JsonDocument.ParseValue(ref reader);
                var typed = key is null ? null : TypedValue(value.RootElement);
                if (key is null)
                {
                    content.Dropped.Add(("?", "its name is not valid text"));
                }
                else if (typed is null)
                {
                    content.Values.Remove(key);
                    content.Dropped.Add((key, "it is not a typed value"));
                }
                else
                {
                    content.Values[key] = typed;
                }
            }
            if (reader.Read())
            {
                content.Broken = "there is more after the settings";
            }
        }
        catch (JsonException e)
        {
            content.Broken = "it is cut short or not JSON (" + e.Message + ")";
        }
        return content;
    }

    /// <summary>The device id a damaged copy holds, read as leniently as it can be: typed, or as plain text.</summary>
    public static string? FindText(ReadOnlySpan<byte> bytes, string key)
    {
        var content = Read(bytes);
        if (content.Values.GetValueOrDefault(key) is string typed && !string.IsNullOrWhiteSpace(typed))
        {
            return typed;
        }
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return null;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = KeyOf(ref reader);
                reader.Read();
                if (name == key && reader.TokenType == JsonTokenType.String && reader.GetString() is { } plain && !string.IsNullOrWhiteSpace(plain))
                {
                    return plain;
                }
                reader.Skip();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The rest of the copy is unreadable; nothing more to find.
        }
        return null;
    }

    public static string Write(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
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

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string? KeyOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape cannot be made into text.
            return null;
        }
    }

    private static object? TypedValue(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        using var members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            return null;
        }
        var typed = members.Current;
        try
        {
            object? value = typed.Name switch
            {
                IntTag when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetInt32(out var i) => i,
                FloatTag => ParseFloat(typed.Value),
                StringTag when typed.Value.ValueKind == JsonValueKind.String => typed.Value.GetString(),
                _ => null,
            };
            return members.MoveNext() ? null : value;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static object? ParseFloat(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetSingle(out var f) => f,
        JsonValueKind.String when float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
        _ => null,
    };
}
