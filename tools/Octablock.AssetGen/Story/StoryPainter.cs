// Flat drawing code: locals are plain numbers and paints, named by what they draw.
#pragma warning disable IDE0007, IDE0008

using Octablock.AssetGen.Art;
using SkiaSharp;

namespace Octablock.AssetGen.Story;

/// <summary>Flat, friendly shapes for the story pages: few colours and soft shadows, so the pictures stay small.</summary>
public static class StoryPainter
{
    /// <summary>
    /// Shared dark colour for outlines, eyes, wheels and clock hands, which keeps the pictures
    /// alike.
    /// </summary>
    static readonly Col Ink = Col.Hex(0x4A3B52);

    /// <summary>
    /// Takes the top-left corner and a size, and turns them into the right and bottom edges that
    /// SKRect expects. Callers pass r = 0 for square corners, and shadow = false for flat areas and
    /// for parts lying on another shape.
    /// </summary>
    static void Box(SKCanvas c, float x, float y, float w, float h, Col col, float r = 16, bool shadow = true)
    {
        using SKPath p = Gfx.RoundRect(new SKRect(x, y, x + w, y + h), r);
        // The shadow goes first so that the fill covers the part of it under the box.
        if (shadow) Gfx.Shadow(c, p, 6, 6, 0.25);
        using SKPaint fill = Gfx.Fill(col.Sk());
        c.DrawPath(p, fill);
    }

    /// <summary>
    /// Unlike Box, x and y are the centre here. Where dots with alpha below 1 overlap, the colour
    /// builds up and looks denser.
    /// </summary>
    static void Dot(SKCanvas c, float x, float y, float r, Col col, double alpha = 1)
    {
        using SKPaint fill = Gfx.Fill(col.Sk(alpha));
        c.DrawCircle(x, y, r, fill);
    }

    /// <summary>
    /// The corners are joined in the order given, so list them around the outline; a crossed order
    /// would fold the shape. It has no shadow.
    /// </summary>
    static void Shape(SKCanvas c, Col col, params (float X, float Y)[] points)
    {
        using SKPath p = Gfx.Poly(points);
        using SKPaint fill = Gfx.Fill(col.Sk());
        c.DrawPath(p, fill);
    }

    static void Line(SKCanvas c, float x0, float y0, float x1, float y1, Col col, float width, double alpha = 1)
    {
        using SKPaint stroke = Gfx.Stroke(col.Sk(alpha), width);
        c.DrawLine(x0, y0, x1, y1, stroke);
    }

    /// <summary>The bare page: a faded wall and floor (or sky and bare ground), before any step.</summary>
    public static SKBitmap Base(StoryContent.Chapter ch, int w, int h)
    {
        // The caller owns this bitmap; only the canvas is disposed on return.
        SKBitmap b = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(b);
        // Wall and floor colours are mixed with this one grey, so the bare page looks dull beside
        // the layers, which use their colours unmixed.
        var grey = Col.Hex(0xB8B2AE);
        if (ch.Garden)
        {
            c.Clear(ch.Wall.Mix(grey, 0.25).Sk());
            Dot(c, 880, 170, 90, Col.Hex(0xFFF0B0));
            Dot(c, 250, 180, 60, Col.White, 0.8);
            Dot(c, 320, 160, 75, Col.White, 0.8);
            Dot(c, 390, 185, 55, Col.White, 0.8);
            // The ground starts at 760, the same Y that the weeds and grass layers have in
            // Chapters, and their height of 560 reaches the page's end at 1320. Move these numbers
            // together.
            Box(c, 0, 760, w, h - 760, Col.Hex(0xA89070), 0, false);
            return b;
        }
        c.Clear(ch.Wall.Mix(grey, 0.6).Sk());
        // The floor starts at 860, where the cracks and wall layers of the indoor chapters end.
        // Changing one without the other leaves a strip or an overlap.
        Box(c, 0, 860, w, h - 860, ch.Floor.Mix(grey, 0.45), 0, false);
        // The board joints run parallel, each leaning 100 pixels to the left on its way down. Six
        // of them, from x = 40 to x = 1040 at the top, suit a page 1080 wide.
        for (int i = 0; i < 6; i++) Line(c, i * 200 + 40, 860, i * 200 - 60, h, ch.Floor.Mix(grey, 0.45).Darker(0.12), 6);
        // Drawn last to cover the tops of the joints. It spans 840 to 868, so once the wall layer
        // is shown down to 860, only its lowest 8 pixels remain visible.
        Box(c, 0, 840, w, 28, ch.Floor.Mix(grey, 0.45).Darker(0.2), 0, false);
        return b;
    }

    /// <summary>
    /// Does not clear the canvas first, as the bare wall must show between the marks. Positions are
    /// fixed for a layer of 1080 by 860; only the right-hand cobweb follows the width.
    /// </summary>
    public static void Cracks(SKCanvas c, int w, int h)
    {
        var dark = Col.Hex(0x7D746E);
        Line(c, 160, 80, 220, 200, dark, 7);
        // Starts where the line above ends, as does the next one, so the crack forks at 220,200
        // with a thinner side branch.
        Line(c, 220, 200, 180, 320, dark, 7);
        Line(c, 220, 200, 300, 260, dark, 5);
        Line(c, 820, 500, 900, 620, dark, 7);
        Line(c, 900, 620, 860, 740, dark, 6);
        Line(c, 520, 40, 560, 140, dark, 6);
        Dot(c, 700, 240, 70, Col.Hex(0x8F857D), 0.35);
        Dot(c, 330, 640, 90, Col.Hex(0x8F857D), 0.3);
        Line(c, 40, 40, 140, 110, Col.Hex(0xEDEDED), 3, 0.8);
        Line(c, 90, 20, 90, 130, Col.Hex(0xEDEDED), 3, 0.8);
        Line(c, w - 40, 40, w - 140, 110, Col.Hex(0xEDEDED), 3, 0.8);
        // The heights above are fixed numbers, so h is only discarded here.
        _ = h;
    }

    /// <summary>
    /// The clear paints the full rectangle, so this layer hides whatever lies under it.
    /// </summary>
    public static void Wallpaper(SKCanvas c, int w, int h, Col a, Col b)
    {
        c.Clear(a.Sk());
        // Stripes 60 wide every 120 leave equal gaps of the ground colour: nine stripes at a width
        // of 1080.
        for (int x = 0; x < w; x += 120) Box(c, x, 0, 60, h, b, 0, false);
        for (int y = 60; y < h; y += 160)
        {
            // The first dot lands at x = 30 + 60 = 90, the middle of the gap between the stripes
            // at 0 and 120. Every other column moves down 80, half the row distance of 160, which
            // gives a staggered pattern.
            for (int x = 30; x < w; x += 120) Dot(c, x + 60, y + ((x / 120) % 2 * 80), 10, Col.White, 0.7);
        }
        // Painted last so that it covers the lower ends of the stripes and any dots there.
        Box(c, 0, h - 70, w, 70, b.Darker(0.15), 0, false);
    }

    public static void Tiles(SKCanvas c, int w, int h, Col a, Col b)
    {
        c.Clear(a.Sk());
        for (int y = 0; y < h; y += 90)
        {
            // Tiles of 82 on a step of 90 leave 8 pixels of the cleared colour as joints. Odd rows
            // start 45 further right, half a step, like bricks; at a width of 1080 their last tile
            // begins at 1039 and is cut by the edge.
            for (int x = (y / 90) % 2 * 45; x < w; x += 90) Box(c, x + 4, y + 4, 82, 82, b, 10, false);
        }
        Box(c, 0, h - 70, w, 70, b.Darker(0.2), 0, false);
    }

    public static void Wardrobe(SKCanvas c, int w, int h, Col col)
    {
        // The body ends at h - 30, while the feet start at h - 40, so they overlap by 10 and no
        // gap shows.
        Box(c, 10, 10, w - 20, h - 40, col, 24);
        // The doors mirror each other around the middle with 20 pixels between them: at w = 380
        // they span 30 to 180 and 200 to 350. The knobs sit 22 from the middle, each on its own
        // door.
        Box(c, 30, 40, (w / 2) - 40, h - 120, col.Lighter(0.15), 14, false);
        Box(c, (w / 2) + 10, 40, (w / 2) - 40, h - 120, col.Lighter(0.15), 14, false);
        Dot(c, (w / 2) - 22, h / 2, 10, Col.Hex(0xF5D060));
        Dot(c, (w / 2) + 22, h / 2, 10, Col.Hex(0xF5D060));
        Box(c, 40, h - 40, 40, 30, col.Darker(0.3), 6, false);
        Box(c, w - 80, h - 40, 40, 30, col.Darker(0.3), 6, false);
    }

    /// <summary>
    /// The corner radius is half the width of each shape, which turns the ends into half circles.
    /// Both insets differ by 24, so the frame has the same thickness all round.
    /// </summary>
    public static void Mirror(SKCanvas c, int w, int h, Col frame)
    {
        using SKPath outer = Gfx.RoundRect(new SKRect(10, 10, w - 10, h - 10), (w - 20) / 2f);
        Gfx.Shadow(c, outer, 6, 6, 0.25);
        using (SKPaint f = Gfx.Fill(frame.Sk())) c.DrawPath(outer, f);
        using SKPath inner = Gfx.RoundRect(new SKRect(34, 34, w - 34, h - 34), (w - 68) / 2f);
        using (SKPaint f = Gfx.Fill(Col.Hex(0xBFE6F5).Sk())) c.DrawPath(inner, f);
        Line(c, 80, 120, 140, 60, Col.White, 14, 0.8);
        Line(c, 80, 190, 190, 80, Col.White, 8, 0.6);
    }

    /// <summary>
    /// Three ovals are stacked from the largest to the smallest. The innermost is inset by 200 and
    /// 75, so the layer must be wider than 400 and higher than 150 for it to keep a size.
    /// </summary>
    public static void Rug(SKCanvas c, int w, int h, Col a, Col b)
    {
        using SKPaint f = Gfx.Fill(a.Sk());
        c.DrawOval(new SKRect(10, 10, w - 10, h - 10), f);
        using SKPaint g = Gfx.Fill(b.Sk());
        c.DrawOval(new SKRect(80, 40, w - 80, h - 40), g);
        using SKPaint k = Gfx.Fill(a.Lighter(0.2).Sk());
        c.DrawOval(new SKRect(200, 75, w - 200, h - 75), k);
    }

    public static void Lamp(SKCanvas c, int w, int h, Col glow)
    {
        Dot(c, w / 2f, h - 90, 90, glow, 0.35);
        // The cord runs 10 pixels below the top of the shade, at h - 160. The shade is drawn
        // afterwards and hides that end, so the two join without a gap.
        Line(c, w / 2f, 0, w / 2f, h - 150, Ink, 6);
        Shape(c, glow.Darker(0.1), (w / 2f - 50, h - 160), (w / 2f + 50, h - 160), (w / 2f + 90, h - 70), (w / 2f - 90, h - 70));
        Dot(c, w / 2f, h - 60, 22, Col.Hex(0xFFF8D8));
    }

    public static void Window(SKCanvas c, int w, int h, Col curtain)
    {
        Box(c, 40, 20, w - 80, h - 60, Col.Hex(0xFFFFFF), 12);
        // The pane is inset 16 from the frame on each side, and the two bars below end exactly at
        // its edges. The curtains come later to overlap the frame, and the rod last to cover their
        // top edge.
        Box(c, 56, 36, w - 112, h - 92, Col.Hex(0x8FD3F4), 6, false);
        Dot(c, w - 110, 90, 30, Col.Hex(0xFFE680));
        Line(c, w / 2f, 36, w / 2f, h - 56, Col.White, 10);
        Line(c, 56, h / 2f - 20, w - 56, h / 2f - 20, Col.White, 10);
        Shape(c, curtain, (0, 0), (110, 0), (80, h / 2f), (120, h), (0, h));
        // The left curtain mirrored: each x becomes w - x. A change to one side needs the same
        // change to the other.
        Shape(c, curtain, (w, 0), (w - 110, 0), (w - 80, h / 2f), (w - 120, h), (w, h));
        Box(c, 0, 0, w, 22, curtain.Darker(0.25), 8, false);
    }

    public static void Bed(SKCanvas c, int w, int h, Col cover, Col sheet)
    {
        Box(c, 10, 20, 90, h - 40, Col.Hex(0xA47352), 20);
        Box(c, 60, h / 2f - 40, w - 80, h / 2f - 20, sheet, 20);
        Box(c, 200, h / 2f - 60, w - 210, h / 2f, cover, 26);
        // At w = 560 the loop gives x = 240, 310, 380 and 450; the next, 520, is not below w - 40,
        // which keeps the dots clear of the footboard.
        for (int x = 240; x < w - 40; x += 70) Dot(c, x, h / 2f + 20, 12, cover.Lighter(0.4));
        // The pillow comes after the cover because it reaches to x = 230 and overlaps the cover,
        // which starts at 200, by 30 pixels.
        Box(c, 100, h / 2f - 90, 130, 70, Col.White, 24);
        Box(c, w - 40, h / 2f - 10, 30, h / 2f - 20, Col.Hex(0xA47352), 10);
    }

    public static void Shelf(SKCanvas c, int w, int h, Col wood)
    {
        Box(c, 10, 10, w - 20, h - 20, wood, 14);
        Col[] books = [Col.Hex(0xE85D75), Col.Hex(0x5DA9E8), Col.Hex(0xF2C14E), Col.Hex(0x7BC67B), Col.Hex(0xA77BDB)];
        for (int row = 0; row < 3; row++)
        {
            // The inner height is split into three equal rows, each 20 shorter than its share to
            // leave a board between them. At h = 360 a share is 106.7 and a row 86.7 high.
            var y = 30 + (row * ((h - 40) / 3f));
            var rowH = ((h - 40) / 3f) - 20;
            Box(c, 28, y, w - 56, rowH, wood.Darker(0.25), 6, false);
            var x = 40;
            // The loop ends by position, not by count. At w = 300 the last book must start below
            // 230, and the widest is 42, so it ends before the compartment's edge at 272. The
            // first row gets five books, starting at 40, 72, 112, 160 and 192.
            for (int i = 0; x < w - 70; i++)
            {
                var bw = 26 + ((i + row) % 3 * 8);
                // Every other book starts 10 lower and is 10 shorter, so their bottoms stay on one
                // line. Adding row to i shifts widths, heights and colours, so the rows differ.
                Box(c, x, y + 12 + ((i + row) % 2 * 10), bw, rowH - 12 - ((i + row) % 2 * 10), books[(i + row) % books.Length], 4, false);
                x += bw + 6;
            }
        }
    }

    public static void Teddy(SKCanvas c, int w, int h, Col fur)
    {
        // The body hangs on the bottom edge and the head on the top one. At h = 260 they overlap
        // between 100 and 160; above a height of 320 they would come apart.
        Dot(c, w / 2f, h - 80, 80, fur);
        Dot(c, w / 2f, 90, 70, fur);
        Dot(c, w / 2f - 55, 35, 28, fur);
        Dot(c, w / 2f + 55, 35, 28, fur);
        Dot(c, w / 2f, 110, 28, fur.Lighter(0.35));
        Dot(c, w / 2f - 25, 78, 8, Ink);
        Dot(c, w / 2f + 25, 78, 8, Ink);
        Dot(c, w / 2f, 102, 9, Ink);
        Dot(c, w / 2f - 80, h - 60, 30, fur.Darker(0.1));
        Dot(c, w / 2f + 80, h - 60, 30, fur.Darker(0.1));
        Shape(c, Col.Hex(0xE85D75), (w / 2f - 30, 150), (w / 2f + 30, 150), (w / 2f, 175));
    }

    public static void Weeds(SKCanvas c, int w, int h)
    {
        var weed = Col.Hex(0x8D8A4E);
        for (int i = 0; i < 26; i++)
        {
            // Multiplying and taking the remainder scatters the clumps without a random source, so
            // each run draws the same picture. The height must be more than 80, as a remainder by
            // zero throws.
            var x = 20 + (i * 41 % w);
            var y = 40 + (i * 97 % (h - 80));
            Line(c, x, y + 40, x - 18, y, weed, 6);
            Line(c, x, y + 40, x + 4, y - 10, weed, 6);
            Line(c, x, y + 40, x + 22, y + 4, weed, 6);
        }
        Dot(c, 300, 300, 50, Col.Hex(0x7D7468));
        Dot(c, 760, 200, 38, Col.Hex(0x7D7468));
    }

    public static void Grass(SKCanvas c, int w, int h, Col green)
    {
        // Fills the layer completely, then scatters tufts by remainders as in Weeds; here the
        // height must be more than 40.
        c.Clear(green.Sk());
        for (int i = 0; i < 40; i++)
        {
            var x = 15 + (i * 53 % w);
            var y = 30 + (i * 71 % (h - 40));
            Line(c, x, y + 24, x - 8, y, green.Darker(0.15), 5);
            Line(c, x, y + 24, x + 8, y, green.Darker(0.15), 5);
        }
    }

    public static void Tree(SKCanvas c, int w, int h, Col leaves)
    {
        // The trunk comes first so that the crown covers its top end. At w = 460 the right-hand
        // ball of leaves reaches exactly to the edge, so a larger radius would be cut off.
        Box(c, w / 2f - 40, h / 2f, 80, h / 2f - 10, Col.Hex(0x9A6A45), 20);
        Dot(c, w / 2f, h / 2f - 60, 170, leaves);
        Dot(c, w / 2f - 110, h / 2f - 10, 110, leaves.Darker(0.08));
        Dot(c, w / 2f + 110, h / 2f - 20, 120, leaves.Darker(0.05));
        Dot(c, w / 2f, h / 2f - 200, 110, leaves.Lighter(0.1));
        foreach ((float x, float y) in new[] { (-80f, -120f), (60f, -40f), (110f, -170f), (-30f, 10f), (-130f, -30f) })
        {
            Dot(c, (w / 2f) + x, (h / 2f) + y, 18, Col.Hex(0xE8483E));
        }
    }

    public static void Fence(SKCanvas c, int w, int h, Col paint)
    {
        Box(c, 0, 60, w, 30, paint.Darker(0.1), 6, false);
        Box(c, 0, 140, w, 30, paint.Darker(0.1), 6, false);
        // Pickets 60 wide every 90 leave gaps of 30 in which the rails drawn before them show. At
        // w = 1080 there are twelve, the last ending at 1060.
        for (var x = 10; x < w; x += 90) Shape(c, paint, (x, 40), (x + 30, 8), (x + 60, 40), (x + 60, h - 10), (x, h - 10));
    }

    public static void House(SKCanvas c, int w, int h, Col walls, Col roof)
    {
        Box(c, 40, 160, w - 80, h - 170, walls, 14);
        // The roof's lower edge at 190 lies 30 below the top of the walls and is drawn over them,
        // which hides the joint.
        Shape(c, roof, (10, 190), (w / 2f, 20), (w - 10, 190));
        using SKPath door = Gfx.RoundRect(new SKRect(w / 2f - 70, h - 200, w / 2f + 70, h - 10), 60);
        using (SKPaint f = Gfx.Fill(Ink.Sk())) c.DrawPath(door, f);
        Box(c, w / 2f - 60, 200, 120, 40, Col.White, 10, false);
    }

    public static void Flowers(SKCanvas c, int w, int h)
    {
        Col[] petals = [Col.Hex(0xF25C7A), Col.Hex(0xF7C948), Col.Hex(0xA77BDB), Col.Hex(0xFF8A4C), Col.Hex(0x5DA9E8)];
        for (int i = 0; i < 11; i++)
        {
            // Eleven flowers 83 apart run from x = 45 to 875, which suits the layer's width of
            // 920. The heights repeat after three flowers and the colours after five, so
            // neighbours differ in both.
            var x = 45 + (i * 83);
            var y = 70 + (i % 3 * 40);
            Line(c, x, y, x, h - 10, Col.Hex(0x3E8E41), 8);
            Col p = petals[i % petals.Length];
            for (int k = 0; k < 5; k++)
            {
                // Five petals stand a fifth of a turn apart, 24 from the centre. The middle dot is
                // drawn after them to cover the place where they meet.
                double a = k * Math.PI * 2 / 5;
                Dot(c, x + (float)(Math.Cos(a) * 24), y + (float)(Math.Sin(a) * 24), 18, p);
            }
            Dot(c, x, y, 13, Col.Hex(0xFFF1A8));
        }
    }

    public static void Blocks(SKCanvas c, int w, int h)
    {
        Col[] colours = [Col.Hex(0xE85D75), Col.Hex(0x5DA9E8), Col.Hex(0xF2C14E), Col.Hex(0x7BC67B), Col.Hex(0xA77BDB), Col.Hex(0xFF8A4C)];
        (float X, float Y)[] spots = [(20, 180), (130, 180), (240, 180), (75, 70), (185, 70), (130, -40)];
        for (int i = 0; i < spots.Length; i++)
        {
            // The offset moves the whole pile down, putting its rows at 220, 110 and 0. Each spot
            // takes the colour with the same index, so a new spot needs a new colour as well.
            var y = spots[i].Y + 40;
            if (y < 0) continue;
            Box(c, spots[i].X, y, 100, 100, colours[i], 14);
            Box(c, spots[i].X + 14, y + 14, 30, 30, Col.White, 8, false);
        }
        _ = w;
        _ = h;
    }

    public static void Train(SKCanvas c, int w, int h, Col body)
    {
        Box(c, 20, 50, 200, 120, body, 18);
        Box(c, 60, 10, 90, 60, body.Darker(0.2), 10);
        Box(c, 240, 80, 100, 90, Col.Hex(0xF2C14E), 14);
        Box(c, 360, 80, 100, 90, Col.Hex(0x7BC67B), 14);
        // The wheels hang on the layer's height while the carriages stand at fixed heights ending
        // at 170. At h = 220 the wheels span 156 to 212 and overlap them; another height would
        // pull them apart.
        foreach (float x in new[] { 60f, 170f, 270f, 310f, 390f, 430f }) Dot(c, x, h - 36, 28, Ink);
        Line(c, 220, 130, 240, 130, Ink, 8);
        Line(c, 340, 130, 360, 130, Ink, 8);
        _ = w;
    }

    public static void Kite(SKCanvas c, int w, int h, Col col)
    {
        Shape(c, col, (w / 2f, 10), (w - 20, 150), (w / 2f, 300), (20, 150));
        // This triangle and the next meet at the kite's centre, at y = 150, and lighten two
        // opposite quarters of the diamond.
        Shape(c, col.Lighter(0.35), (w / 2f, 10), (w - 20, 150), (w / 2f, 150));
        Shape(c, col.Lighter(0.35), (w / 2f, 300), (20, 150), (w / 2f, 150));
        Line(c, w / 2f, 300, w / 2f - 40, h - 10, Ink, 4);
        foreach (float y in new[] { 340f, 380f }) Shape(c, Col.Hex(0xE85D75), (w / 2f - 30, y), (w / 2f, y + 14), (w / 2f - 30, y + 28));
    }

    public static void Cupboard(SKCanvas c, int w, int h, Col col)
    {
        Box(c, 10, 10, w - 20, h - 20, col, 16);
        int doors = 3;
        // Takes off the margins and the two gaps of 12, then divides in whole numbers: at w = 560
        // that is 496 / 3 = 165. The doors start at 20, 197 and 374, and the lost remainder leaves
        // one spare pixel on the right.
        var dw = (w - 40 - ((doors - 1) * 12)) / doors;
        for (int i = 0; i < doors; i++)
        {
            var x = 20 + (i * (dw + 12));
            Box(c, x, 26, dw, h - 52, col.Lighter(0.2), 10, false);
            Box(c, x + (dw / 2) - 30, h - 70, 60, 12, Col.White, 6, false);
        }
    }

    public static void Stove(SKCanvas c, int w, int h, Col col)
    {
        Box(c, 10, 60, w - 20, h - 70, col, 18);
        Box(c, 10, 40, w - 20, 50, col.Darker(0.2), 12);
        Dot(c, 110, 64, 34, Ink);
        Dot(c, w - 110, 64, 34, Ink);
        Box(c, 50, 150, w - 100, h - 220, Col.Hex(0x3F4A5C), 16, false);
        Box(c, 80, 180, w - 160, 40, Col.Hex(0x6C7A90), 10, false);
        // The pot's bottom is at 40, the top of the hob plate, so it stands on the stove.
        Box(c, 110, 0, 120, 40, Col.Hex(0xE86A5C), 12);
    }

    public static void Table(SKCanvas c, int w, int h, Col wood, Col cloth)
    {
        Box(c, 40, 150, 30, h - 160, wood.Darker(0.2), 10);
        Box(c, w - 70, 150, 30, h - 160, wood.Darker(0.2), 10);
        // Drawn after the legs, whose top 20 pixels it hides; the cloth then covers the top and
        // hangs down to 220.
        Box(c, 10, 120, w - 20, 50, wood, 14);
        Shape(c, cloth, (20, 120), (w - 20, 120), (w - 50, 220), (50, 220));
        Box(c, 90, 40, 110, 80, Col.Hex(0xF2C14E), 30);
        Dot(c, 330, 90, 40, Col.Hex(0xE85D75));
        Dot(c, 300, 70, 20, Col.Hex(0x7BC67B));
    }

    public static void Clock(SKCanvas c, int w, int h, Col rim)
    {
        Dot(c, w / 2f, h / 2f, (w / 2f) - 8, rim);
        Dot(c, w / 2f, h / 2f, (w / 2f) - 30, Col.White);
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            // Twelve marks a twelfth of a turn apart, 50 in from the edge. The marks use both w
            // and h but the discs only w, so the layer has to stay square for the marks to follow
            // the rim.
            Dot(c, (w / 2f) + (float)(Math.Cos(a) * ((w / 2f) - 50)), (h / 2f) + (float)(Math.Sin(a) * ((h / 2f) - 50)), 6, Ink);
        }
        Line(c, w / 2f, h / 2f, w / 2f, 60, Ink, 8);
        Line(c, w / 2f, h / 2f, (w / 2f) + 50, h / 2f, Ink, 8);
    }

    /// <summary>The pointing hand of the story's guides: a white glove with its finger up, its tip at the top centre.</summary>
    public static SKBitmap Hand()
    {
        var b = Gfx.NewBitmap(140, 180);
        using var c = new SKCanvas(b);
        using var finger = Gfx.RoundRect(new SKRect(50, 6, 84, 110), 17);
        using var palm = Gfx.RoundRect(new SKRect(24, 70, 124, 170), 34);
        using var thumb = Gfx.RoundRect(new SKRect(8, 86, 48, 140), 20);
        // Merging the three shapes gives a single outline. Stroked one by one, they would show
        // lines where finger, thumb and palm overlap.
        using var hand = Gfx.Union(finger, palm, thumb);
        Gfx.Shadow(c, hand, 6, 6, 0.3);
        using (var f = Gfx.Fill(Col.White.Sk())) c.DrawPath(hand, f);
        // Stroked after the fill, which would otherwise cover the inner half of the line. The
        // outer half reaches 3 pixels past the shape, and the finger's top at 6 leaves room for
        // it.
        using (var s = Gfx.Stroke(Ink.Sk(), 6)) c.DrawPath(hand, s);
        Line(c, 88, 100, 88, 130, Ink, 4, 0.5);
        Line(c, 106, 104, 106, 132, Ink, 4, 0.5);
        return b;
    }
}
