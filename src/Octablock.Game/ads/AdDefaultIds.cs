using System.Text.Json;
using Octablock.Engine;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// The default priority lists and ad unit ids shipped with the game, read once from the text resource "AdDefualt":
/// "pr_list_" + slot id holds a ','-separated list, the slot id itself an object from entry to unit id.
/// </summary>
public sealed class AdDefaultIds
{
    public const string DEFAULT_FILE = "AdDefualt";
    public const string PRIORITY_LIST = "pr_list_";

    static AdDefaultIds? _instance;

    static AdDefaultIds() => EngineRuntime.WorldReset += () => _instance = null;

    public static AdDefaultIds instance => _instance ??= new AdDefaultIds();

    /// <summary>The default data; empty when the resource is missing or not a JSON object.</summary>
    public readonly Dictionary<string, JsonElement> defulatData = new();

    AdDefaultIds()
    {
        priorityTexts = new(position => defulatData.TryGetValue(PRIORITY_LIST + position, out JsonElement list)
            && list.ValueKind == JsonValueKind.String ? list.GetString() : null);
        try
        {
            TextAsset? asset = Resources.Load<TextAsset>(DEFAULT_FILE);
            if (asset == null) throw new FileNotFoundException("no resource " + DEFAULT_FILE);
            using var doc = JsonDocument.Parse(asset.text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (JsonProperty p in doc.RootElement.EnumerateObject()) defulatData[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            defulatData.Clear();
            LogUtil.Log("默认广告读取错误：" + e.Message);
        }
    }

    public List<string>? getPriority(string position)
    {
        string? text = PriorityText(position);
        return text is null ? null : [.. text.Split(',')];
    }

    /// <summary>The text of a slot's default list; null when there is none.</summary>
    public string? PriorityText(string position) => priorityTexts.Of(position);

    public string? getIds(string position, string type)
    {
        if (ids.TryGetValue((position, type), out string? known)) return known;
        string? id = null;
        if (defulatData.TryGetValue(position, out JsonElement all) && all.ValueKind == JsonValueKind.Object
            && all.TryGetProperty(type, out JsonElement found) && found.ValueKind == JsonValueKind.String)
        {
            id = found.GetString();
        }
        return ids[(position, type)] = id;
    }

    // Every walk asks again; the data never changes, so each answer is read out of it once.
    readonly CutText<string?> priorityTexts;
    readonly Dictionary<(string position, string type), string?> ids = new();
}
