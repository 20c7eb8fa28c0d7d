using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Octablock.Engine.Texture2D;
using RayTexture = Raylib_cs.Texture2D;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, uploaded on first use and again when a texture is applied anew.</summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>A texture's GPU copy as last sent, and its filled cells once asked for.</summary>
    public sealed class Entry
    {
        public RayTexture texture;
        public int version;
        public CoverageGrid? coverage;

        /// <summary>The filled cells of the picture as last sent, worked out on first asking.</summary>
        public CoverageGrid Coverage(EngineTexture of) => coverage ??= new CoverageGrid(of);
    }

    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    byte[] scratch = [];

    public int Uploads { get; private set; }

    public RayTexture Get(EngineTexture texture) => Current(texture).texture;

    /// <summary>The texture's entry, its GPU copy sent first when the texture is new or changed: one look-up a draw.</summary>
    public unsafe Entry Current(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out Entry? e) && e.version == texture.version) return e;
        int w = texture.width, h = texture.height;
        bool changed = texture.TakeChangedRows(out int low, out int high);
        if (e is not null)
        {
            // Only the rows that changed are sent again (a sprite packed into an atlas page).
            if (changed) SendRows(e.texture.Id, texture, low, high);
            Raylib.SetTextureFilter(e.texture, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Done(e, texture);
            return e;
        }
        e = new Entry();
        entries[texture] = e;
        if (texture.drawnOnlyWhereWritten)
        {
            // The rows never written are never drawn: the copy starts empty and gets the written rows (a fresh atlas
            // page is mostly blank, and sending all of it held up the first frame).
            uint id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            e.texture = new RayTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (changed) SendRows(id, texture, low, high);
        }
        else
        {
            int stride = w * 4;
            ReadOnlySpan<byte> px = MemoryMarshal.AsBytes(texture.RawPixels);
            int bytes = w * h * 4;
            if (scratch.Length < bytes) scratch = new byte[bytes];
            // A pixel is r, g, b, a bytes in both, so rows are copied whole.
            for (int row = 0; row < h; row++) px.Slice((h - 1 - row) * stride, stride).CopyTo(scratch.AsSpan(row * stride, stride));
            fixed (byte* data = scratch)
            {
                uint id = Rlgl.LoadTexture(data, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
                e.texture = new RayTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
        }
        Raylib.SetTextureFilter(e.texture, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.texture, TextureWrap.Clamp);
        Done(e, texture);
        return e;
    }

    /// <summary>Sends the engine rows <paramref name="low"/> to <paramref name="high"/> into the GPU copy.</summary>
    unsafe void SendRows(uint id, EngineTexture texture, int low, int high)
    {
        int w = texture.width, h = texture.height, stride = w * 4;
        ReadOnlySpan<byte> px = MemoryMarshal.AsBytes(texture.RawPixels);
        int rows = high - low + 1;
        if (scratch.Length < rows * stride) scratch = new byte[rows * stride];
        // The engine keeps the bottom row first; the GPU wants the top row first.
        for (int row = 0; row < rows; row++) px.Slice((high - row) * stride, stride).CopyTo(scratch.AsSpan(row * stride, stride));
        fixed (byte* data = scratch) Rlgl.UpdateTexture(id, 0, h - 1 - high, w, rows, PixelFormat.UncompressedR8G8B8A8, data);
    }

    void Done(Entry e, EngineTexture texture)
    {
        e.version = texture.version;
        e.coverage = null;
        Uploads++;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values) Raylib.UnloadTexture(e.texture);
        entries.Clear();
    }
}
