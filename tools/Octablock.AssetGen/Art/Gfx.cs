/*
 * Wraps the repeated SkiaSharp set-up the painters need: bitmaps, paints, paths, and the shadow
 * and gloss effects. The gradient and blur helpers build on Fill, so they start out antialiased
 * and filled; a caller that wants a gradient stroke changes Style afterwards. Paints and paths are
 * returned as new objects that the caller must dispose, and the path helpers leave their inputs
 * unchanged. Shadow and Gloss restore the canvas state before they return.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>Small drawing helpers shared by the painters.</summary>
public static class Gfx
{
    public static SKBitmap NewBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Clears the pixels so that areas a painter does not touch stay fully transparent.
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    public static SKPaint Fill(SKColor color) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) =>
        new()
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            Color = color,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };

    public static SKPaint Blurred(SKColor color, float sigma)
    {
        SKPaint paint = Fill(color);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return paint;
    }

    public static SKPaint Vertical(SKRect r, params SKColor[] colors) =>
        Linear(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors);

    public static SKPaint Linear(SKPoint from, SKPoint to, params SKColor[] colors)
    {
        // The paint's own alpha multiplies the shader's, so the base colour has to be opaque for
        // the gradient's alphas to come out as given.
        SKPaint paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(from, to, colors, null, SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>
    /// Stops run from 0 at the centre to 1 at the radius, one per colour; null spreads the colours
    /// evenly. Beyond the radius the last colour goes on, so end with alpha 0 for a fade.
    /// </summary>
    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null)
    {
        SKPaint paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp);
        return paint;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(r, radius, radius);
        return path;
    }

    public static SKPath Circle(float x, float y, float radius)
    {
        var path = new SKPath();
        path.AddCircle(x, y, radius);
        return path;
    }

    public static SKPath Poly(params (float X, float Y)[] points)
    {
        var path = new SKPath();
        path.AddPoly(points.Select(p => new SKPoint(p.X, p.Y)).ToArray(), true);
        return path;
    }

    /// <summary>The outline of a stroked path as a fillable shape, so strokes can take part in unions.</summary>
    public static SKPath Outline(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using SKPaint paint = Stroke(SKColors.White, width);
        // Stroke sets round caps, so the requested cap has to be applied afterwards.
        paint.StrokeCap = cap;
        var result = new SKPath();
        paint.GetFillPath(path, result);
        return result;
    }

    public static SKPath Union(params SKPath[] paths)
    {
        // Starts from a copy, so the result can be disposed apart from the inputs even when only
        // one path is given. At least one path is required: an empty list fails on this index.
        var result = new SKPath(paths[0]);
        for (int i = 1; i < paths.Length; i++)
        {
            SKPath next = result.Op(paths[i], SKPathOp.Union);
            // Each Op returns a new path, so the previous intermediate result is released here.
            result.Dispose();
            result = next;
        }
        return result;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference);

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        var result = new SKPath(path);
        result.Transform(matrix);
        return result;
    }

    /// <summary>A soft drop shadow of a shape, offset downwards.</summary>
    public static void Shadow(SKCanvas canvas, SKPath shape, float dy, float sigma, double alpha)
    {
        using SKPaint paint = Blurred(new SKColor(10, 14, 30, (byte)(alpha * 255)), sigma);
        canvas.Save();
        // Moves the canvas instead of the shape, so the caller's path stays as it was.
        canvas.Translate(0, dy);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
    }

    /// <summary>A glossy highlight: a fading white ellipse over the upper left, clipped to the shape.</summary>
    public static void Gloss(SKCanvas canvas, SKPath shape, double strength)
    {
        SKRect b = shape.Bounds;
        canvas.Save();
        // The clip is set before the scaling below, so it follows the real shape and not a
        // squashed one.
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        var centre = new SKPoint(b.Left + (b.Width * 0.36f), b.Top + (b.Height * 0.22f));
        float radius = Math.Max(b.Width, b.Height) * 0.48f;
        using SKPaint paint = Radial(
            centre,
            radius,
            [Col.White.Sk(strength), Col.White.Sk(strength * 0.45), Col.White.Sk(0)],
            [0f, 0.55f, 1f]);
        canvas.Save();
        // Squashes the circle and its gradient together around the highlight's own centre. For a
        // shape of 100 by 100 at the origin, the highlight sits at (36, 22) and reaches 48
        // sideways and about 30 up and down.
        canvas.Scale(1f, 0.62f, centre.X, centre.Y);
        canvas.DrawCircle(centre, radius, paint);
        canvas.Restore();
        canvas.Restore();
    }
}
