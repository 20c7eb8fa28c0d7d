using StbImageSharp;

namespace Octablock.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

/// <summary>
/// A picture with readable pixels, stored bottom row first (pixel (0, 0) is the bottom-left corner). Backends keep
/// their own copy on the GPU and refresh it when <see cref="version"/> changes.
/// </summary>
public sealed class Texture2D
{
    Color32[] pixels;
    int opaqueVersion = -1;
    bool opaque;

    // The rows changed since a backend last took them (bottom row 0), so a picture that grows a little at a time
    // (an atlas page) is sent again by those rows alone.
    int changedLow;
    int changedHigh;

    public Texture2D(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
        changedHigh = height - 1;
    }

    Texture2D(int width, int height, Color32[] pixels)
    {
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        changedHigh = height - 1;
    }

    /// <summary>
    /// The rows changed since the last call (bottom row first, <paramref name="low"/> to <paramref name="high"/>
    /// inclusive); false when none did. For the backend that keeps the GPU copy.
    /// </summary>
    internal bool TakeChangedRows(out int low, out int high)
    {
        low = changedLow;
        high = changedHigh;
        changedLow = int.MaxValue;
        changedHigh = -1;
        return low <= high;
    }

    void Changed(int lowRow, int highRow)
    {
        changedLow = Math.Min(changedLow, lowRow);
        changedHigh = Math.Max(changedHigh, highRow);
    }

    /// <summary>
    /// Set on a picture drawn only where it was written (an atlas page, blank above its last shelf): its first copy on
    /// the GPU then gets the written rows alone.
    /// </summary>
    internal bool drawnOnlyWhereWritten { get; init; }

    public string name { get; set; } = "";
    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by <see cref="Apply"/>; a backend re-uploads when it sees a new value.</summary>
    public int version { get; private set; }

    /// <summary>A slot for the backend's GPU handle.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>
    /// Whether every pixel is fully opaque, as the pixels stood at the last <see cref="Apply"/> (what the GPU copy
    /// shows): such a picture hides what lies under it and needs no blending.
    /// </summary>
    public bool isOpaque
    {
        get
        {
            if (opaqueVersion == version) return opaque;
            opaque = true;
            foreach (Color32 c in pixels)
            {
                if (c.a == 255) continue;
                opaque = false;
                break;
            }
            opaqueVersion = version;
            return opaque;
        }
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>The pixel array itself, bottom row first (for backends; do not keep it).</summary>
    public ReadOnlySpan<Color32> RawPixels => pixels;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return pixels[y * width + x];
    }

    /// <summary>A block of pixels, bottom row first.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        var result = new Color[blockWidth * blockHeight];
        for (int j = 0; j < blockHeight; j++)
        {
            for (int i = 0; i < blockWidth; i++) result[j * blockWidth + i] = GetPixel(x + i, y + j);
        }
        return result;
    }

    public Color[] GetPixels() => GetPixels(0, 0, width, height);

    public void SetPixel(int x, int y, Color color)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        pixels[y * width + x] = color;
        Changed(y, y);
    }

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != pixels.Length) throw new ArgumentException("Pixel count does not match the texture size");
        pixels = (Color32[])colors.Clone();
        Changed(0, height - 1);
    }

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        for (int j = 0; j < blockHeight; j++)
        {
            for (int i = 0; i < blockWidth; i++) SetPixel(x + i, y + j, colors[j * blockWidth + i]);
        }
    }

    public void Apply() => version++;

    /// <summary>Decodes a PNG (or JPEG); null when the bytes are not a picture.</summary>
    public static Texture2D? FromEncoded(byte[] data, string name = "")
    {
        try
        {
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            var px = new Color32[image.Width * image.Height];
            byte[] d = image.Data;
            for (int row = 0; row < image.Height; row++)
            {
                int src = row * image.Width * 4;
                int dst = (image.Height - 1 - row) * image.Width;
                for (int i = 0; i < image.Width; i++, src += 4)
                {
                    px[dst + i] = new Color32(d[src], d[src + 1], d[src + 2], d[src + 3]);
                }
            }
            return new Texture2D(image.Width, image.Height, px) { name = name };
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Warn($"Not a picture: {name}: {e.Message}");
            return null;
        }
    }
}
