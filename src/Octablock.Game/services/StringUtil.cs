using System.Globalization;
using System.Text.Json;
using Octablock.Engine;

namespace Octablock.Services;

/// <summary>JSON helpers over records' public fields; any failure of the mapping raises.</summary>
public static class StringUtil
{
    static readonly JsonSerializerOptions Indented = new(JsonAssets.StrictOptions) { WriteIndented = true };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Indented);

    /// <summary>Malformed JSON, a type mismatch or a member the record lacks raise; so does a null result.</summary>
    public static T ToObject<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, JsonAssets.StrictOptions) ?? throw new JsonException($"'{typeof(T).Name}' read as null");

    public static int[] StringArrayToInt(string[] texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        int[] result = new int[texts.Length];
        for (int i = 0; i < texts.Length; i++) result[i] = int.Parse(texts[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return result;
    }
}
