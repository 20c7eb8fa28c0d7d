using System.Runtime.InteropServices;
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

        // Rows (bottom first, inclusive) still to send of a picture going up a band at a time; none when low > high.
        public int unsentLow;
        public int unsentHigh = -1;

        /// <summary>The filled cells of the picture as last sent, worked out on first asking.</summary>
        public CoverageGrid Coverage(EngineTexture of) => coverage ??= new CoverageGrid(of);
    }

    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly IGpuPictures gpu;
    byte[] scratch = [];

    public TextureCache()
        : this(GpuPictures.Instance)
    {
    }

    internal TextureCache(IGpuPictures gpu)
    {
        this.gpu = gpu;
    }

    public int Uploads { get; private set; }

    public RayTexture Get(EngineTexture texture) => Current(texture).texture;

    /// <summary>The texture's entry, its GPU copy sent first when the texture is new or changed: one look-up a draw.</summary>
    public Entry Current(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out Entry? e))
        {
            // Drawn before all its bands went up: the rest goes now.
            if (e.unsentLow <= e.unsentHigh) Finish(e, texture, e.unsentHigh - e.unsentLow + 1);
            if (e.version == texture.version) return e;
        }
        int w = texture.width, h = texture.height;
        bool changed = texture.TakeChangedRows(out int low, out int high);
        if (e is not null)
        {
            // Only the rows that changed are sent again (a sprite packed into an atlas page).
            if (changed) SendRows(e, texture, low, high);
            gpu.Settings(e.texture, texture.filterMode, clamp: false);
            Done(e, texture.version);
            return e;
        }
        if (texture.drawnOnlyWhereWritten)
        {
            // The rows never written are never drawn: the copy starts empty and gets the written rows (a fresh atlas
            // page is mostly blank, and sending all of it held up the first frame).
            e = new Entry { texture = gpu.Load(w, h, []) };
            if (changed) SendRows(e, texture, low, high);
        }
        else
        {
            int stride = w * 4, bytes = w * h * 4;
            ReadOnlySpan<byte> px = MemoryMarshal.AsBytes(texture.RawPixels);
            if (scratch.Length < bytes) scratch = new byte[bytes];
            // A pixel is r, g, b, a bytes in both, so rows are copied whole.
            for (int row = 0; row < h; row++) px.Slice((h - 1 - row) * stride, stride).CopyTo(scratch.AsSpan(row * stride, stride));
            e = new Entry { texture = gpu.Load(w, h, scratch.AsSpan(0, bytes)) };
        }
        entries[texture] = e;
        gpu.Settings(e.texture, texture.filterMode, clamp: true);
        Done(e, texture.version);
        return e;
    }

    /// <summary>
    /// Sends at most <paramref name="rows"/> rows of what the GPU copy lacks, top first, so a big picture goes up over
    /// several frames ahead of its first draw; true once the copy is whole and current. Rows changed meanwhile are
    /// kept by the picture and sent again, as a changed picture's are.
    /// </summary>
    public bool SendBand(EngineTexture texture, int rows)
    {
        if (entries.TryGetValue(texture, out Entry? e))
        {
            if (e.unsentLow > e.unsentHigh)
            {
                if (e.version == texture.version) return true;
                if (!texture.TakeChangedRows(out int low, out int high))
                {
                    Current(texture);
                    return true;
                }
                (e.unsentLow, e.unsentHigh, e.version) = (low, high, texture.version);
            }
        }
        else
        {
            e = Make(texture);
        }
        if (e.unsentLow <= e.unsentHigh) Finish(e, texture, rows);
        return e.unsentLow > e.unsentHigh && e.version == texture.version;
    }

    /// <summary>
    /// Makes the GPU copy of a picture not yet there, empty, with every row left to send by <see cref="SendBand"/>:
    /// making it costs about what sending it does on a software GL, so it is done in a frame that is long anyway.
    /// </summary>
    public Entry Make(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out Entry? e)) return e;
        bool changed = texture.TakeChangedRows(out int low, out int high);
        e = new Entry { texture = gpu.Load(texture.width, texture.height, []), version = texture.version };
        // A picture drawn only where written needs those rows alone.
        if (!texture.drawnOnlyWhereWritten) (e.unsentLow, e.unsentHigh) = (0, texture.height - 1);
        else if (changed) (e.unsentLow, e.unsentHigh) = (low, high);
        entries[texture] = e;
        if (e.unsentLow > e.unsentHigh)
        {
            gpu.Settings(e.texture, texture.filterMode, clamp: true);
            Done(e, e.version);
        }
        return e;
    }

    // The next band of unsent rows from the top; the copy counts as sent once the last band is.
    void Finish(Entry e, EngineTexture texture, int rows)
    {
        int low = Math.Max(e.unsentLow, e.unsentHigh - rows + 1);
        SendRows(e, texture, low, e.unsentHigh);
        e.unsentHigh = low - 1;
        if (e.unsentLow <= e.unsentHigh) return;
        gpu.Settings(e.texture, texture.filterMode, clamp: true);
        Done(e, e.version);
    }

    void SendRows(Entry e, EngineTexture texture, int low, int high)
    {
        int stride = texture.width * 4, rows = high - low + 1;
        ReadOnlySpan<byte> px = MemoryMarshal.AsBytes(texture.RawPixels);
        if (scratch.Length < rows * stride) scratch = new byte[rows * stride];
        // The engine keeps the bottom row first; the GPU wants the top row first.
        for (int row = 0; row < rows; row++) px.Slice((high - row) * stride, stride).CopyTo(scratch.AsSpan(row * stride, stride));
        gpu.Update(e.texture, texture.height - 1 - high, rows, scratch.AsSpan(0, rows * stride));
    }

    void Done(Entry e, int version)
    {
        e.version = version;
        e.coverage = null;
        Uploads++;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values) gpu.Unload(e.texture);
        entries.Clear();
    }
}
