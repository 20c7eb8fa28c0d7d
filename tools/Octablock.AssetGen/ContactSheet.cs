/*
 * Lays sprites out in list order on a grid, scales each to its cell, and saves the sheet as one
 * PNG. The number of sprites sets the columns, the cell size and how far a sprite may be enlarged.
 * The given bitmaps are read but not disposed, so they stay usable by the caller.
 */
using SkiaSharp;

namespace Octablock.AssetGen;

/// <summary>A review picture of generated sprites on a checkerboard, each labelled with its name.</summary>
public static class ContactSheet
{
    private const int Label = 22;

    /// <summary>Up to four sprites are shown enlarged, for a close look.</summary>
    public static void Write(string path, IReadOnlyList<(string Name, SKBitmap Bitmap)> sprites)
    {
        // No sprites would mean zero columns and a division by zero below, so nothing is written.
        if (sprites.Count == 0)
        {
            return;
        }

        bool close = sprites.Count <= 4;
        int columns = close ? sprites.Count : 8;
        int cell = sprites.Count == 1 ? 1100 : close ? 480 : 200;
        // Rounds up, so a part-filled last row still gets space: 9 sprites in 8 columns give (9 +
        // 7) / 8 = 2 rows.
        int rows = (sprites.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * cell, rows * (cell + Label));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(96, 100, 112));
        using var light = new SKPaint { Color = new SKColor(150, 154, 166) };
        for (int y = 0; y < sheet.Height; y += 16)
        {
            // Every other row starts 16 pixels in, which staggers the squares into a checkerboard.
            for (int x = (y / 16) % 2 * 16; x < sheet.Width; x += 32)
            {
                canvas.DrawRect(x, y, 16, 16, light);
            }
        }

        using var font = new SKFont(SKTypeface.Default, 13);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var band = new SKPaint { Color = new SKColor(20, 22, 30, 220) };
        using var sampling = new SKPaint { IsAntialias = true };
        for (int i = 0; i < sprites.Count; i++)
        {
            (string? name, SKBitmap? bitmap) = sprites[i];
            float x0 = i % columns * cell;
            // The integer division picks the row before the result becomes a float: sprite 9 of 8
            // columns lands on row 1.
            float y0 = i / columns * (cell + Label);
            float fit = (cell - 8f) / Math.Max(bitmap.Width, bitmap.Height);
            // A 128-pixel sprite grows to 472 / 128 = 3.69 times in a 480 cell, but in a 200 cell
            // it stays at 1, since larger sheets never enlarge.
            float scale = close ? Math.Min(fit, 4f) : Math.Min(1f, fit);
            if (bitmap.Width == 1)
            {
                scale = 40;
            }

            float w = bitmap.Width * scale;
            float h = bitmap.Height * scale;
            var dest = new SKRect(x0 + ((cell - w) / 2), y0 + ((cell - h) / 2), x0 + ((cell + w) / 2), y0 + ((cell + h) / 2));
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            canvas.DrawRect(x0, y0 + cell, cell, Label, band);
            string label = name.StartsWith("Art/", StringComparison.Ordinal) ? name[4..] : name;
            canvas.DrawText(label, x0 + 4, y0 + cell + 16, SKTextAlign.Left, font, text);
        }

        using SKData data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
