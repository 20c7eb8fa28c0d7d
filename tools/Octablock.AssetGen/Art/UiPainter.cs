/*
 * Paints the stretchable backgrounds of the interface, with the border arrays that say how much of
 * each side keeps its size when a sprite is 9-sliced. Each method makes its own bitmap, layers
 * shadow, lip or rim, face, shine and outline from back to front, and hands the bitmap to the
 * caller. The borders are tied to the pixel sizes and corner radii used in the drawing, so the two
 * must change together. ArtCatalog joins each painter to its border, including the track, fill and
 * toast borders that belong to WidgetPainter's sprites.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>Buttons, panels and the small widgets of the interface, drawn for 9-slicing where they stretch.</summary>
public static class UiPainter
{
    /// <summary>
    /// AssetWriter writes the four entries out in this order. Entries 0 and 2 are the horizontal
    /// sides: 56 + 56 of the button's 200 px stay fixed and the 88 px between them stretch.
    /// </summary>
    public static readonly int[] ButtonBorder = [56, 56, 56, 48];
    public static readonly int[] PanelBorder = [44, 48, 44, 40];
    public static readonly int[] PopupBorder = [64, 68, 64, 64];
    /// <summary>
    /// The tails and folds end 100 px from either side and the band's corners end at 84, so 130
    /// keeps them out of the stretched middle. The zeros leave the height unsliced.
    /// </summary>
    public static readonly int[] RibbonBorder = [130, 0, 130, 0];
    /// <summary>
    /// Twice 24 is the full 48 px height of the track, as twice 20 is the 40 px of the fill below.
    /// The rounded ends stay whole and only the columns between them are left to stretch sideways.
    /// </summary>
    public static readonly int[] TrackBorder = [24, 24, 24, 24];
    public static readonly int[] FillBorder = [20, 20, 20, 20];
    public static readonly int[] ToastBorder = [36, 36, 36, 36];

    /// <summary>
    /// The names become part of the file names in ArtCatalog, which asks for a normal and a pressed
    /// sprite for each entry.
    /// </summary>
    public static readonly (string Name, Col Color)[] ButtonColors =
    [
        ("green", Col.Hex(0x4CC765)),
        ("blue", Col.Hex(0x3E8EF0)),
        ("orange", Col.Hex(0xFF9A2E)),
        ("grey", Col.Hex(0x9AA3B5)),
    ];

    /// <summary>A big rounded button with a lip below; pressed, the face sinks onto the lip in the same canvas.</summary>
    public static SKBitmap Button(Col color, bool pressed)
    {
        // Both states use the same canvas and body, so swapping the sprites does not move or
        // resize the button.
        SKBitmap bitmap = Gfx.NewBitmap(200, 140);
        using var canvas = new SKCanvas(bitmap);
        var body = new SKRect(8, 6, 192, 128);
        using SKPath bodyPath = Gfx.RoundRect(body, 40);
        Gfx.Shadow(canvas, bodyPath, pressed ? 2 : 4, 4, 0.35);
        float drop = pressed ? 8 : 0;
        // The lip's top sinks with the face. If it stayed at the body's top, 8 px of lip colour
        // would show above a pressed face.
        var lipRect = new SKRect(body.Left, body.Top + drop, body.Right, body.Bottom);
        using SKPath lipPath = Gfx.RoundRect(lipRect, 40);
        using (SKPaint lip = Gfx.Vertical(lipRect, color.Darker(0.25).Sk(), color.Darker(0.42).Sk()))
        {
            canvas.DrawPath(lipPath, lip);
        }

        // The face is 110 px high in both states, from 6 to 116 at rest and from 14 to 124 when
        // pressed. The visible lip shrinks from 12 px to 4, which reads as a downward push.
        var face = new SKRect(body.Left, body.Top + drop, body.Right, body.Bottom - (pressed ? 4 : 12));
        Col tone = pressed ? color.Darker(0.07) : color;
        using SKPath facePath = Gfx.RoundRect(face, 40);
        using (SKPaint fill = Gfx.Vertical(face, tone.Lighter(0.28).Sk(), tone.Sk(), tone.Darker(0.06).Sk()))
        {
            canvas.DrawPath(facePath, fill);
        }

        // The shine covers the upper 42 percent of the face, about 46 px, and moves down with it.
        var shine = new SKRect(face.Left + 16, face.Top + 6, face.Right - 16, face.Top + (face.Height * 0.42f));
        using (SKPaint shinePaint = Gfx.Vertical(shine, Col.White.Sk(pressed ? 0.3 : 0.5), Col.White.Sk(0.05)))
        {
            canvas.DrawRoundRect(shine, 24, 24, shinePaint);
        }

        using SKPaint edge = Gfx.Stroke(color.Darker(0.5).Sk(0.7), 2.5f);
        // The outline follows the lip path, which encloses the face as well, and comes last so
        // that no fill covers its inner half.
        canvas.DrawPath(lipPath, edge);
        return bitmap;
    }

    public static SKBitmap Panel(bool dark)
    {
        SKBitmap bitmap = Gfx.NewBitmap(128, 128);
        using var canvas = new SKCanvas(bitmap);
        var body = new SKRect(6, 4, 122, 118);
        using SKPath path = Gfx.RoundRect(body, 30);
        Gfx.Shadow(canvas, path, 3, 3.5f, dark ? 0.45 : 0.3);
        Col top = dark ? Col.Hex(0x3A4763) : Col.White;
        Col bottom = dark ? Col.Hex(0x283249) : Col.Hex(0xE9ECF6);
        Col lipColor = dark ? Col.Hex(0x1C2436) : Col.Hex(0xCBD1E4);
        // The lip fills the whole body in one flat colour. The face then covers all but the lowest
        // 6 px, which remain as the panel's thickness.
        using (SKPaint lip = Gfx.Fill(lipColor.Sk()))
        {
            canvas.DrawPath(path, lip);
        }

        var face = new SKRect(body.Left, body.Top, body.Right, body.Bottom - 6);
        using (SKPath facePath = Gfx.RoundRect(face, 30))
        using (SKPaint fill = Gfx.Vertical(face, top.Sk(), bottom.Sk()))
        {
            canvas.DrawPath(facePath, fill);
        }

        // The highlight fades to nothing towards the bottom, so it lights mainly the upper edge.
        // Its radius of 28 is the face's 30 less the inset of 2, which keeps the corners
        // concentric.
        using (SKPaint rim = Gfx.Vertical(body, Col.White.Sk(dark ? 0.22 : 0.9), Col.White.Sk(0)))
        {
            // The gradient paint is used for an outline here, so it has to be switched to stroke
            // before drawing; left as a fill it would veil the whole face.
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = 2;
            canvas.DrawRoundRect(new SKRect(face.Left + 2, face.Top + 2, face.Right - 2, face.Bottom - 2), 28, 28, rim);
        }

        using SKPaint edge = Gfx.Stroke((dark ? Col.Hex(0x111725) : Col.Hex(0xAEB5CC)).Sk(0.8), 2);
        canvas.DrawPath(path, edge);
        return bitmap;
    }

    /// <summary>The popup body: a light sheet inside a thick coloured rim.</summary>
    public static SKBitmap PopupFrame()
    {
        SKBitmap bitmap = Gfx.NewBitmap(240, 240);
        using var canvas = new SKCanvas(bitmap);
        var body = new SKRect(10, 8, 230, 226);
        using SKPath path = Gfx.RoundRect(body, 48);
        Gfx.Shadow(canvas, path, 5, 6, 0.45);
        var rimColor = Col.Hex(0x5B6BE0);
        using (SKPaint rim = Gfx.Vertical(body, rimColor.Lighter(0.25).Sk(), rimColor.Sk(), rimColor.Darker(0.3).Sk()))
        {
            canvas.DrawPath(path, rim);
        }

        // The rim is 12 px wide at the top and sides and 16 at the bottom, for a heavier base. The
        // sheet's radius of 36 is the body's 48 less 12, so the rim keeps an even width around the
        // upper corners.
        var sheet = new SKRect(body.Left + 12, body.Top + 12, body.Right - 12, body.Bottom - 16);
        using (SKPath sheetPath = Gfx.RoundRect(sheet, 36))
        using (SKPaint fill = Gfx.Vertical(sheet, Col.Hex(0xFFFDF8).Sk(), Col.Hex(0xEEF0FA).Sk()))
        {
            canvas.DrawPath(sheetPath, fill);
            using SKPaint inner = Gfx.Stroke(rimColor.Darker(0.35).Sk(0.5), 2);
            canvas.DrawPath(sheetPath, inner);
        }

        using (SKPaint shine = Gfx.Stroke(Col.White.Sk(0.45), 3))
        {
            // Inset by 4 with the radius cut from 48 to 44, this line runs parallel to the outer
            // edge within the coloured rim.
            canvas.DrawRoundRect(new SKRect(body.Left + 4, body.Top + 4, body.Right - 4, body.Bottom - 4), 44, 44, shine);
        }

        using SKPaint edge = Gfx.Stroke(rimColor.Darker(0.6).Sk(0.8), 2.5f);
        canvas.DrawPath(path, edge);
        return bitmap;
    }

    /// <summary>The title ribbon across a popup's top edge; stretches sideways only, drawn at its own height.</summary>
    public static SKBitmap Ribbon()
    {
        SKBitmap bitmap = Gfx.NewBitmap(520, 170);
        using var canvas = new SKCanvas(bitmap);
        var color = Col.Hex(0xF2506A);
        // One set of numbers draws both tails: x0 is the outer edge and s the direction inwards.
        // An offset of 36, the notch, lands at 36 on the left and at 484 on the right.
        foreach (bool left in new[] { true, false })
        {
            float s = left ? 1 : -1;
            float x0 = left ? 0 : 520;
            using SKPath tail = Gfx.Poly((x0 + (s * 6), 58), (x0 + (s * 100), 58), (x0 + (s * 100), 156), (x0 + (s * 6), 156), (x0 + (s * 36), 107));
            using SKPath fold = Gfx.Poly((x0 + (s * 70), 130), (x0 + (s * 100), 130), (x0 + (s * 100), 156));
            // Tails and folds are painted before the band, which then hides their inner ends
            // between 70 and 100. The fold hangs from y 130, the band's lower edge, and looks like
            // cloth turned behind it.
            Gfx.Shadow(canvas, tail, 3, 3, 0.3);
            using SKPaint tailPaint = Gfx.Vertical(tail.Bounds, color.Darker(0.18).Sk(), color.Darker(0.32).Sk());
            canvas.DrawPath(tail, tailPaint);
            using SKPaint foldPaint = Gfx.Fill(color.Darker(0.55).Sk());
            canvas.DrawPath(fold, foldPaint);
            using SKPaint tailEdge = Gfx.Stroke(color.Darker(0.6).Sk(0.7), 2);
            canvas.DrawPath(tail, tailEdge);
        }

        var band = new SKRect(70, 12, 450, 130);
        using SKPath bandPath = Gfx.RoundRect(band, 14);
        Gfx.Shadow(canvas, bandPath, 4, 4, 0.35);
        using (SKPaint fill = Gfx.Vertical(band, color.Lighter(0.3).Sk(), color.Sk(), color.Darker(0.12).Sk()))
        {
            canvas.DrawPath(bandPath, fill);
        }

        using (SKPaint shine = Gfx.Vertical(band, Col.White.Sk(0.45), Col.White.Sk(0.05)))
        {
            canvas.DrawRoundRect(new SKRect(band.Left + 10, band.Top + 6, band.Right - 10, band.Top + 48), 12, 12, shine);
        }

        using (SKPaint stitch = Gfx.Stroke(Col.White.Sk(0.45), 2.5f))
        {
            // Dashes of 10 px with gaps of 8 form the stitching, which runs 9 px inside the band's
            // upper and lower edges.
            stitch.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            canvas.DrawLine(band.Left + 6, band.Top + 9, band.Right - 6, band.Top + 9, stitch);
            canvas.DrawLine(band.Left + 6, band.Bottom - 9, band.Right - 6, band.Bottom - 9, stitch);
        }

        using SKPaint edge = Gfx.Stroke(color.Darker(0.6).Sk(0.75), 2.5f);
        canvas.DrawPath(bandPath, edge);
        return bitmap;
    }

    public static SKBitmap White()
    {
        // One opaque white pixel is enough for a flat area of any size, since scaling it adds no
        // edges or shading.
        SKBitmap bitmap = Gfx.NewBitmap(1, 1);
        bitmap.SetPixel(0, 0, SKColors.White);
        return bitmap;
    }
}
