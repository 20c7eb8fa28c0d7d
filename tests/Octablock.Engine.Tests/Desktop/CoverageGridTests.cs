/*
 * Compares CoverageGrid with a slow reading of the same rule. Reference marks cells pixel by
 * pixel, and the first test holds the grid to it on random pictures of many sizes and densities.
 * The second test checks that scanning in bands gives the same cells as scanning at once, and the
 * last works one pixel out by hand.
 */
using Octablock.Engine.Desktop.Rendering;

namespace Octablock.Engine.Tests.Desktop;

/// <summary>Which cells of a mostly clear picture are drawn: every cell within two pixels of a visible pixel, and no other.</summary>
public sealed class CoverageGridTests
{
    // The rule itself, pixel by pixel: a visible pixel fills the cells its two-pixel reach touches.
    static bool[,] Reference(Texture2D t)
    {
        const int cell = CoverageGrid.Cell, reach = 2;
        // Rounds up, so that a partly covered last column or row still gets a cell: with cells of
        // 32, a 70x45 picture has 3 columns and 2 rows.
        bool[,] filled = new bool[(t.width + cell - 1) / cell, (t.height + cell - 1) / cell];
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < t.width; x++)
            {
                if (t.GetPixel(x, y).a == 0f) continue;
                // The reach is clamped to the picture, as a pixel at the border must not index a
                // cell outside the array.
                for (int r = Math.Max(0, y - reach) / cell; r <= Math.Min(t.height - 1, y + reach) / cell; r++)
                {
                    for (int c = Math.Max(0, x - reach) / cell; c <= Math.Min(t.width - 1, x + reach) / cell; c++) filled[c, r] = true;
                }
            }
        }
        return filled;
    }

    [Theory]
    [InlineData(70, 45, 0.002)]
    [InlineData(33, 97, 0.01)]
    [InlineData(130, 64, 0.0005)]
    [InlineData(64, 64, 0.9)]
    [InlineData(1, 1, 1.0)]
    [InlineData(96, 40, 0.0)]
    public void Cells_match_the_pixel_rule_on_random_pictures(int width, int height, double share)
    {
        // The seed comes from the size, 70045 for 70x45, so each data row has its own repeatable
        // pictures.
        Rng.InitState(width * 1000 + height);
        System.Random random = Rng.NewGenerator();
        for (int round = 0; round < 20; round++)
        {
            var t = new Texture2D(width, height);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    if (random.NextDouble() < share) t.SetPixel(x, y, new Color(1f, 1f, 1f, 0.5f));
                }
            }
            var grid = new CoverageGrid(t);
            bool[,] expected = Reference(t);
            int count = 0;
            for (int r = 0; r < grid.Rows; r++)
            {
                for (int c = 0; c < grid.Columns; c++)
                {
                    Assert.True(expected[c, r] == grid.Filled(c, r), $"{width}x{height} round {round}: cell {c},{r}");
                    count += expected[c, r] ? 1 : 0;
                }
            }
            Assert.Equal((float)count / (grid.Rows * grid.Columns), grid.Share);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(31)]
    [InlineData(64)]
    public void A_grid_scanned_a_band_of_rows_at_a_time_matches_one_scanned_whole(int rows)
    {
        Rng.InitState(rows);
        System.Random random = Rng.NewGenerator();
        var t = new Texture2D(150, 130);
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < t.width; x++)
            {
                if (random.NextDouble() < 0.0008) t.SetPixel(x, y, new Color(1f, 1f, 1f, 0.5f));
            }
        }
        var whole = new CoverageGrid(t);
        var banded = new CoverageGrid(t.width, t.height);
        // Starts at 1 because the call that returns true ends the loop without being counted in
        // its body.
        int calls = 1;
        while (!banded.Scan(t, rows)) calls++;
        // One call per started band: 130 rows take 130 calls at 1 row, 5 at 31 and 3 at 64. A
        // pixel's reach can cross from one band into the next, so the result must not depend on
        // where bands end.
        Assert.Equal((t.height + rows - 1) / rows, calls);
        Assert.Equal(whole.Share, banded.Share);
        for (int r = 0; r < whole.Rows; r++)
        {
            for (int c = 0; c < whole.Columns; c++) Assert.True(whole.Filled(c, r) == banded.Filled(c, r), $"cell {c},{r}");
        }
    }

    [Fact]
    public void A_pixel_near_a_cell_edge_fills_the_cells_on_both_sides()
    {
        var t = new Texture2D(96, 96);
        // The two-pixel reach covers x 31 to 35 and y 60 to 64. With cells of 32 that touches
        // columns 0 and 1 and rows 1 and 2, and leaves the third column clear.
        t.SetPixel(33, 62, new Color(0f, 0f, 0f, 1f));
        var grid = new CoverageGrid(t);
        var filled = new List<(int, int)>();
        for (int r = 0; r < grid.Rows; r++)
        {
            for (int c = 0; c < grid.Columns; c++)
            {
                if (grid.Filled(c, r)) filled.Add((c, r));
            }
        }
        Assert.Equal([(0, 1), (1, 1), (0, 2), (1, 2)], filled);
    }
}
