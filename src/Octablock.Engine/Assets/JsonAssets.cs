using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Octablock.Engine;

/// <summary>
/// The JSON rules of data assets and tables: public fields included, exact member names, enums by name or number,
/// nested records that a text leaves out kept as the record's default object (never null).
/// </summary>
public static class JsonAssets
{
    /// <summary>Lenient: unknown members are ignored.</summary>
    public static JsonSerializerOptions Options { get; } = Create(strict: false);

    /// <summary>Strict: a member the record does not have is an error.</summary>
    public static JsonSerializerOptions StrictOptions { get; } = Create(strict: true);

    static JsonSerializerOptions Create(bool strict)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            UnmappedMemberHandling = strict ? JsonUnmappedMemberHandling.Disallow : JsonUnmappedMemberHandling.Skip,
            WriteIndented = false,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepDefaultsForNulls } },
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        options.Converters.Add(new EngineValueConverters.Vector2Converter());
        options.Converters.Add(new EngineValueConverters.Vector3Converter());
        options.Converters.Add(new EngineValueConverters.ColorConverter());
        options.MakeReadOnly(populateMissingResolver: false);
        return options;
    }

    // A member written as null keeps the record's own default object rather than becoming null.
    static void KeepDefaultsForNulls(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (JsonPropertyInfo property in info.Properties)
        {
            Type t = property.PropertyType;
            if (t.IsValueType || t == typeof(string) || t.IsAbstract || t.IsInterface || property.Set is null) continue;
            if (t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is null) continue;
            Action<object, object?> set = property.Set;
            property.Set = (obj, value) =>
            {
                if (value is not null) set(obj, value);
            };
        }
    }

    public static T? Read<T>(string json, bool strict = false) => JsonSerializer.Deserialize<T>(json, strict ? StrictOptions : Options);

    public static object? Read(string json, Type type, bool strict = false) => JsonSerializer.Deserialize(json, type, strict ? StrictOptions : Options);

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
}
