using System.Text.Json;

namespace Octablock.Services;

/// <summary>Reading the makers' replies: members as texts, the way the typed reads see a parameter's value.</summary>
internal static class ReplyJson
{
    /// <summary>The text as a JSON object; anything else raises.</summary>
    public static JsonElement ParseObject(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
        return doc.RootElement.Clone();
    }

    /// <summary>A member's text; raises when the member is missing or null.</summary>
    public static string RequireText(JsonElement obj, string member) =>
        obj.TryGetProperty(member, out JsonElement value) ? ValueText(value) ?? throw Missing(member) : throw Missing(member);

    /// <summary>
    /// A value's text: a JSON text unchanged, a number as written, a boolean as "True" or "False", an object or
    /// array as its JSON text; null for a JSON null.
    /// </summary>
    public static string? ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => "True",
        JsonValueKind.False => "False",
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => value.GetRawText(),
    };

    /// <summary>The members of an object as value texts, JSON nulls left out; a repeated key keeps its last value.</summary>
    public static Dictionary<string, string> ToTextMap(JsonElement obj)
    {
        var map = new Dictionary<string, string>();
        foreach (JsonProperty member in obj.EnumerateObject())
        {
            string? text = ValueText(member.Value);
            if (text is null) map.Remove(member.Name);
            else map[member.Name] = text;
        }
        return map;
    }

    static JsonException Missing(string member) => new($"member \"{member}\" is missing or null");
}
