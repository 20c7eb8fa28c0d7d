/*
 * Holds the scenes the puzzle pictures are made of. PuzzleContent picks an entry of All by level
 * and calls its function with a palette; the function starts from Backdrop and adds parts from
 * back to front, since Art paints them in list order. Coordinates are in the 480-unit square with
 * y growing downwards. Only the ground and the hills are clipped to the disc; other parts are
 * drawn as given, so one that passes the rim adds visible pixels there.
 */
using SkiaSharp;
using static Octablock.PuzzleGen.Art;

namespace Octablock.PuzzleGen;

/// <summary>The picture subjects: flat vector scenes inside a round backdrop, each drawn in any palette.</summary>
public static class Subjects
{
    /// <summary>
    /// The disc reaches from 35 to 445 on both axes, which leaves a clear margin in the 480-unit
    /// square.
    /// </summary>
    public const float Cx = 240f, Cy = 240f, R = 205f;

    /// <summary>
    /// The order matters: PuzzleContent picks by index, and level 1 uses index 8, the car. Moving
    /// or inserting an entry changes which levels get which picture.
    /// </summary>
    public static readonly (string name, Func<Palette, List<Part>> draw)[] All =
    [
        ("sunny hills", SunnyHills), ("house", House), ("tree", Tree), ("fish", Fish), ("cat", Cat),
        ("flower", Flower), ("sailboat", Sailboat), ("balloon", Balloon), ("car", Car), ("rocket", Rocket),
        ("mushroom", Mushroom), ("cupcake", Cupcake), ("owl", Owl), ("butterfly", Butterfly), ("snowman", Snowman),
    ];

    static List<Part> Backdrop(Palette p, float groundTop)
    {
        SKPath disc = Circle(Cx, Cy, R);
        // The box is wider than the disc, so the intersection leaves the disc's lower part, from
        // groundTop down to 445, with a curved rim.
        SKPath ground = disc.Op(Box(0, groundTop, Design, Design), SKPathOp.Intersect);
        return [new Part(disc, p.Sky), new Part(ground, p.Ground)];
    }

    static List<Part> SunnyHills(Palette p)
    {
        List<Part> parts = Backdrop(p, 330);
        SKPath disc = Circle(Cx, Cy, R);
        parts.Add(new Part(Circle(310, 150, 55), p.C));
        // Both hills are larger than the space they fill: this oval runs from x = -40 to 340 and
        // down to 470, so without the clip it would spill over the rim.
        parts.Add(new Part(disc.Op(Oval(150, 360, 190, 110), SKPathOp.Intersect), p.A));
        parts.Add(new Part(disc.Op(Oval(360, 380, 170, 90), SKPathOp.Intersect), Mix(p.A, p.Ground, 0.5f)));
        parts.Add(new Part(Oval(130, 140, 50, 22), SKColors.White));
        parts.Add(new Part(Oval(175, 125, 40, 20), SKColors.White));
        return parts;
    }

    static List<Part> House(Palette p)
    {
        List<Part> parts = Backdrop(p, 360);
        parts.Add(new Part(Box(130, 220, 350, 380), p.A));
        // The roof's base lies at 225, five units below the top of the walls, so no gap shows
        // between them.
        parts.Add(new Part(Poly(105, 225, 240, 105, 375, 225), p.B));
        parts.Add(new Part(Box(215, 290, 265, 380, 6), p.D));
        parts.Add(new Part(Box(150, 250, 195, 295, 4), p.C));
        parts.Add(new Part(Box(285, 250, 330, 295, 4), p.C));
        // The roof slopes from y = 158 to 185 across the chimney's width, so a foot at 190 meets
        // it on both sides.
        parts.Add(new Part(Box(300, 130, 330, 190), p.D));
        return parts;
    }

    static List<Part> Tree(Palette p)
    {
        List<Part> parts = Backdrop(p, 370);
        parts.Add(new Part(Box(215, 260, 265, 390, 8), p.D));
        // Added after the trunk, so the crown hides the trunk's top, from 260 to 295.
        parts.Add(new Part(Circle(240, 190, 105), p.A));
        parts.Add(new Part(Circle(165, 240, 60), Mix(p.A, p.Ground, 0.3f)));
        parts.Add(new Part(Circle(315, 240, 60), Mix(p.A, p.Ground, 0.3f)));
        foreach ((float x, float y) in new[] { (200f, 160f), (270f, 140f), (290f, 210f), (185f, 235f), (240f, 250f) })
            parts.Add(new Part(Circle(x, y, 13), p.B));
        return parts;
    }

    static List<Part> Fish(Palette p)
    {
        List<Part> parts = Backdrop(p, 390);
        parts.Add(new Part(Poly(300, 240, 400, 170, 400, 310), p.B));
        // Covers the tail's tip at x = 300, which lies inside the body.
        parts.Add(new Part(Oval(220, 240, 120, 80), p.A));
        parts.Add(new Part(Poly(190, 165, 250, 120, 270, 170), p.B));
        parts.Add(new Part(Circle(160, 225, 16), SKColors.White));
        parts.Add(new Part(Circle(163, 225, 7), p.D));
        parts.Add(new Part(Oval(230, 260, 30, 18), p.C));
        // The bubbles are not clipped: the last one's centre is about 205 units from the disc's
        // centre, so roughly half of it lies outside the rim.
        foreach ((float x, float y, float r) in new[] { (110f, 140f, 14f), (95f, 100f, 9f), (125f, 70f, 6f) })
            parts.Add(new Part(Circle(x, y, r), Mix(p.Sky, SKColors.White, 0.6f)));
        return parts;
    }

    static List<Part> Cat(Palette p)
    {
        List<Part> parts = Backdrop(p, 380);
        parts.Add(new Part(Poly(130, 200, 150, 90, 220, 160), p.A));
        parts.Add(new Part(Poly(350, 200, 330, 90, 260, 160), p.A));
        // The head comes after the ears to hide their lower corners. Left and right features
        // mirror about x = 240, so a change to one side needs its twin at 480 - x.
        parts.Add(new Part(Oval(240, 250, 130, 115), p.A));
        parts.Add(new Part(Oval(190, 230, 22, 28), p.C));
        parts.Add(new Part(Oval(290, 230, 22, 28), p.C));
        parts.Add(new Part(Oval(190, 232, 8, 20), p.D));
        parts.Add(new Part(Oval(290, 232, 8, 20), p.D));
        parts.Add(new Part(Poly(225, 280, 255, 280, 240, 298), p.B));
        parts.Add(new Part(Oval(240, 330, 55, 25), Mix(p.A, SKColors.White, 0.5f)));
        return parts;
    }

    static List<Part> Flower(Palette p)
    {
        List<Part> parts = Backdrop(p, 380);
        parts.Add(new Part(Box(232, 250, 248, 400, 6), p.D));
        parts.Add(new Part(Oval(290, 330, 45, 18), p.D));
        for (int i = 0; i < 6; i++)
        {
            // Petals sit 60 degrees apart, 70 units from (240, 190): the first at (310, 190), the
            // second near (275, 251). Neighbouring centres are also 70 apart, so petals of radius
            // 48 overlap. An even count keeps the two colours alternating where the ring closes.
            double a = i * Math.PI / 3;
            parts.Add(new Part(Circle(240 + 70 * (float)Math.Cos(a), 190 + 70 * (float)Math.Sin(a), 48), i % 2 == 0 ? p.A : p.B));
        }
        parts.Add(new Part(Circle(240, 190, 45), p.C));
        return parts;
    }

    static List<Part> Sailboat(Palette p)
    {
        List<Part> parts = Backdrop(p, 340);
        // The hull runs from 320 to 370 and the ground colour starts at 340, so the boat sits 30
        // units deep in it.
        parts.Add(new Part(Poly(130, 320, 350, 320, 315, 370, 165, 370), p.A));
        parts.Add(new Part(Box(235, 110, 247, 320), p.D));
        parts.Add(new Part(Poly(250, 115, 250, 300, 360, 300), p.C));
        parts.Add(new Part(Poly(230, 140, 230, 300, 140, 300), p.B));
        parts.Add(new Part(Circle(120, 130, 35), Mix(p.C, SKColors.White, 0.3f)));
        return parts;
    }

    static List<Part> Balloon(Palette p)
    {
        List<Part> parts = Backdrop(p, 400);
        parts.Add(new Part(Oval(240, 180, 115, 130), p.A));
        // The stripe is as tall as the envelope and so meets it at the top and bottom; the next
        // part covers the lower meeting point.
        parts.Add(new Part(Oval(240, 180, 45, 130), p.B));
        parts.Add(new Part(Poly(200, 300, 280, 300, 262, 330, 218, 330), p.D));
        parts.Add(new Part(Box(205, 340, 275, 390, 10), p.C));
        parts.Add(new Part(Oval(110, 290, 40, 18), SKColors.White));
        parts.Add(new Part(Oval(370, 110, 35, 16), SKColors.White));
        return parts;
    }

    static List<Part> Car(Palette p)
    {
        List<Part> parts = Backdrop(p, 340);
        parts.Add(new Part(Box(95, 230, 385, 320, 30), p.A));
        parts.Add(new Part(Poly(150, 235, 190, 160, 300, 160, 340, 235), p.A));
        parts.Add(new Part(Poly(175, 230, 205, 175, 235, 175, 235, 230), p.C));
        parts.Add(new Part(Poly(250, 230, 250, 175, 290, 175, 320, 230), p.C));
        // Wheels are centred on the body's lower edge at 320 and reach 358, past the ground line
        // at 340, so the car stands on the ground.
        parts.Add(new Part(Circle(165, 320, 38), p.D));
        parts.Add(new Part(Circle(320, 320, 38), p.D));
        parts.Add(new Part(Circle(165, 320, 15), p.B));
        parts.Add(new Part(Circle(320, 320, 15), p.B));
        return parts;
    }

    static List<Part> Rocket(Palette p)
    {
        List<Part> parts = Backdrop(p, 420);
        parts.Add(new Part(Poly(200, 330, 150, 380, 150, 300, 200, 260), p.B));
        parts.Add(new Part(Poly(280, 330, 330, 380, 330, 300, 280, 260), p.B));
        parts.Add(new Part(Poly(215, 350, 265, 350, 240, 420), p.C));
        var body = new SKPath();
        body.MoveTo(240, 70);
        // The two curves mirror each other about x = 240; change their control points in pairs.
        // The body is added after the fins and flame to cover their inner edges.
        body.CubicTo(320, 140, 300, 280, 285, 350);
        body.LineTo(195, 350);
        body.CubicTo(180, 280, 160, 140, 240, 70);
        body.Close();
        parts.Add(new Part(body, p.A));
        parts.Add(new Part(Circle(240, 200, 30), p.D));
        foreach ((float x, float y) in new[] { (110f, 150f), (370f, 200f), (130f, 250f), (350f, 110f) })
            parts.Add(new Part(Circle(x, y, 8), p.C));
        return parts;
    }

    static List<Part> Mushroom(Palette p)
    {
        List<Part> parts = Backdrop(p, 370);
        parts.Add(new Part(Box(200, 230, 280, 380, 20), Mix(p.C, SKColors.White, 0.6f)));
        var cap = new SKPath();
        cap.MoveTo(90, 250);
        // The control points lie off the curve: the cap peaks at y = 130, not 90. Closing the path
        // draws the flat underside.
        cap.CubicTo(100, 90, 380, 90, 390, 250);
        cap.Close();
        parts.Add(new Part(cap, p.A));
        foreach ((float x, float y, float r) in new[] { (170f, 190f, 22f), (250f, 150f, 26f), (320f, 205f, 18f) })
            parts.Add(new Part(Circle(x, y, r), SKColors.White));
        parts.Add(new Part(Oval(120, 375, 35, 14), p.B));
        return parts;
    }

    static List<Part> Cupcake(Palette p)
    {
        List<Part> parts = Backdrop(p, 400);
        parts.Add(new Part(Poly(145, 260, 335, 260, 305, 390, 175, 390), p.B));
        parts.Add(new Part(Oval(240, 240, 110, 55), p.A));
        parts.Add(new Part(Oval(240, 190, 80, 45), p.A));
        parts.Add(new Part(Circle(240, 130, 26), p.C));
        // A rounding of 4 is half the height of 8, which gives each sprinkle fully round ends.
        foreach ((float x, float y) in new[] { (200f, 225f), (270f, 200f), (300f, 245f), (180f, 255f) })
            parts.Add(new Part(Box(x - 8, y - 4, x + 8, y + 4, 4), p.D));
        return parts;
    }

    static List<Part> Owl(Palette p)
    {
        List<Part> parts = Backdrop(p, 390);
        parts.Add(new Part(Box(90, 370, 390, 395, 10), p.D));
        parts.Add(new Part(Oval(240, 250, 115, 135), p.A));
        // Unlike the cat's ears, the tufts come after the body, so their whole outlines show.
        parts.Add(new Part(Poly(140, 150, 160, 95, 200, 130), p.A));
        parts.Add(new Part(Poly(340, 150, 320, 95, 280, 130), p.A));
        parts.Add(new Part(Oval(240, 300, 70, 70), Mix(p.A, SKColors.White, 0.5f)));
        parts.Add(new Part(Circle(195, 200, 38), SKColors.White));
        parts.Add(new Part(Circle(285, 200, 38), SKColors.White));
        parts.Add(new Part(Circle(195, 205, 16), p.D));
        parts.Add(new Part(Circle(285, 205, 16), p.D));
        parts.Add(new Part(Poly(225, 235, 255, 235, 240, 265), p.C));
        return parts;
    }

    static List<Part> Butterfly(Palette p)
    {
        List<Part> parts = Backdrop(p, 410);
        parts.Add(new Part(Oval(160, 170, 85, 75), p.A));
        parts.Add(new Part(Oval(320, 170, 85, 75), p.A));
        parts.Add(new Part(Oval(175, 300, 65, 60), p.B));
        parts.Add(new Part(Oval(305, 300, 65, 60), p.B));
        parts.Add(new Part(Circle(150, 165, 28), p.C));
        parts.Add(new Part(Circle(330, 165, 28), p.C));
        // Comes last to hide the middle, where the upper wings overlap between x = 235 and 245.
        parts.Add(new Part(Oval(240, 240, 18, 110), p.D));
        return parts;
    }

    static List<Part> Snowman(Palette p)
    {
        List<Part> parts = Backdrop(p, 370);
        parts.Add(new Part(Circle(240, 310, 90), SKColors.White));
        parts.Add(new Part(Circle(240, 175, 65), SKColors.White));
        parts.Add(new Part(Box(185, 95, 295, 115, 6), p.D));
        parts.Add(new Part(Box(205, 45, 275, 100, 6), p.D));
        parts.Add(new Part(Poly(240, 180, 300, 190, 240, 198), p.C));
        // Covers the join of the two balls, which overlap from y = 220 to 240.
        parts.Add(new Part(Box(175, 225, 305, 250, 10), p.A));
        parts.Add(new Part(Circle(215, 160, 8), p.D));
        parts.Add(new Part(Circle(265, 160, 8), p.D));
        foreach (float y in new[] { 280f, 320f, 360f }) parts.Add(new Part(Circle(240, y, 9), p.B));
        return parts;
    }
}
