/*
 * Paints two 1080 by 1920 scenes, a game board and a popup, from sprites fetched by name through
 * the caller's get function. Both work from back to front at fixed pixel positions, so the order
 * of the calls decides what covers what. Draw stretches a whole sprite into a rectangle, while
 * Nine asks the border function for the sprite's margins and keeps the corners unstretched. The
 * sprites stay with whoever supplied them; the returned bitmap is a new one that the caller owns.
 */
using SkiaSharp;

namespace Octablock.AssetGen;

/// <summary>Review-only pictures that put the sprites together as a screen, 9-slices stretched as the game will.</summary>
public static class MockScreen
{
    /// <summary>
    /// Eight rows of eight characters, as the loops in Game index them. A letter found in the tags
    /// map paints a block, 'g' also gets a glow, 'h' is a highlighted cell without a block, and a
    /// dot is an empty cell.
    /// </summary>
    private static readonly string[] Board =
    [
        "........",
        ".rr.....",
        ".r..bb..",
        "gggggggg",
        "..ypp...",
        "..yp..c.",
        "oo.hhh.c",
        "oo..h...",
    ];

    /// <summary>
    /// The get function has to answer for every name used here, including those built from the
    /// theme; border may return null for a sprite without margins.
    /// </summary>
    public static SKBitmap Game(string theme, Func<string, SKBitmap> get, Func<string, int[]?> border)
    {
        var bitmap = new SKBitmap(1080, 1920);
        using var canvas = new SKCanvas(bitmap);
        Draw(canvas, get($"Art/Themes/{theme}/background"), new SKRect(0, 0, 1080, 1920));
        Nine(canvas, get, border, $"Art/Themes/{theme}/board_frame", new SKRect(120, 500, 960, 1340));
        var tags = new Dictionary<char, string>
        {
            ['r'] = "red", ['o'] = "orange", ['y'] = "yellow", ['g'] = "green", ['c'] = "cyan", ['b'] = "blue", ['p'] = "purple",
        };
        for (int row = 0; row < 8; row++)
        {
            for (int column = 0; column < 8; column++)
            {
                // Cells are 96 wide on a step of 100, leaving 4-pixel gaps. The last column ends
                // at 142 + 700 + 96 = 938, which is 22 inside the frame's right edge, the same
                // margin as on the left.
                float x = 142 + (column * 100);
                float y = 522 + (row * 100);
                char c = Board[row][column];
                string cell = c == 'h' ? "cell_highlight" : "cell_empty";
                Draw(canvas, get($"Art/Themes/{theme}/{cell}"), new SKRect(x, y, x + 96, y + 96));
                if (tags.TryGetValue(c, out string? tag))
                {
                    Draw(canvas, get($"Art/Themes/{theme}/block_{tag}"), new SKRect(x, y, x + 96, y + 96));
                }

                if (c == 'g')
                {
                    // The glow reaches 16 pixels past the cell on each side. Cells painted later,
                    // to the right and below, cover the part that reaches over them.
                    Draw(canvas, get($"Art/Themes/{theme}/cell_glow"), new SKRect(x - 16, y - 16, x + 112, y + 112));
                }
            }
        }

        // The overlays repeat the grid's arithmetic by hand: 742 is 142 + 6 * 100 and 1022 is 522
        // + 5 * 100, so this one sits on column 6, row 5. Moving the grid means moving these four
        // as well.
        Draw(canvas, get("Art/Covers/ice_cracked"), new SKRect(742, 1022, 838, 1118));
        Draw(canvas, get("Art/Blocks/block_bomb"), new SKRect(242, 622, 338, 718));
        Draw(canvas, get("Art/GoalBlocks/collect_1"), new SKRect(542, 522, 638, 618));
        Draw(canvas, get("Art/Covers/bubble"), new SKRect(142, 522, 238, 618));

        Nine(canvas, get, border, "Art/UI/panel_dark", new SKRect(40, 60, 1040, 260));
        Draw(canvas, get("Art/Icons/gem"), new SKRect(70, 90, 198, 218));
        Nine(canvas, get, border, "Art/UI/progress_bg", new SKRect(230, 130, 700, 178));
        Nine(canvas, get, border, "Art/UI/progress_fill", new SKRect(234, 134, 520, 174));
        Nine(canvas, get, border, "Art/UI/button_green", new SKRect(760, 90, 1010, 230));
        Draw(canvas, get("Art/Icons/pause"), new SKRect(821, 96, 949, 224));

        string[] tray = ["purple", "pink", "blue"];
        for (int i = 0; i < 3; i++)
        {
            for (int k = 0; k < 3; k++)
            {
                // Three squares form a corner piece: k = 0 at the origin, k = 1 one step of 58
                // right, k = 2 one step down.
                float x = 150 + (i * 300) + (k % 2 * 58);
                float y = 1480 + (k / 2 * 58);
                Draw(canvas, get($"Art/Themes/{theme}/block_{tray[i]}"), new SKRect(x, y, x + 56, y + 56));
            }
        }

        string[] props = ["prop_refresh", "prop_back", "prop_rocket", "prop_bomb"];
        for (int i = 0; i < props.Length; i++)
        {
            float x = 90 + (i * 240);
            // The second button uses the pressed sprite so that both states can be compared side
            // by side.
            Nine(canvas, get, border, i == 1 ? "Art/UI/button_blue_pressed" : "Art/UI/button_blue", new SKRect(x, 1700, x + 200, 1840));
            Draw(canvas, get($"Art/Icons/{props[i]}"), new SKRect(x + 46, 1700, x + 146, 1800));
        }

        return bitmap;
    }

    public static SKBitmap Popup(Func<string, SKBitmap> get, Func<string, int[]?> border)
    {
        var bitmap = new SKBitmap(1080, 1920);
        using var canvas = new SKCanvas(bitmap);
        Draw(canvas, get("Art/Themes/Candy/background"), new SKRect(0, 0, 1080, 1920));
        // The dimming goes over the background before anything else is drawn, so the popup itself
        // keeps its full colours.
        using (var dim = new SKPaint { Color = new SKColor(0, 0, 0, 140) })
        {
            canvas.DrawRect(0, 0, 1080, 1920, dim);
        }

        Nine(canvas, get, border, "Art/UI/popup_frame", new SKRect(90, 560, 990, 1400));
        SKBitmap ribbon = get("Art/UI/popup_ribbon");
        // The height is the ribbon's own, so it stretches in width alone.
        Nine(canvas, get, border, "Art/UI/popup_ribbon", new SKRect(160, 490, 920, 490 + ribbon.Height));
        for (int i = 0; i < 3; i++)
        {
            Draw(canvas, get(i < 2 ? "Art/Icons/star" : "Art/Icons/star_empty"), new SKRect(300 + (i * 170), 700, 428 + (i * 170), 828));
        }

        Nine(canvas, get, border, "Art/UI/panel_light", new SKRect(170, 880, 910, 1080));
        Draw(canvas, get("Art/Icons/gift"), new SKRect(200, 916, 328, 1044));
        Draw(canvas, get("Art/UI/toggle_on"), new SKRect(700, 936, 860, 1024));
        Nine(canvas, get, border, "Art/UI/button_orange", new SKRect(170, 1160, 520, 1300));
        Nine(canvas, get, border, "Art/UI/button_green_pressed", new SKRect(560, 1160, 910, 1300));
        Draw(canvas, get("Art/Icons/video"), new SKRect(250, 1166, 370, 1286));
        Draw(canvas, get("Art/Icons/check"), new SKRect(676, 1166, 796, 1286));
        Draw(canvas, get("Art/Icons/close"), new SKRect(890, 500, 1018, 628));
        Nine(canvas, get, border, "Art/UI/toast_bg", new SKRect(190, 1560, 890, 1680));
        Draw(canvas, get("Art/UI/slider_handle"), new SKRect(600, 1588, 672, 1660));
        return bitmap;
    }

    private static void Draw(SKCanvas canvas, SKBitmap bitmap, SKRect dest)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    /// <summary>
    /// With null margins the centre is the whole bitmap, and the sprite simply stretches.
    /// </summary>
    private static void Nine(SKCanvas canvas, Func<string, SKBitmap> get, Func<string, int[]?> border, string name, SKRect dest)
    {
        SKBitmap bitmap = get(name);
        int[] b = border(name) ?? [0, 0, 0, 0];
        // Margins come as left, bottom, right, top, while the rectangle takes left, top, right,
        // bottom. For a 100 by 80 sprite, [10, 20, 12, 8] gives a centre from (10, 8) to (88, 60).
        var centre = new SKRectI(b[0], b[3], bitmap.Width - b[2], bitmap.Height - b[1]);
        using var image = SKImage.FromBitmap(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImageNinePatch(image, centre, dest, paint);
    }
}
