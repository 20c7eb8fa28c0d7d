using System.Collections.Concurrent;
using System.Text.Json;

namespace Octablock.Engine;

/// <summary>
/// Loads textures and sprites from PNG files. A sprite may have a side-car "name.sprite.json" with
/// {"border":[l,b,r,t],"pivot":[x,y],"pixelsPerUnit":n}. Pictures named in advance are decoded on worker threads;
/// a load takes the decoded picture (waiting for it if need be), and sprites are still made on the loading thread,
/// in load order, so the atlas pages come out the same.
/// </summary>
public static class SpriteAssets
{
    sealed class SpriteMeta
    {
        public float[]? border;
        public float[]? pivot;
        public float pixelsPerUnit = 100f;
    }

    static readonly SpriteAtlas atlas = new();
    static readonly ConcurrentDictionary<string, Task<Texture2D?>> decoding = new();
    // Pictures already taken: named again later, they would be decoded for nobody and held until the world resets.
    static readonly ConcurrentDictionary<string, bool> loaded = new();

    static SpriteAssets()
    {
        Resources.RegisterLoader(LoadTexture);
        Resources.RegisterLoader(LoadSprite);
        EngineRuntime.WorldReset += decoding.Clear;
        EngineRuntime.WorldReset += loaded.Clear;
    }

    /// <summary>Makes sure the loaders are registered (hosts call it once).</summary>
    public static void Register() { }

    /// <summary>Starts decoding the named pictures on worker threads; names that are refused, already under way or already loaded are skipped.</summary>
    public static void Prefetch(IEnumerable<string> names)
    {
        foreach (string name in names)
        {
            string? path = Resources.SafePath(name);
            if (path is null || loaded.ContainsKey(path) || decoding.ContainsKey(path)) continue;
            decoding.TryAdd(path, Task.Run(() => Decode(path)));
        }
    }

    /// <summary>True while the named picture is decoded ahead and not yet taken.</summary>
    internal static bool IsPending(string name) => Resources.SafePath(name) is string path && decoding.ContainsKey(path);

    static Texture2D? LoadTexture(string path)
    {
        loaded[path] = true;
        return decoding.TryRemove(path, out Task<Texture2D?>? pending) ? pending.GetAwaiter().GetResult() : Decode(path);
    }

    static Texture2D? Decode(string path)
    {
        string file = File.Exists(path + ".png") ? path + ".png" : File.Exists(path + ".jpg") ? path + ".jpg" : "";
        if (file.Length == 0) return null;
        return Texture2D.FromEncoded(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file));
    }

    static Sprite? LoadSprite(string path)
    {
        Texture2D? texture = LoadTexture(path);
        if (texture is null) return null;
        var meta = new SpriteMeta();
        string metaPath = path + ".sprite.json";
        if (File.Exists(metaPath))
        {
            try
            {
                meta = JsonAssets.Read<SpriteMeta>(File.ReadAllText(metaPath)) ?? meta;
            }
            catch (JsonException e)
            {
                Log.Warn($"Bad sprite meta {metaPath}: {e.Message}");
            }
        }
        Vector4 border = meta.border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.zero;
        Vector2 pivot = meta.pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
        Texture2D page = texture;
        Rect rect = new(0, 0, texture.width, texture.height);
        if (SpriteAtlas.Fits(texture.width, texture.height)) (page, rect) = atlas.Add(texture);
        var sprite = Sprite.Create(page, rect, pivot, meta.pixelsPerUnit, 0, border);
        sprite.name = texture.name;
        return sprite;
    }
}
