/*
 * Draws a cut gem as flat polygons, without any 3D model. Draw scales the outline from Cut to the
 * wanted size, shrinks a copy of it towards a centre to get the table, and fills the band between
 * the two with one quad per side. The order of painting matters: shadow and rim lie lowest, then
 * facets, table, facet lines, gloss and sparkle.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>Faceted gems: an outline polygon, a table inside it, and facets shaded by a light from the top left.</summary>
public static class GemPainter
{
    /// <summary>
    /// Points from the gem towards the light, with y growing downwards. Its length is 1 (0.36 +
    /// 0.64), so the dot product in Draw stays within -1 and 1; keep it so when changing the
    /// direction.
    /// </summary>
    private static readonly (double X, double Y) Light = (-0.6, -0.8);

    /// <summary>The gem cuts, each a polygon in a unit box centred on 0.</summary>
    public static (float X, float Y)[] Cut(int kind) => kind switch
    {
        0 => [(-0.34f, -0.4f), (0.34f, -0.4f), (0.5f, -0.14f), (0f, 0.46f), (-0.5f, -0.14f)],
        1 => Ring(16, 0.47f, 0),
        2 => [(-0.26f, -0.48f), (0.26f, -0.48f), (0.4f, -0.34f), (0.4f, 0.34f), (0.26f, 0.48f), (-0.26f, 0.48f), (-0.4f, 0.34f), (-0.4f, -0.34f)],
        3 => [(0f, -0.46f), (0.5f, 0.38f), (-0.5f, 0.38f)],
        4 => Ring(6, 0.48f, 0),
        _ => [(0f, -0.5f), (0.42f, 0f), (0f, 0.5f), (-0.42f, 0f)],
    };

    public static void Draw(SKCanvas canvas, int kind, float cx, float cy, float size, Col color)
    {
        SKPoint[] outer = Cut(kind).Select(p => new SKPoint(cx + (p.X * size), cy + (p.Y * size))).ToArray();
        var centre = new SKPoint(cx, cy - (size * 0.04f));
        // The triangle gets a smaller table, which leaves its facets wider than 0.55 would.
        float tableScale = kind == 3 ? 0.42f : 0.55f;
        SKPoint[] inner = outer.Select(p => new SKPoint(centre.X + ((p.X - centre.X) * tableScale), centre.Y + ((p.Y - centre.Y) * tableScale))).ToArray();

        using var body = new SKPath();
        body.AddPoly(outer, true);
        Gfx.Shadow(canvas, body, size * 0.035f, size * 0.03f, 0.35);
        // Half of this stroke falls inside the outline and is covered by the facets, so the
        // visible rim is 0.03 of size.
        using (SKPaint rim = Gfx.Stroke(color.Darker(0.55).Sk(), size * 0.06f))
        {
            canvas.DrawPath(body, rim);
        }

        for (int i = 0; i < outer.Length; i++)
        {
            // Wraps around, so the last facet joins the last corner to the first.
            int j = (i + 1) % outer.Length;
            using var facet = new SKPath();
            facet.AddPoly([outer[i], outer[j], inner[j], inner[i]], true);
            // The direction from the centre to the middle of the side stands in for the facet's
            // normal.
            double nx = ((outer[i].X + outer[j].X) / 2) - centre.X;
            double ny = ((outer[i].Y + outer[j].Y) / 2) - centre.Y;
            double length = Math.Sqrt((nx * nx) + (ny * ny));
            double d = ((nx * Light.X) + (ny * Light.Y)) / length;
            // In the diamond cut, the upper right side has the direction (0.71, -0.71), so d is
            // about 0.14 and the colour is lightened by 0.06; the upper left side gets d of about
            // 0.99 and 0.45.
            Col shade = d > 0 ? color.Lighter(d * 0.45) : color.Darker(-d * 0.38);
            using SKPaint paint = Gfx.Fill(shade.Sk());
            canvas.DrawPath(facet, paint);
        }

        using var table = new SKPath();
        table.AddPoly(inner, true);
        using (SKPaint tablePaint = Gfx.Linear(
            new SKPoint(table.Bounds.Left, table.Bounds.Top),
            new SKPoint(table.Bounds.Right, table.Bounds.Bottom),
            color.Lighter(0.5).Sk(),
            color.Lighter(0.15).Sk()))
        {
            canvas.DrawPath(table, tablePaint);
        }

        using (SKPaint lines = Gfx.Stroke(Col.White.Sk(0.35), Math.Max(1f, size * 0.012f)))
        {
            canvas.DrawPath(table, lines);
            for (int i = 0; i < outer.Length; i++)
            {
                canvas.DrawLine(outer[i], inner[i], lines);
            }
        }

        Gfx.Gloss(canvas, body, 0.3);
        using SKPath star = BlockPainter.StarPath(inner[0].X + (size * 0.02f), inner[0].Y + (size * 0.06f), size * 0.11f, size * 0.03f, 4, 0);
        using SKPaint sparkle = Gfx.Fill(Col.White.Sk(0.95));
        canvas.DrawPath(star, sparkle);
    }

    private static (float X, float Y)[] Ring(int count, float radius, double phaseDegrees)
    {
        return Enumerable.Range(0, count)
            .Select(i =>
            {
                // Taking off 90 degrees puts the first corner at the top when the phase is 0.
                double angle = ((phaseDegrees - 90) * Math.PI / 180) + (i * 2 * Math.PI / count);
                return ((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
            })
            .ToArray();
    }
}
