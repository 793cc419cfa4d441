using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Dreadhouse.Engine;

/// <summary>
/// Compact JSON for plain records: classes whose data lives in public instance fields.
/// Only those fields are written, keyed by their exact names, base class fields first and
/// then in declaration order. Reading is case-sensitive, ignores unknown keys and leaves
/// fields whose keys are missing at their current (or default) value.
/// </summary>
public static class RecordJson
{
    // Immutable once built; System.Text.Json caches each type's metadata on it.
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), Options);
    }

    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            throw Malformed(typeof(T), e);
        }

        return value ?? throw new RecordJsonException($"JSON for {typeof(T).Name} is null, expected an object.");
    }

    /// <summary>
    /// Writes the fields named in <paramref name="json"/> into <paramref name="target"/>;
    /// fields the text does not name keep their values. The target must be a class instance.
    /// On malformed text fields read before the fault may already have been written.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        if (type.IsValueType)
        {
            throw new ArgumentException("A boxed struct cannot be overwritten in place; use FromJson instead.", nameof(target));
        }

        var info = Options.GetTypeInfo(type);
        try
        {
            var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json));
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new RecordJsonException($"JSON for {type.Name} must be an object, found {reader.TokenType}.");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var field = Find(info, reader.GetString()!);
                reader.Read();
                if (field?.Set is null)
                {
                    reader.Skip();
                    continue;
                }

                field.Set(target, JsonSerializer.Deserialize(ref reader, field.PropertyType, Options));
            }

            // Trailing content after the object is as malformed as a truncated one.
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                throw new RecordJsonException($"JSON for {type.Name} has content after the object.");
            }
        }
        catch (JsonException e)
        {
            throw Malformed(type, e);
        }
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var property in info.Properties)
        {
            if (string.Equals(property.Name, name, StringComparison.Ordinal))
            {
                return property;
            }
        }

        return null;
    }

    private static RecordJsonException Malformed(Type type, JsonException e) =>
        new($"Malformed JSON for {type.Name}: {e.Message}", e);

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepPublicFieldsInDeclarationOrder);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void KeepPublicFieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo)
            {
                info.Properties.RemoveAt(i);
            }
        }

        // Reflection does not promise declaration order; metadata tokens follow it within a
        // type, and the depth of the declaring type puts base class fields first.
        foreach (var property in info.Properties)
        {
            var field = (FieldInfo)property.AttributeProvider!;
            property.Order = (Depth(field.DeclaringType!) << 24) | (field.MetadataToken & 0xFFFFFF);
        }
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
