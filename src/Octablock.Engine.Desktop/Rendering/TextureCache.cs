using Raylib_cs;
using EngineTexture = Octablock.Engine.Texture2D;
using RayTexture = Raylib_cs.Texture2D;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, uploaded on first use and again when a texture is applied anew.</summary>
internal sealed class TextureCache : IDisposable
{
    sealed class Entry
    {
        public RayTexture texture;
        public int version;
        public CoverageGrid? coverage;
    }

    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    byte[] scratch = [];

    public int Uploads { get; private set; }

    public unsafe RayTexture Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out Entry? e) && e.version == texture.version) return e.texture;
        int w = texture.width, h = texture.height;
        int bytes = w * h * 4;
        if (scratch.Length < bytes) scratch = new byte[bytes];
        ReadOnlySpan<Color32> px = texture.RawPixels;
        // The engine keeps the bottom row first; the GPU wants the top row first.
        for (int row = 0; row < h; row++)
        {
            int src = (h - 1 - row) * w;
            int dst = row * w * 4;
            for (int i = 0; i < w; i++)
            {
                Color32 c = px[src + i];
                scratch[dst++] = c.r;
                scratch[dst++] = c.g;
                scratch[dst++] = c.b;
                scratch[dst++] = c.a;
            }
        }
        if (e is not null)
        {
            Raylib.UnloadTexture(e.texture);
        }
        else
        {
            e = new Entry();
            entries[texture] = e;
        }
        fixed (byte* data = scratch)
        {
            uint id = Rlgl.LoadTexture(data, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            e.texture = new RayTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(e.texture, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.texture, TextureWrap.Clamp);
        e.version = texture.version;
        e.coverage = null;
        Uploads++;
        return e.texture;
    }

    /// <summary>The filled cells of the picture as last uploaded, worked out on first asking.</summary>
    public CoverageGrid Coverage(EngineTexture texture)
    {
        Get(texture);
        Entry e = entries[texture];
        if (e.coverage is null) e.coverage = new CoverageGrid(texture);
        return e.coverage;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values) Raylib.UnloadTexture(e.texture);
        entries.Clear();
    }
}
