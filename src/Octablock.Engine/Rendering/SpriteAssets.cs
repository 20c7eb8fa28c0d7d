using System.Text.Json;

namespace Octablock.Engine;

/// <summary>
/// Loads textures and sprites from PNG files. A sprite may have a side-car "name.sprite.json" with
/// {"border":[l,b,r,t],"pivot":[x,y],"pixelsPerUnit":n}.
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

    static SpriteAssets()
    {
        Resources.RegisterLoader(LoadTexture);
        Resources.RegisterLoader(LoadSprite);
    }

    /// <summary>Makes sure the loaders are registered (hosts call it once).</summary>
    public static void Register() { }

    static Texture2D? LoadTexture(string path)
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
        Sprite sprite = Sprite.Create(page, rect, pivot, meta.pixelsPerUnit, 0, border);
        sprite.name = texture.name;
        return sprite;
    }
}
