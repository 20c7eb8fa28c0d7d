using EngineTexture = Octablock.Engine.Texture2D;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>
/// Which square cells of a picture hold any visible pixel, so a big mostly clear overlay (cracks over a room) is
/// drawn cell row by cell row instead of blending a whole screen of clear pixels. A cell counts as filled when a
/// visible pixel lies within two pixels of it, as filtering samples across its edge.
/// </summary>
internal sealed class CoverageGrid
{
    public const int Cell = 32;
    const int Reach = 2;

    readonly bool[] filled;

    public int Columns { get; }
    public int Rows { get; }

    int scanned;

    /// <summary>The share of filled cells, 0..1, once every row is scanned.</summary>
    public float Share { get; private set; }

    /// <summary>The grid of a picture, scanned whole.</summary>
    public CoverageGrid(EngineTexture texture)
        : this(texture.width, texture.height)
    {
        Scan(texture, texture.height);
    }

    /// <summary>A grid of a picture this size with no row scanned yet: <see cref="Scan"/> takes it a band at a time.</summary>
    public CoverageGrid(int width, int height)
    {
        Columns = (width + Cell - 1) / Cell;
        Rows = (height + Cell - 1) / Cell;
        filled = new bool[Columns * Rows];
    }

    /// <summary>Scans up to <paramref name="rows"/> more pixel rows from the bottom; true once the whole picture is.</summary>
    public bool Scan(EngineTexture texture, int rows)
    {
        int w = texture.width, h = texture.height;
        ReadOnlySpan<Color32> px = texture.RawPixels;
        int end = Math.Min(h, scanned + rows);
        // A cell is filled when a visible pixel lies within Reach of it: row by row, each cell's widened span is
        // searched only while a cell row it reaches is still unmarked, and the search stops at the first visible
        // pixel, so a picture that is filled almost everywhere costs a few looks a cell rather than one a pixel.
        for (int y = scanned; y < end; y++)
        {
            int r0 = Math.Max(0, y - Reach) / Cell, r1 = Math.Min(h - 1, y + Reach) / Cell;
            ReadOnlySpan<Color32> row = px.Slice(y * w, w);
            for (int c = 0; c < Columns; c++)
            {
                if (filled[r0 * Columns + c] && filled[r1 * Columns + c]) continue;
                int x0 = Math.Max(0, c * Cell - Reach), x1 = Math.Min(w, (c + 1) * Cell + Reach);
                if (!AnyVisible(row[x0..x1])) continue;
                for (int r = r0; r <= r1; r++) filled[r * Columns + c] = true;
            }
        }
        scanned = end;
        if (scanned < h) return false;
        int count = 0;
        foreach (bool f in filled) count += f ? 1 : 0;
        Share = filled.Length == 0 ? 1f : (float)count / filled.Length;
        return true;
    }

    static bool AnyVisible(ReadOnlySpan<Color32> pixels)
    {
        foreach (Color32 p in pixels)
        {
            if (p.a != 0) return true;
        }
        return false;
    }

    /// <summary>Cell (<paramref name="column"/>, <paramref name="row"/>), rows counted from the bottom as the pixels are.</summary>
    public bool Filled(int column, int row) => filled[row * Columns + column];
}
