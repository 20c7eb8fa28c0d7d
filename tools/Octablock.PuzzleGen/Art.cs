/*
 * Turns a list of coloured vector parts into bitmaps. Scene code builds paths with the shape
 * helpers in 480-unit coordinates and wraps them as parts. Paint and Lines then scale the same
 * list down to 400 pixels, one with fills and one without, so the two images line up pixel for
 * pixel. List order is paint order: a later part covers an earlier one.
 */
using SkiaSharp;

namespace Octablock.PuzzleGen;

/// <summary>One filled part of a picture: its outline path and its colour.</summary>
public sealed record Part(SKPath Path, SKColor Color);

/// <summary>A picture's colours: backdrop, ground and four accents.</summary>
public sealed record Palette(SKColor Sky, SKColor Ground, SKColor A, SKColor B, SKColor C, SKColor D);

/// <summary>Small path builders on a 480-unit drawing square, painted at <see cref="Size"/> pixels.</summary>
public static class Art
{
    public const float Design = 480f;
    public const int Size = 400;

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Oval(float x, float y, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        return p;
    }

    public static SKPath Box(float l, float t, float r, float b, float round = 0f)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), round, round);
        return p;
    }

    /// <summary>
    /// Takes x, y pairs and closes the outline back to the first point. An odd count of values, or
    /// none, fails with an index error.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>
    /// Reads 0xRRGGBB: 0x2B2D42 gives 43, 45, 66. The casts drop higher bits, and the colour is
    /// opaque.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Moves each channel from a towards b, dropping fractions: 123 to 255 at 0.5 gives 189. Keep t
    /// within 0 to 1, or a channel can leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));

    static readonly SKColor Ink = Hex(0x2B2D42);

    /// <summary>The picture: the parts filled, each outlined in ink.</summary>
    public static SKBitmap Paint(IReadOnlyList<Part> parts)
    {
        var bitmap = new SKBitmap(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(bitmap);
        // Pixels that no part touches must keep alpha 0, because PuzzleContent leaves cells
        // without visible pixels out of the groups.
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(Size / Design);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using SKPaint stroke = Stroke(Ink, 5f);
        foreach (Part part in parts)
        {
            fill.Color = part.Color;
            canvas.DrawPath(part.Path, fill);
            canvas.DrawPath(part.Path, stroke);
        }
        return bitmap;
    }

    /// <summary>The line drawing: the same outlines alone, on a clear ground.</summary>
    public static SKBitmap Lines(IReadOnlyList<Part> parts)
    {
        var bitmap = new SKBitmap(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(Size / Design);
        using SKPaint stroke = Stroke(Ink.WithAlpha(210), 4f);
        // With no fills, edges that Paint hides under later parts show here.
        foreach (Part part in parts) canvas.DrawPath(part.Path, stroke);
        return bitmap;
    }

    static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };
}
