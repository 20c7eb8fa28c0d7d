using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>
/// Path builders for icon parts. Figures are in a unit box centred on 0 (-0.5..0.5) and mapped onto the
/// 128 px icon with <see cref="Place"/>, so the parts of one icon line up by their unit coordinates.
/// </summary>
public static class IconShapes
{
    public const float Scale = 104f;
    public const float Centre = 63f;

    public static SKPoint P(float x, float y) => new(Centre + (x * Scale), Centre + (y * Scale));

    public static float L(float unit) => unit * Scale;

    public static SKPath Place(SKPath unitPath)
    {
        SKMatrix matrix = SKMatrix.CreateScale(Scale, Scale).PostConcat(SKMatrix.CreateTranslation(Centre, Centre));
        return Gfx.Transformed(unitPath, matrix);
    }

    public static SKPath Poly(params (float X, float Y)[] unit)
    {
        var path = new SKPath();
        path.AddPoly(unit.Select(p => P(p.X, p.Y)).ToArray(), true);
        return path;
    }

    public static SKPath Rect(float left, float top, float right, float bottom, float radius)
    {
        return Gfx.RoundRect(new SKRect(P(left, top).X, P(left, top).Y, P(right, bottom).X, P(right, bottom).Y), L(radius));
    }

    public static SKPath Circle(float x, float y, float radius) => Gfx.Circle(P(x, y).X, P(x, y).Y, L(radius));

    public static SKPath Oval(float x, float y, float rx, float ry, float rotationDegrees)
    {
        var path = new SKPath();
        SKPoint c = P(x, y);
        path.AddOval(new SKRect(c.X - L(rx), c.Y - L(ry), c.X + L(rx), c.Y + L(ry)));
        path.Transform(SKMatrix.CreateRotationDegrees(rotationDegrees, c.X, c.Y));
        return path;
    }

    /// <summary>A thick line with round ends, as a fillable shape.</summary>
    public static SKPath Bar(float x1, float y1, float x2, float y2, float width)
    {
        using var line = new SKPath();
        line.MoveTo(P(x1, y1));
        line.LineTo(P(x2, y2));
        return Gfx.Outline(line, L(width));
    }

    /// <summary>A stroked polyline with round joins, as a fillable shape.</summary>
    public static SKPath Polyline(float width, params (float X, float Y)[] unit)
    {
        using var line = new SKPath();
        line.MoveTo(P(unit[0].X, unit[0].Y));
        foreach ((float X, float Y) p in unit.Skip(1))
        {
            line.LineTo(P(p.X, p.Y));
        }
        return Gfx.Outline(line, L(width));
    }

    /// <summary>A stroked circular arc; angles in degrees, clockwise from the +x axis.</summary>
    public static SKPath Arc(float x, float y, float radius, float startDegrees, float sweepDegrees, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var arc = new SKPath();
        SKPoint c = P(x, y);
        arc.AddArc(new SKRect(c.X - L(radius), c.Y - L(radius), c.X + L(radius), c.Y + L(radius)), startDegrees, sweepDegrees);
        return Gfx.Outline(arc, L(width), cap);
    }

    /// <summary>A circular arrow: an arc with a triangular head at its end, pointing along the sweep.</summary>
    public static SKPath ArcArrow(float x, float y, float radius, float startDegrees, float sweepDegrees, float width, float head)
    {
        using SKPath body = Arc(x, y, radius, startDegrees, sweepDegrees, width, SKStrokeCap.Butt);
        double a = (startDegrees + sweepDegrees) * Math.PI / 180;
        float sign = Math.Sign(sweepDegrees);
        (float X, float Y) end = (X: x + (float)(Math.Cos(a) * radius), Y: y + (float)(Math.Sin(a) * radius));
        (float X, float Y) tangent = (X: -(float)Math.Sin(a) * sign, Y: (float)Math.Cos(a) * sign);
        var normal = (X: (float)Math.Cos(a), Y: (float)Math.Sin(a));
        using SKPath tip = Rounded(Poly(
            (end.X + (tangent.X * head), end.Y + (tangent.Y * head)),
            (end.X + (normal.X * head * 0.85f) - (tangent.X * 0.02f), end.Y + (normal.Y * head * 0.85f) - (tangent.Y * 0.02f)),
            (end.X - (normal.X * head * 0.85f) - (tangent.X * 0.02f), end.Y - (normal.Y * head * 0.85f) - (tangent.Y * 0.02f))), 0.03f);
        return Gfx.Union(body, tip);
    }

    /// <summary>The same shape with its corners rounded off; takes ownership of the input.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using SKPaint paint = Gfx.Fill(SKColors.White);
        paint.PathEffect = SKPathEffect.CreateCorner(L(radius));
        var result = new SKPath();
        paint.GetFillPath(path, result);
        path.Dispose();
        return result;
    }

    public static SKPath Star(float x, float y, float radius, float innerRatio = 0.5f)
    {
        SKPoint c = P(x, y);
        return Rounded(BlockPainter.StarPath(c.X, c.Y, L(radius), L(radius * innerRatio), 5, 0), radius * 0.12f);
    }

    public static SKPath Heart(float x, float y, float size)
    {
        using var unit = new SKPath();
        unit.MoveTo(0, 0.36f);
        unit.CubicTo(-0.1f, 0.27f, -0.5f, 0.02f, -0.5f, -0.17f);
        unit.CubicTo(-0.5f, -0.37f, -0.34f, -0.46f, -0.23f, -0.46f);
        unit.CubicTo(-0.11f, -0.46f, -0.03f, -0.39f, 0, -0.3f);
        unit.CubicTo(0.03f, -0.39f, 0.11f, -0.46f, 0.23f, -0.46f);
        unit.CubicTo(0.34f, -0.46f, 0.5f, -0.37f, 0.5f, -0.17f);
        unit.CubicTo(0.5f, 0.02f, 0.1f, 0.27f, 0, 0.36f);
        unit.Close();
        using SKPath sized = Gfx.Transformed(unit, SKMatrix.CreateScale(size, size).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return Place(sized);
    }

    /// <summary>A diagonal "off" slash from top left to bottom right.</summary>
    public static SKPath Slash() => Bar(-0.36f, -0.36f, 0.36f, 0.36f, 0.1f);

    /// <summary>Stroked digits 1 to 3 for rank badges, drawn as paths so no font is involved.</summary>
    public static SKPath Digit(int digit, float x, float y, float height, float width)
    {
        float h = height / 2;
        return digit switch
        {
            1 => Polyline(width, (x - (h * 0.35f), y - (h * 0.6f)), (x + (h * 0.1f), y - h), (x + (h * 0.1f), y + h)),
            2 => Gfx.Union(
                Arc(x, y - (h * 0.45f), h * 0.5f, 180, 200, width),
                Polyline(width, (x + (h * 0.42f), y - (h * 0.2f)), (x - (h * 0.5f), y + h), (x + (h * 0.5f), y + h))),
            _ => Gfx.Union(
                Arc(x, y - (h * 0.48f), h * 0.46f, 190, 250, width),
                Arc(x, y + (h * 0.46f), h * 0.52f, 270, 250, width)),
        };
    }
}
