using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>Board art: the frame and the recessed cells in their plain, preview and line-glow looks.</summary>
public static class CellPainter
{
    public const int FrameSize = 160;
    public const int GlowSize = 128;

    /// <summary>9-slice borders of the frame: the corner radius plus the shadow margin.</summary>
    public static readonly int[] FrameBorder = [48, 52, 48, 48];

    private static readonly SKRect CellRect = new(3, 3, 93, 93);
    private const float CellRadius = 16;

    public static SKBitmap Empty(ThemeStyle theme)
    {
        SKBitmap bitmap = Gfx.NewBitmap(BlockPainter.Size, BlockPainter.Size);
        using var canvas = new SKCanvas(bitmap);
        Recessed(canvas, theme.Cell, theme.Board);
        return bitmap;
    }

    /// <summary>The cell under a dragged piece: still recessed, but lit and ringed.</summary>
    public static SKBitmap Highlight(ThemeStyle theme)
    {
        SKBitmap bitmap = Gfx.NewBitmap(BlockPainter.Size, BlockPainter.Size);
        using var canvas = new SKCanvas(bitmap);
        Recessed(canvas, theme.Cell.Mix(theme.Highlight, 0.42), theme.Board);
        using SKPath path = Gfx.RoundRect(Inset(CellRect, 2.5f), CellRadius - 2);
        using SKPaint ring = Gfx.Stroke(theme.Highlight.Sk(0.85), 4);
        canvas.DrawPath(path, ring);
        using SKPaint inner = Gfx.Vertical(CellRect, theme.Highlight.Sk(0.36), theme.Highlight.Sk(0.1));
        canvas.DrawPath(path, inner);
        return bitmap;
    }

    /// <summary>The glow laid over a cell of a completed line; larger than a cell so the glow spills out.</summary>
    public static SKBitmap Glow(ThemeStyle theme)
    {
        SKBitmap bitmap = Gfx.NewBitmap(GlowSize, GlowSize);
        using var canvas = new SKCanvas(bitmap);
        var square = new SKRect(19, 19, 109, 109);
        using SKPath path = Gfx.RoundRect(square, CellRadius);
        // The halo only lights the gap around the cell, so the colour of the full line shows through.
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Difference, true);
        using (SKPaint halo = Gfx.Blurred(theme.Highlight.Lighter(0.3).Sk(1), 7))
        {
            canvas.DrawPath(path, halo);
        }
        canvas.Restore();

        using (SKPaint fill = Gfx.Radial(new SKPoint(64, 56), 62, [Col.White.Sk(0.6), theme.Highlight.Sk(0.3), theme.Highlight.Sk(0.5)], [0f, 0.6f, 1f]))
        {
            canvas.DrawPath(path, fill);
        }

        using SKPaint ring = Gfx.Stroke(Col.White.Sk(0.95), 3);
        canvas.DrawPath(path, ring);
        return bitmap;
    }

    /// <summary>The dark rounded slate behind the cells, 9-sliced to the board's size.</summary>
    public static SKBitmap Frame(ThemeStyle theme)
    {
        SKBitmap bitmap = Gfx.NewBitmap(FrameSize, FrameSize);
        using var canvas = new SKCanvas(bitmap);
        var r = new SKRect(8, 5, 152, 146);
        using SKPath outer = Gfx.RoundRect(r, 36);
        Gfx.Shadow(canvas, outer, 4, 4.5f, 0.45);
        using (SKPaint fill = Gfx.Vertical(r, theme.Board.Lighter(0.12).Sk(), theme.Board.Sk(), theme.Board.Darker(0.12).Sk()))
        {
            canvas.DrawPath(outer, fill);
        }

        using (SKPaint top = Gfx.Vertical(r, theme.Board.Lighter(0.45).Sk(0.9), theme.Board.Lighter(0.2).Sk(0.0)))
        {
            top.Style = SKPaintStyle.Stroke;
            top.StrokeWidth = 3;
            using SKPath rim = Gfx.RoundRect(Inset(r, 1.5f), 34.5f);
            canvas.DrawPath(rim, top);
        }

        using (SKPaint floor = Gfx.Fill(theme.Board.Darker(0.18).Sk(0.55)))
        {
            using SKPath floorPath = Gfx.RoundRect(Inset(r, 12), 26);
            canvas.DrawPath(floorPath, floor);
        }

        using SKPaint edge = Gfx.Stroke(theme.Board.Darker(0.55).Sk(0.8), 2);
        canvas.DrawPath(outer, edge);
        return bitmap;
    }

    /// <summary>A sunken rounded square: shadow falls inside from the top left, a light lip at the bottom right.</summary>
    public static void Recessed(SKCanvas canvas, Col floor, Col board)
    {
        using SKPath cell = Gfx.RoundRect(CellRect, CellRadius);
        using (SKPaint fill = Gfx.Vertical(CellRect, floor.Darker(0.12).Sk(), floor.Lighter(0.04).Sk()))
        {
            canvas.DrawPath(cell, fill);
        }

        canvas.Save();
        canvas.ClipPath(cell, SKClipOperation.Intersect, true);
        using (var around = new SKPath())
        {
            around.AddRect(new SKRect(-40, -40, 140, 140));
            using SKPath hole = Gfx.Transformed(cell, SKMatrix.CreateTranslation(2.5f, 3.5f));
            using SKPath ring = Gfx.Minus(around, hole);
            using SKPaint shade = Gfx.Blurred(new SKColor(0, 0, 0, 150), 3.5f);
            canvas.DrawPath(ring, shade);
        }
        canvas.Restore();

        using SKPaint lip = Gfx.Linear(
            new SKPoint(CellRect.Left, CellRect.Top),
            new SKPoint(CellRect.Right, CellRect.Bottom),
            board.Lighter(0.3).Sk(0.0),
            board.Lighter(0.3).Sk(0.0),
            board.Lighter(0.35).Sk(0.8));
        lip.Style = SKPaintStyle.Stroke;
        lip.StrokeWidth = 2;
        using SKPath lipPath = Gfx.RoundRect(Inset(CellRect, 1), CellRadius - 1);
        canvas.DrawPath(lipPath, lip);
    }

    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);
}
