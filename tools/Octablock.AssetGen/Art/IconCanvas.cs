using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>
/// Paints an icon in the shared style: a soft shadow under the whole shape, then each part outlined,
/// filled with a top-lit gradient and glossed. Item parts are coloured; glyph parts are white with a slate rim.
/// </summary>
public sealed class IconCanvas : IDisposable
{
    public const int Size = 128;

    private static readonly Col GlyphRim = Col.Hex(0x2C3856);

    private readonly SKBitmap _bitmap;

    public IconCanvas(int size = Size)
    {
        _bitmap = Gfx.NewBitmap(size, size);
        Canvas = new SKCanvas(_bitmap);
    }

    public SKCanvas Canvas { get; }

    public void Shadow(params SKPath[] parts)
    {
        using SKPath all = Gfx.Union(parts);
        Gfx.Shadow(Canvas, all, 4, 3.2f, 0.32);
    }

    /// <summary>A coloured part: dark rim of its own hue, gradient body, optional gloss.</summary>
    public void Item(SKPath part, Col color, bool gloss = true, float rim = 4.5f)
    {
        Rim(part, color.Darker(0.55), rim);
        SKRect b = part.Bounds;
        using (SKPaint fill = Gfx.Vertical(b, color.Lighter(0.32).Sk(), color.Sk(), color.Darker(0.14).Sk()))
        {
            Canvas.DrawPath(part, fill);
        }

        if (gloss)
        {
            Gfx.Gloss(Canvas, part, 0.5);
        }
    }

    /// <summary>A white symbol part with a slate rim, readable on any button or background.</summary>
    public void Glyph(SKPath part, float rim = 5f)
    {
        Rim(part, GlyphRim, rim);
        using SKPaint fill = Gfx.Vertical(part.Bounds, Col.White.Sk(), Col.Hex(0xDDE3F0).Sk());
        Canvas.DrawPath(part, fill);
    }

    /// <summary>A flat detail drawn over other parts (a keyhole, a facet line, a slash).</summary>
    public void Flat(SKPath part, SKColor color)
    {
        using SKPaint fill = Gfx.Fill(color);
        Canvas.DrawPath(part, fill);
    }

    public SKBitmap Finish()
    {
        Canvas.Flush();
        Canvas.Dispose();
        return _bitmap;
    }

    public void Dispose() => Canvas.Dispose();

    private void Rim(SKPath part, Col color, float width)
    {
        if (width <= 0)
        {
            return;
        }

        using SKPaint paint = Gfx.Stroke(color.Sk(), width * 2);
        Canvas.DrawPath(part, paint);
    }
}
