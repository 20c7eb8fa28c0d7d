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

    /// <summary>The share of filled cells, 0..1.</summary>
    public float Share { get; }

    public CoverageGrid(EngineTexture texture)
    {
        int w = texture.width, h = texture.height;
        Columns = (w + Cell - 1) / Cell;
        Rows = (h + Cell - 1) / Cell;
        filled = new bool[Columns * Rows];
        ReadOnlySpan<Color32> px = texture.RawPixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (px[y * w + x].a == 0) continue;
                int c0 = Math.Max(0, x - Reach) / Cell, c1 = Math.Min(w - 1, x + Reach) / Cell;
                int r0 = Math.Max(0, y - Reach) / Cell, r1 = Math.Min(h - 1, y + Reach) / Cell;
                for (int r = r0; r <= r1; r++)
                {
                    for (int c = c0; c <= c1; c++) filled[r * Columns + c] = true;
                }
            }
        }
        int count = 0;
        foreach (bool f in filled) count += f ? 1 : 0;
        Share = filled.Length == 0 ? 1f : (float)count / filled.Length;
    }

    /// <summary>Cell (<paramref name="column"/>, <paramref name="row"/>), rows counted from the bottom as the pixels are.</summary>
    public bool Filled(int column, int row) => filled[row * Columns + column];
}
