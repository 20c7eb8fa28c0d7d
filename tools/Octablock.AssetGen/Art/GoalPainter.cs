/*
 * Paints level goals in two forms: pieces and covers for the board, and icons. Gem art combines a
 * cut number and a colour, both taken as arguments, and leaves the facets to GemPainter. The ice
 * and bubble covers are translucent on an empty bitmap, so whatever lies beneath shows through.
 * IceSheet and Bubble serve both the cover and the icon of their kind, so a change to either
 * alters both images.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>Level goal art: gem goal pieces, the letter tile, and the ice and bubble covers.</summary>
public static class GoalPainter
{
    public const int IconSize = 96;

    /// <summary>Gem goal kinds: goal number, cut, colour. Each cut differs, so colours need not be told apart.</summary>
    public static readonly (int Number, int Cut, Col Color)[] Gems =
    [
        (1, 0, Col.Hex(0xF2334F)),
        (2, 1, Col.Hex(0x2F7BFF)),
        (3, 2, Col.Hex(0x22C25A)),
        (4, 3, Col.Hex(0xFFC21F)),
        (5, 4, Col.Hex(0xA24DF2)),
        (6, 5, Col.Hex(0xFF7A1F)),
    ];

    private static readonly Col GoalTile = Col.Hex(0xECE6F7);
    private static readonly Col Ice = Col.Hex(0xBCEBFF);

    /// <summary>A gem goal piece as a square: the gem on a pale candy tile.</summary>
    public static SKBitmap GemBlock(int cut, Col color)
    {
        SKBitmap bitmap = Gfx.NewBitmap(BlockPainter.Size, BlockPainter.Size);
        using var canvas = new SKCanvas(bitmap);
        BlockPainter.Candy(canvas, BlockPainter.Body, GoalTile);
        // The gem is drawn after the tile so that it lies on top. The cut picks the outline in
        // GemPainter.Cut, where 5 falls to the default arm, the diamond.
        GemPainter.Draw(canvas, cut, 48, 46, 62, color);
        return bitmap;
    }

    public static SKBitmap GemIcon(int cut, Col color)
    {
        SKBitmap bitmap = Gfx.NewBitmap(IconSize, IconSize);
        using var canvas = new SKCanvas(bitmap);
        // With no tile around it the gem can be larger than on the block: the widest cuts reach 40
        // pixels either side of x 48, which leaves 8 to each border for rim and shadow.
        GemPainter.Draw(canvas, cut, 48, 46, 80, color);
        return bitmap;
    }

    /// <summary>The tile of a letter goal piece; the letter itself is text drawn over it.</summary>
    public static SKBitmap LetterTile()
    {
        SKBitmap bitmap = Gfx.NewBitmap(BlockPainter.Size, BlockPainter.Size);
        using var canvas = new SKCanvas(bitmap);
        BlockPainter.Candy(canvas, BlockPainter.Body, Col.Hex(0xFFEBC2));
        return bitmap;
    }

    /// <summary>Ice over a cell: frosted and whole with two hits left, cracked with one.</summary>
    public static SKBitmap IceCover(bool cracked)
    {
        SKBitmap bitmap = Gfx.NewBitmap(BlockPainter.Size, BlockPainter.Size);
        using var canvas = new SKCanvas(bitmap);
        IceSheet(canvas, cracked);
        return bitmap;
    }

    public static SKBitmap BubbleCover()
    {
        SKBitmap bitmap = Gfx.NewBitmap(BlockPainter.Size, BlockPainter.Size);
        using var canvas = new SKCanvas(bitmap);
        // A radius of 45 around (48, 47) spans 3 to 93 across and 2 to 92 down.
        Bubble(canvas, 48, 47, 45);
        return bitmap;
    }

    /// <summary>The goal bar's ice icon: a frozen block.</summary>
    public static SKBitmap IceIcon()
    {
        SKBitmap bitmap = Gfx.NewBitmap(IconSize, IconSize);
        using var canvas = new SKCanvas(bitmap);
        BlockPainter.Candy(canvas, BlockPainter.Body, Col.Hex(0x7FC6EA));
        // The sheet is translucent, so the block has to be painted first for its blue to show
        // through the ice.
        IceSheet(canvas, false);
        return bitmap;
    }

    public static SKBitmap BubbleIcon()
    {
        SKBitmap bitmap = Gfx.NewBitmap(IconSize, IconSize);
        using var canvas = new SKCanvas(bitmap);
        // An icon has no cell behind it, so this tint gives the bubble some colour of its own. It
        // is clear in the middle and strongest at the edge, and goes under the film that Bubble
        // draws.
        using (SKPaint tint = Gfx.Radial(new SKPoint(48, 47), 44, [Col.Hex(0xD8F3FF).Sk(0.0), Col.Hex(0x9FD8FF).Sk(0.55)]))
        {
            canvas.DrawCircle(48, 47, 44, tint);
        }

        Bubble(canvas, 48, 47, 44);
        return bitmap;
    }

    private static void IceSheet(SKCanvas canvas, bool cracked)
    {
        SKRect r = BlockPainter.Body;
        using SKPath body = Gfx.RoundRect(r, 16);
        using (SKPaint fill = Gfx.Linear(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), Col.White.Sk(0.82), Ice.Sk(0.62), Ice.Darker(0.12).Sk(0.7)))
        {
            canvas.DrawPath(body, fill);
        }

        // The streaks and cracks run up to or past the rounded corners, so they are clipped to the
        // sheet. The clip is lifted again before the rim is drawn.
        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        using (SKPaint streak = Gfx.Stroke(Col.White.Sk(0.55), 7))
        {
            streak.StrokeCap = SKStrokeCap.Butt;
            // The streaks are parallel because x + y is the same at both ends of each: 48 here,
            // then 70 and 150.
            canvas.DrawLine(8, 40, 40, 8, streak);
            streak.StrokeWidth = 4;
            canvas.DrawLine(14, 56, 56, 14, streak);
            canvas.DrawLine(58, 92, 92, 58, streak);
        }

        if (cracked)
        {
            using SKPaint crack = Gfx.Stroke(Col.Hex(0x3E86B8).Sk(0.85), 2.5f);
            using SKPaint light = Gfx.Stroke(Col.White.Sk(0.9), 1.5f);
            using var lines = new SKPath();
            // Four cracks start from one impact point at (50, 44), and three short branches leave
            // from bends in them. Moving the point or a bend means changing each MoveTo that
            // repeats it, or the cracks come apart.
            lines.MoveTo(50, 44);
            lines.LineTo(30, 24);
            lines.LineTo(22, 8);
            lines.MoveTo(50, 44);
            lines.LineTo(78, 32);
            lines.LineTo(94, 34);
            lines.MoveTo(50, 44);
            lines.LineTo(58, 70);
            lines.LineTo(52, 94);
            lines.MoveTo(50, 44);
            lines.LineTo(22, 60);
            lines.LineTo(4, 58);
            lines.MoveTo(30, 24);
            lines.LineTo(12, 30);
            lines.MoveTo(58, 70);
            lines.LineTo(80, 80);
            lines.MoveTo(78, 32);
            lines.LineTo(84, 12);
            canvas.DrawPath(lines, crack);
            canvas.Save();
            // The same lines are drawn again in white, slightly down and to the right, so each
            // crack seems to have a lit edge. The inner Save and Restore keep the shift from
            // reaching later drawing.
            canvas.Translate(1.2f, 1.2f);
            canvas.DrawPath(lines, light);
            canvas.Restore();
        }
        canvas.Restore();

        using SKPaint rim = Gfx.Linear(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), Col.White.Sk(0.95), Col.Hex(0x6FB6DF).Sk(0.9));
        // Linear returns a fill paint, so without this the rim's gradient would cover the whole
        // sheet.
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 3;
        // The inset is half the stroke width, which keeps the rim's outer edge on the sheet's
        // border; the corner radius shrinks from 16 to 15 to match.
        canvas.DrawRoundRect(new SKRect(r.Left + 1.5f, r.Top + 1.5f, r.Right - 1.5f, r.Bottom - 1.5f), 15, 15, rim);
    }

    private static void Bubble(SKCanvas canvas, float x, float y, float radius)
    {
        // The film is almost clear up to 0.7 of the radius and thickens towards the edge, so the
        // bubble's content stays visible.
        using (SKPaint film = Gfx.Radial(new SKPoint(x, y), radius, [Col.White.Sk(0.04), Col.Hex(0xBFE9FF).Sk(0.18), Col.Hex(0xE6C8FF).Sk(0.5)], [0f, 0.7f, 1f]))
        {
            canvas.DrawCircle(x, y, radius, film);
        }

        using (SKPaint rim = Gfx.Stroke(SKColors.White, 3.5f))
        {
            // The first and last colours are equal, so the sweep closes without a seam where it
            // meets itself.
            rim.Shader = SKShader.CreateSweepGradient(
                new SKPoint(x, y),
                [Col.Hex(0x9FE7FF).Sk(0.95), Col.Hex(0xFFB8E6).Sk(0.95), Col.Hex(0xFFF1A8).Sk(0.95), Col.Hex(0xB8FFD9).Sk(0.95), Col.Hex(0x9FE7FF).Sk(0.95)],
                null);
            // The stroke reaches 1.75 to each side of its line, so radius - 2 keeps it just inside
            // the film.
            canvas.DrawCircle(x, y, radius - 2, rim);
        }

        using (SKPaint shine = Gfx.Stroke(Col.White.Sk(0.9), 5))
        {
            // Angles run clockwise from the right, so 200 to 255 degrees puts the shine at the
            // upper left.
            canvas.DrawArc(new SKRect(x - (radius * 0.7f), y - (radius * 0.7f), x + (radius * 0.7f), y + (radius * 0.7f)), 200, 55, false, shine);
        }

        using SKPaint dot = Gfx.Fill(Col.White.Sk(0.95));
        canvas.DrawCircle(x - (radius * 0.2f), y - (radius * 0.66f), radius * 0.07f, dot);
        using SKPaint low = Gfx.Stroke(Col.White.Sk(0.5), 3);
        // A fainter arc from 20 to 60 degrees, at the lower right, answers the shine on the
        // opposite side.
        canvas.DrawArc(new SKRect(x - (radius * 0.75f), y - (radius * 0.75f), x + (radius * 0.75f), y + (radius * 0.75f)), 20, 40, false, low);
    }
}
