/*
 * Loads a BlockSpriteObject from a JSON file through the loader that Register hands to Resources.
 * Read parses the file into ArtFile, then fills the result's lists and maps in file order, while
 * AddSprite and AddTemplate go back to Resources for each named asset. Register must therefore run
 * before the first such load.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Scenes;

/// <summary>
/// Reads "BlockSpriteObject": the asset names its sprites and templates by resource name, and they are resolved
/// here when it loads. A name that resolves to nothing is left out with a log line.
/// </summary>
internal static class BoardArtReader
{
    sealed class Entry
    {
        public string key = "";
        public string value = "";
    }

    sealed class ArtFile
    {
        public List<string> goalSpriteList = new();
        public List<string> goalBlockSpriteList = new();
        public string greyBgSprite = "";
        public List<Entry> blockElementMap = new();
        public List<Entry> coverElementMap = new();
    }

    public static void Register() => Resources.RegisterLoader(Read);

    /// <summary>
    /// A missing file gives null without a log line, while malformed JSON is logged first. One bad
    /// name inside a valid file costs only its own entry.
    /// </summary>
    static BlockSpriteObject? Read(string path)
    {
        string file = path + ".json";
        if (!File.Exists(file)) return null;
        ArtFile? art;
        try
        {
            art = JsonAssets.Read<ArtFile>(File.ReadAllText(file), strict: true);
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error($"BlockSpriteObject: {e.Message}");
            return null;
        }
        if (art == null) return null;
        var result = new BlockSpriteObject { greyBgSprite = Sprite(art.greyBgSprite) };
        foreach (string name in art.goalSpriteList) AddSprite(result.goalSpriteList, name);
        foreach (string name in art.goalBlockSpriteList) AddSprite(result.goalBlockSpriteList, name);
        foreach (Entry e in art.blockElementMap) AddTemplate(result.blockElementMap, e);
        foreach (Entry e in art.coverElementMap) AddTemplate(result.coverElementMap, e);
        return result;
    }

    static void AddSprite(List<Sprite> list, string name)
    {
        Sprite? sprite = Sprite(name);
        // Skipping closes the gap: if the second of three names fails, the third lands at index 1.
        if (sprite != null) list.Add(sprite);
    }

    static void AddTemplate<K, V>(ResourceBean<K, V> table, Entry e) where K : struct, Enum where V : Component
    {
        // The match is case-sensitive, and a numeric string parses too.
        if (!Enum.TryParse(e.key, out K key))
        {
            Log.Error($"BlockSpriteObject: unknown key {e.key}");
            return;
        }
        GameObject? template = Resources.Load<GameObject>(e.value);
        V? component = template != null ? template.GetComponent<V>() : null;
        if (component == null)
        {
            Log.Error($"BlockSpriteObject: no template {e.value} with a {typeof(V).Name}");
            return;
        }
        // Entries are appended unchecked, so a repeated key yields two entries in file order.
        table.list.Add(new ResourceValue<K, V> { key = key, value = component });
    }

    static Sprite? Sprite(string name)
    {
        // An empty name counts as no sprite wanted, so it isn't logged.
        if (string.IsNullOrEmpty(name)) return null;
        Sprite? sprite = Resources.Load<Sprite>(name);
        if (sprite == null) Log.Error($"BlockSpriteObject: no sprite {name}");
        return sprite;
    }
}
