/*
 * Paints the 240 px preview of one theme from its ThemeStyle, working from back to front: shadow,
 * sky, slate, sixteen cells, then a white edge. The sky, slate and cells are clipped to a rounded
 * tile, and the edge goes on once the clip is lifted. A small letter map decides which cells hold
 * a square and which palette entry colours it. The finished bitmap passes to the caller.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>The preview tile of a theme on the theme screen: its background, slate and a few squares.</summary>
public static class ThemePainter
{
    public const int DemoSize = 240;

    /// <summary>
    /// A dot is an empty cell and a letter is an index into theme.Blocks counted from 'a', so 'h'
    /// needs an eighth block. The loops in Demo read exactly four rows of four characters.
    /// </summary>
    private static readonly string[] Layout =
    [
        "..ab",
        ".cc.",
        "dde.",
        "fgh.",
    ];

    public static SKBitmap Demo(ThemeStyle theme)
    {
        SKBitmap bitmap = Gfx.NewBitmap(DemoSize, DemoSize);
        using var canvas = new SKCanvas(bitmap);
        var tile = new SKRect(4, 4, 236, 234);
        using SKPath tilePath = Gfx.RoundRect(tile, 32);
        Gfx.Shadow(canvas, tilePath, 2, 2, 0.3);
        // The clip keeps the square-cornered sky inside the round tile. It must be undone before
        // the edge is stroked, or the outer half of that line would be cut away.
        canvas.Save();
        canvas.ClipPath(tilePath, SKClipOperation.Intersect, true);
        using (SKPaint sky = Gfx.Vertical(tile, theme.Sky.Select(c => c.Sk()).ToArray()))
        {
            canvas.DrawRect(tile, sky);
        }

        var board = new SKRect(30, 28, 210, 208);
        using (SKPath boardPath = Gfx.RoundRect(board, 20))
        using (SKPaint slate = Gfx.Vertical(board, theme.Board.Lighter(0.1).Sk(), theme.Board.Darker(0.1).Sk()))
        {
            Gfx.Shadow(canvas, boardPath, 3, 3, 0.4);
            canvas.DrawPath(boardPath, slate);
        }

        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                // Squares of 38 px sit at a pitch of 42, which leaves gaps of 4. Across, they run
                // from 38 to 202, 8 px inside the slate on both sides.
                var cell = new SKRect(38 + (column * 42), 36 + (row * 42), 38 + (column * 42) + 38, 36 + (row * 42) + 38);
                char c = Layout[row][column];
                if (c == '.')
                {
                    using SKPaint hole = Gfx.Fill(theme.Cell.Sk());
                    canvas.DrawRoundRect(cell, 7, 7, hole);
                }
                else
                {
                    BlockPainter.Candy(canvas, cell, theme.Blocks[c - 'a'].Color);
                }
            }
        }

        canvas.Restore();
        using SKPaint edge = Gfx.Stroke(Col.White.Sk(0.55), 3);
        canvas.DrawPath(tilePath, edge);
        return bitmap;
    }
}
