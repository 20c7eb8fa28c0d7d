using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>Board effects of the covers: the halo behind a bubble over a filled cell, and the shards of breaking ice.</summary>
public static class BoardFxPainter
{
    private static readonly Col Ice = Col.Hex(0xBCEBFF);

    /// <summary>A soft warm halo, drawn under the bubble while its cell is filled.</summary>
    public static SKBitmap BubbleLight()
    {
        SKBitmap bitmap = Gfx.NewBitmap(128, 128);
        using var canvas = new SKCanvas(bitmap);
        using SKPaint halo = Gfx.Radial(
            new SKPoint(64, 64),
            62,
            [Col.Hex(0xFFF6D8).Sk(0.0), Col.Hex(0xFFF1B8).Sk(0.35), Col.Hex(0xFFE27A).Sk(0.75), Col.Hex(0xFFD24D).Sk(0.0)],
            [0f, 0.55f, 0.78f, 1f]);
        canvas.DrawCircle(64, 64, 62, halo);
        return bitmap;
    }

    /// <summary>Ice shards flying apart from the centre, with a pale flash behind them.</summary>
    public static SKBitmap IceShards()
    {
        SKBitmap bitmap = Gfx.NewBitmap(128, 128);
        using var canvas = new SKCanvas(bitmap);
        using (SKPaint flash = Gfx.Radial(new SKPoint(64, 64), 60, [Col.White.Sk(0.55), Ice.Sk(0.25), Ice.Sk(0)], [0f, 0.5f, 1f]))
        {
            canvas.DrawCircle(64, 64, 60, flash);
        }

        var random = new SeededRandom(0x1CE5);
        using SKPaint body = Gfx.Linear(new SKPoint(0, 0), new SKPoint(128, 128), Col.White.Sk(0.95), Ice.Sk(0.9), Ice.Darker(0.2).Sk(0.9));
        using SKPaint edge = Gfx.Stroke(Col.Hex(0x6FB6DF).Sk(0.9), 1.5f);
        for (int i = 0; i < 9; i++)
        {
            double angle = (i * Math.PI * 2 / 9) + random.Range(-0.2, 0.2);
            float distance = random.Range(30, 50);
            float size = random.Range(9, 15);
            float cx = 64 + (float)(Math.Cos(angle) * distance);
            float cy = 64 + (float)(Math.Sin(angle) * distance);
            float turn = random.Range(0, (float)Math.PI);
            using SKPath shard = Gfx.Poly(
                (cx + (float)(Math.Cos(turn) * size), cy + (float)(Math.Sin(turn) * size)),
                (cx + (float)(Math.Cos(turn + 2.3) * size * 0.7), cy + (float)(Math.Sin(turn + 2.3) * size * 0.7)),
                (cx + (float)(Math.Cos(turn + 3.9) * size * 0.55), cy + (float)(Math.Sin(turn + 3.9) * size * 0.55)));
            canvas.DrawPath(shard, body);
            canvas.DrawPath(shard, edge);
        }
        return bitmap;
    }
}
