// Flat drawing code: locals are plain numbers and paints, named by what they draw.
#pragma warning disable IDE0007, IDE0008

using System.Globalization;
using System.Text;
using System.Text.Json;
using Octablock.AssetGen.Art;
using SkiaSharp;

namespace Octablock.AssetGen.Story;

/// <summary>
/// The help story's five chapter pages: a room or a garden restored step by step. Each step shows one layer and may
/// hide an old one. Writes the layers, the chapter pictures, the page layouts and the tables "scene_config",
/// "scene_star" and "daily_reward", and refuses prices that the shipped puzzle levels do not pay for.
/// </summary>
public static class StoryContent
{
    /// <summary>
    /// Layer rectangles and button positions are given in these page pixels. StoryPainter also
    /// holds numbers that assume this size, such as the floor boards of Base and the cobwebs and
    /// stains of Cracks, so a new size means redrawing there too.
    /// </summary>
    public const int PageWidth = 1080;
    public const int PageHeight = 1320;
    /// <summary>
    /// The page shrinks 3.6 times: 1080 / 3.6 = 300 and 1320 / 3.6 = 366.7, cut to 366. Change both
    /// thumb sizes together, or the chapter pictures look stretched.
    /// </summary>
    const int ThumbWidth = 300;
    const int ThumbHeight = 366;

    /// <summary>One layer of a page: its painter, its rectangle (top-left origin) and whether the page starts with it.</summary>
    public sealed record Layer(string Name, int X, int Y, int W, int H, Action<SKCanvas, int, int> Paint, bool AtStart = false);

    /// <summary>One step: the layer it shows, the layer it hides (or none), its price and where its button sits.</summary>
    public sealed record Step(string Action, string Shows, string? Hides, int Price, int ButtonX, int ButtonY);

    /// <summary>
    /// Layers are listed back to front, since Thumb draws them in array order. The Shows and Hides
    /// of a step must spell a Layer name of the same chapter exactly, because they are matched as
    /// text. In a garden, Base paints Wall as the sky and does not read Floor.
    /// </summary>
    public sealed record Chapter(string Scene, int Number, string Reward, int RewardCount, bool Garden, Col Wall, Col Floor, Layer[] Layers, Step[] Steps);

    /// <summary>
    /// Builds a new list on each call. Order matters: the table ids come from the positions of
    /// chapters and steps, so inserting one in the middle renumbers those after it. The prices add
    /// up to 13 + 15 + 16 + 17 + 17 = 78 stars, which BalanceFault compares with what the levels
    /// pay.
    /// </summary>
    public static IReadOnlyList<Chapter> Chapters() =>
    [
        new("DressUp", 1, "hit", 2, false, Col.Hex(0xF3C6D3), Col.Hex(0xC99A72),
        [
            new("cracks", 0, 0, PageWidth, 860, (c, w, h) => StoryPainter.Cracks(c, w, h), true),
            new("wall", 0, 0, PageWidth, 860, (c, w, h) => StoryPainter.Wallpaper(c, w, h, Col.Hex(0xF7D9E3), Col.Hex(0xEFB8C9))),
            new("wardrobe", 600, 360, 380, 600, (c, w, h) => StoryPainter.Wardrobe(c, w, h, Col.Hex(0xB07CC6))),
            new("mirror", 140, 250, 300, 470, (c, w, h) => StoryPainter.Mirror(c, w, h, Col.Hex(0xE8B64C))),
            new("rug", 120, 1000, 840, 220, (c, w, h) => StoryPainter.Rug(c, w, h, Col.Hex(0xE56F9A), Col.Hex(0xFFD2E1))),
            new("lamp", 440, 60, 200, 300, (c, w, h) => StoryPainter.Lamp(c, w, h, Col.Hex(0xFFE28A))),
        ],
        [
            new("paint_wall", "wall", "cracks", 2, 540, 520),
            new("wardrobe", "wardrobe", null, 2, 790, 660),
            new("mirror", "mirror", null, 3, 290, 480),
            new("rug", "rug", null, 3, 540, 1100),
            new("lamp", "lamp", null, 3, 540, 200),
        ]),
        new("HelpGirl", 2, "lifeCount", 3, false, Col.Hex(0xC9DDF2), Col.Hex(0xB88B66),
        [
            new("cracks", 0, 0, PageWidth, 860, (c, w, h) => StoryPainter.Cracks(c, w, h), true),
            new("wall", 0, 0, PageWidth, 860, (c, w, h) => StoryPainter.Wallpaper(c, w, h, Col.Hex(0xD6E9FA), Col.Hex(0xB9D6F2))),
            new("window", 380, 120, 340, 380, (c, w, h) => StoryPainter.Window(c, w, h, Col.Hex(0xF6A6B8))),
            new("bed", 80, 620, 560, 420, (c, w, h) => StoryPainter.Bed(c, w, h, Col.Hex(0xF28BA8), Col.Hex(0xFFF1F5))),
            new("shelf", 700, 300, 300, 360, (c, w, h) => StoryPainter.Shelf(c, w, h, Col.Hex(0x9B6B4A))),
            new("teddy", 740, 820, 220, 260, (c, w, h) => StoryPainter.Teddy(c, w, h, Col.Hex(0xC68A54))),
        ],
        [
            new("paint_wall", "wall", "cracks", 2, 540, 700),
            new("window", "window", null, 3, 550, 310),
            new("bed", "bed", null, 3, 360, 830),
            new("shelf", "shelf", null, 3, 850, 480),
            new("teddy", "teddy", null, 4, 850, 950),
        ]),
        new("HelpBoy", 3, "lifeTime", 30, true, Col.Hex(0xA9DBF5), Col.Hex(0x8BC46A),
        [
            new("weeds", 0, 760, PageWidth, 560, (c, w, h) => StoryPainter.Weeds(c, w, h), true),
            new("grass", 0, 760, PageWidth, 560, (c, w, h) => StoryPainter.Grass(c, w, h, Col.Hex(0x74C15A))),
            new("tree", 60, 200, 460, 700, (c, w, h) => StoryPainter.Tree(c, w, h, Col.Hex(0x4FA54A))),
            new("fence", 0, 700, PageWidth, 220, (c, w, h) => StoryPainter.Fence(c, w, h, Col.Hex(0xF2E6D0))),
            new("doghouse", 620, 620, 380, 420, (c, w, h) => StoryPainter.House(c, w, h, Col.Hex(0xE07B4F), Col.Hex(0xB44A3A))),
            new("flowers", 80, 1020, 920, 220, (c, w, h) => StoryPainter.Flowers(c, w, h)),
        ],
        [
            new("mow_grass", "grass", "weeds", 3, 540, 1050),
            new("tree", "tree", null, 3, 290, 500),
            new("fence", "fence", null, 3, 540, 800),
            new("doghouse", "doghouse", null, 3, 810, 830),
            new("flowers", "flowers", null, 4, 540, 1130),
        ]),
        new("HelpKid", 4, "hit", 3, false, Col.Hex(0xD9EDC4), Col.Hex(0xD7B48A),
        [
            new("cracks", 0, 0, PageWidth, 860, (c, w, h) => StoryPainter.Cracks(c, w, h), true),
            new("wall", 0, 0, PageWidth, 860, (c, w, h) => StoryPainter.Wallpaper(c, w, h, Col.Hex(0xE4F4D2), Col.Hex(0xC8E6AA))),
            new("blocks", 100, 820, 360, 300, (c, w, h) => StoryPainter.Blocks(c, w, h)),
            new("train", 520, 960, 480, 220, (c, w, h) => StoryPainter.Train(c, w, h, Col.Hex(0x4A8FE0))),
            new("kite", 640, 120, 300, 420, (c, w, h) => StoryPainter.Kite(c, w, h, Col.Hex(0xF0A030))),
            new("shelf", 120, 280, 300, 360, (c, w, h) => StoryPainter.Shelf(c, w, h, Col.Hex(0x6C9BD2))),
        ],
        [
            new("paint_wall", "wall", "cracks", 3, 540, 600),
            new("blocks", "blocks", null, 3, 280, 960),
            new("train", "train", null, 3, 760, 1060),
            new("kite", "kite", null, 4, 790, 330),
            new("shelf", "shelf", null, 4, 270, 460),
        ]),
        new("HelpMama", 5, "lifeTime", 60, false, Col.Hex(0xF6E2B8), Col.Hex(0xB9A38A),
        [
            new("cracks", 0, 0, PageWidth, 860, (c, w, h) => StoryPainter.Cracks(c, w, h), true),
            new("wall", 0, 0, PageWidth, 860, (c, w, h) => StoryPainter.Tiles(c, w, h, Col.Hex(0xFFF3D6), Col.Hex(0xF0DDB0))),
            new("cupboard", 80, 140, 560, 300, (c, w, h) => StoryPainter.Cupboard(c, w, h, Col.Hex(0x7FC4B4))),
            new("stove", 80, 560, 420, 440, (c, w, h) => StoryPainter.Stove(c, w, h, Col.Hex(0xE9EEF2))),
            new("table", 540, 760, 460, 360, (c, w, h) => StoryPainter.Table(c, w, h, Col.Hex(0xD88C5A), Col.Hex(0xF5F5F5))),
            new("clock", 740, 160, 220, 220, (c, w, h) => StoryPainter.Clock(c, w, h, Col.Hex(0xE86A5C))),
        ],
        [
            new("paint_wall", "wall", "cracks", 3, 540, 480),
            new("cupboard", "cupboard", null, 3, 360, 290),
            new("stove", "stove", null, 3, 290, 780),
            new("table", "table", null, 4, 770, 940),
            new("clock", "clock", null, 4, 850, 270),
        ]),
    ];

    /// <summary>Every sprite of the pages: the bare page, each layer, and the chapter pictures at the start and finished.</summary>
    public static IEnumerable<SpriteFile> Sprites()
    {
        // The hand belongs to no chapter, so it is yielded once, ahead of the loop. Here, as
        // below, only a painter is handed over; nothing is drawn until the caller invokes Paint.
        yield return new SpriteFile("Art/Help/hand", StoryPainter.Hand);
        foreach (Chapter chapter in Chapters())
        {
            // The lambdas below may run after the loop has moved on, so each must capture a
            // variable that lives for one turn only.
            Chapter ch = chapter;
            // Scene names the sprite folder, the layout file and the sceneName column of two
            // tables, so renaming a chapter changes them together.
            string folder = $"Art/Help/{ch.Scene}";
            yield return new SpriteFile($"{folder}/base", () => StoryPainter.Base(ch, PageWidth, PageHeight));
            foreach (Layer layer in ch.Layers)
            {
                Layer l = layer;
                // Layer names become file names, so they must be unique within a chapter and
                // differ from base, picture_start and picture_done. The sprite has the layer's own
                // size; its place on the page travels separately, in the layout JSON.
                yield return new SpriteFile($"{folder}/{l.Name}", () => PaintLayer(l));
            }
            yield return new SpriteFile($"{folder}/picture_start", () => Thumb(ch, finished: false));
            yield return new SpriteFile($"{folder}/picture_done", () => Thumb(ch, finished: true));
        }
    }

    /// <summary>
    /// The painter draws from 0,0 on a bitmap of the layer's size, so whatever reaches past W or H
    /// is cut off. X and Y are left to the caller, who also owns the returned bitmap.
    /// </summary>
    static SKBitmap PaintLayer(Layer layer)
    {
        SKBitmap bitmap = Gfx.NewBitmap(layer.W, layer.H);
        using var canvas = new SKCanvas(bitmap);
        layer.Paint(canvas, layer.W, layer.H);
        return bitmap;
    }

    /// <summary>
    /// Composes a whole page at full size and then shrinks it, so the picture uses the same
    /// painters and positions as the page. For DressUp the start picture holds the base and the
    /// cracks; the finished one drops the cracks and adds wall, wardrobe, mirror, rug and lamp.
    /// </summary>
    static SKBitmap Thumb(Chapter chapter, bool finished)
    {
        using SKBitmap page = Gfx.NewBitmap(PageWidth, PageHeight);
        // This canvas is closed at the end of the block, before the page is read back as an image
        // below.
        using (var canvas = new SKCanvas(page))
        {
            using SKBitmap bare = StoryPainter.Base(chapter, PageWidth, PageHeight);
            canvas.DrawBitmap(bare, 0, 0);
            // The finished page is worked out without replaying the steps: it is the full set of
            // layers minus those that some step hides. The start picture does not consult the set,
            // so it stays empty.
            HashSet<string> hidden = finished ? chapter.Steps.Where(s => s.Hides is not null).Select(s => s.Hides!).ToHashSet() : [];
            foreach (Layer layer in chapter.Layers)
            {
                // In the finished picture a layer that no step hides is drawn even if no step
                // shows it, so an extra layer without a step would appear there.
                bool shown = finished ? !hidden.Contains(layer.Name) : layer.AtStart;
                if (!shown) continue;
                using SKBitmap painted = PaintLayer(layer);
                // Later layers cover earlier ones. The wall comes before the furniture because
                // Wallpaper and Tiles fill their whole rectangle.
                canvas.DrawBitmap(painted, layer.X, layer.Y);
            }
        }
        SKBitmap thumb = Gfx.NewBitmap(ThumbWidth, ThumbHeight);
        using (var canvas = new SKCanvas(thumb))
        {
            using SKPath clip = Gfx.RoundRect(new SKRect(0, 0, ThumbWidth, ThumbHeight), 28);
            // The clip has to be set before the image is drawn, since it only affects later
            // drawing; it rounds the corners of the picture.
            canvas.ClipPath(clip, antialias: true);
            using var image = SKImage.FromBitmap(page);
            canvas.DrawImage(image, new SKRect(0, 0, ThumbWidth, ThumbHeight), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        return thumb;
    }

    /// <summary>The page layouts ("HelpPages/" + scene) and the three tables, as JSON files under assets/.</summary>
    public static IEnumerable<(string Path, string Json)> DataFiles()
    {
        IReadOnlyList<Chapter> chapters = Chapters();
        foreach (Chapter ch in chapters)
        {
            // The property names of these anonymous objects are the JSON keys, so renaming one
            // changes the file format. A step that hides nothing is written as an empty string
            // instead of null. The price is left out here and goes to scene_star as needStar.
            var layout = new
            {
                sceneName = ch.Scene,
                layers = ch.Layers.Select(l => new { name = l.Name, x = l.X, y = l.Y, w = l.W, h = l.H, atStart = l.AtStart }),
                steps = ch.Steps.Select(s => new { actionName = s.Action, shows = s.Shows, hides = s.Hides ?? "", buttonX = s.ButtonX, buttonY = s.ButtonY }),
            };
            yield return ($"HelpPages/{ch.Scene}.json", JsonSerializer.Serialize(layout, Indented) + "\n");
        }
        // The row is put together as plain text with no JSON escaping, so Scene and Reward must
        // stay free of quotes and backslashes. The id is the position in the list, while sortNum
        // is the chapter's own Number.
        yield return ("tables/scene_config.json", Rows(chapters.Select((c, i) =>
            $"{{\"id\": {i + 1}, \"sceneName\": \"{c.Scene}\", \"sortNum\": {c.Number}, \"reward\": \"{c.Reward}\", \"rewardCount\": {c.RewardCount}}}")));
        // Runs on across the chapters, while sortNum restarts at 1 in each: the first step of
        // HelpGirl gets id 6 and sortNum 1. The lambda raises it while the rows are enumerated, so
        // they must be enumerated only once, as Rows does.
        int id = 0;
        yield return ("tables/scene_star.json", Rows(chapters.SelectMany(c => c.Steps.Select((s, i) =>
            $"{{\"id\": {++id}, \"sceneName\": \"{c.Scene}\", \"actionName\": \"{s.Action}\", \"sortNum\": {i + 1}, \"needStar\": {s.Price}, \"des\": \"{s.Shows}\"}}"))));
        // Doubled braces stand for literal ones in the format. Argument 0 is used twice, so id and
        // sort are the same number. Row 4, for example, gets intervalTime 0 and level 15.
        yield return ("tables/daily_reward.json", Rows(DailyRows.Select(r => string.Format(CultureInfo.InvariantCulture,
            "{{\"id\": {0}, \"sort\": {0}, \"lifeCount\": {1}, \"lifeTime\": {2}, \"hint1\": {3}, \"hint2\": {4}, \"intervalTime\": {5}, \"level\": {6}, \"status\": 0}}",
            r.Sort, r.LifeCount, r.LifeTime, r.Hint1, r.Hint2, r.Hours, r.Level))));
    }

    /// <summary>The gift chain: every other row waits a day, the others wait for a puzzle level.</summary>
    static readonly (int Sort, int LifeCount, int LifeTime, int Hint1, int Hint2, int Hours, int Level)[] DailyRows =
    [
        (1, 1, 30, 1, 3, 24, 0),
        (2, 2, 0, 1, 3, 0, 5),
        (3, 1, 30, 2, 4, 24, 0),
        (4, 2, 60, 0, 4, 0, 15),
        (5, 2, 30, 2, 5, 24, 0),
        (6, 3, 60, 2, 5, 0, 30),
        (7, 2, 60, 2, 6, 48, 0),
    ];

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Puts one row on each line, with commas only between rows, as JSON allows none after the
    /// last. No rows would still give a valid empty array.
    /// </summary>
    static string Rows(IEnumerable<string> rows) => "[\n  " + string.Join(",\n  ", rows) + "\n]\n";

    /// <summary>Fails unless the puzzle levels pay at least every step's price and each chapter has two steps or more.</summary>
    public static string? BalanceFault(string puzzleTableJson)
    {
        // A balance problem comes back as a message and null means the check passed. Text that is
        // not JSON, or a row without starCount, throws instead.
        using var doc = JsonDocument.Parse(puzzleTableJson);
        int paid = doc.RootElement.EnumerateArray().Sum(r => r.GetProperty("starCount").GetInt32());
        int prices = Chapters().Sum(c => c.Steps.Sum(s => s.Price));
        // Equal sums pass: with prices of 78, levels paying 78 are accepted and levels paying 77
        // give the message.
        if (prices > paid) return $"the story's steps cost {prices} stars, the puzzle levels pay {paid}";
        Chapter? short1 = Chapters().FirstOrDefault(c => c.Steps.Length < 2);
        if (short1 is not null) return $"chapter {short1.Scene} has fewer than two steps";
        return null;
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the result holds the text alone.
    /// </summary>
    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
