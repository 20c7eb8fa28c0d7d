/*
 * Generates the asset set in one run: sprites, sounds, music, the shape list and the story data,
 * all written through one AssetWriter. Sprites are painted in parallel into a dictionary by name,
 * which the writing step and the optional review sheet both read. The story check comes before its
 * data files, and a fault there ends the run early. Exit codes are 0 for success, 1 for a story
 * fault and 2 for bad arguments or no output folder.
 */
using System.Collections.Concurrent;
using Octablock.AssetGen;
using Octablock.AssetGen.Art;
using Octablock.AssetGen.Audio;
using SkiaSharp;

string? outDir = null;
string? sheetPath = null;
string? sheetFilter = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a value after the option, so a trailing "--out" falls through to the
        // usage message.
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--sheet" when i + 1 < args.Length:
            sheetPath = args[++i];
            break;
        case "--sheet-filter" when i + 1 < args.Length:
            sheetFilter = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: Octablock.AssetGen [--out DIR] [--sheet PATH.png [--sheet-filter TEXT]]");
            return 2;
    }
}

outDir ??= FindAssets();
if (outDir == null)
{
    Console.Error.WriteLine("No Octablock.slnx above the current folder; pass --out DIR.");
    return 2;
}

var writer = new AssetWriter(outDir);
var sprites = ArtCatalog.All().Concat(Octablock.AssetGen.Story.StoryContent.Sprites()).ToList();

// Painting is independent per sprite; writing happens afterwards in catalogue order.
var painted = new ConcurrentDictionary<string, SKBitmap>();
// Parallel.ForEach returns once all sprites are painted, so the lookups below find every name.
Parallel.ForEach(sprites, sprite => painted[sprite.Name] = sprite.Paint());
foreach (SpriteFile? sprite in sprites)
{
    writer.Png(sprite.Name, painted[sprite.Name], sprite.Border);
}

foreach ((string? name, Func<short[]>? make) in SoundSet.All())
{
    writer.Write($"Audio/{name}.wav", WavFile.Encode(make(), SoundSet.Rate));
}

// The framework popups' click, loaded by its own name.
writer.Write("Audios/8_click_btn.wav", WavFile.Encode(SoundSet.Button(), SoundSet.Rate));

writer.Write("Audio/Music/music_loop.wav", WavFile.Encode(MusicLoop.Make(), MusicLoop.Rate));
writer.Write(Octablock.AssetGen.Shapes.ShapeSet.FileName, Octablock.AssetGen.Shapes.ShapeSet.Json());

// The story's prices must be paid by the shipped puzzle levels, read from the repository's own table.
string? repoAssets = FindAssets();
// The repository's table is preferred even when --out points elsewhere; the output folder serves
// when no repository is found.
string puzzleTable = Path.Combine(repoAssets ?? outDir, "tables", "level_puzzle_config.json");
string? balance = File.Exists(puzzleTable) ? Octablock.AssetGen.Story.StoryContent.BalanceFault(File.ReadAllText(puzzleTable)) : "no puzzle level table";
if (balance != null)
{
    Console.Error.WriteLine("Story content: " + balance);
    // Art, audio and shapes are already written by now, but the story files, the stale clean-up
    // and the sheet are skipped.
    return 1;
}

foreach ((string path, string json) in Octablock.AssetGen.Story.StoryContent.DataFiles())
{
    writer.Write(path, Octablock.AssetGen.Story.StoryContent.Utf8(json));
}

foreach (string stale in writer.RemoveStale("Art", "Audio"))
{
    Console.WriteLine($"removed stale {stale}");
}

Console.WriteLine($"{writer.FileCount} files, {writer.TotalBytes} bytes, in {Path.GetFullPath(outDir)}");

if (sheetPath != null)
{
    var chosen = sprites
        .Where(s => sheetFilter == null || s.Name.Contains(sheetFilter, StringComparison.Ordinal))
        .Select(s => (s.Name, painted[s.Name]))
        .ToList();
    // Mock screens are added without a filter or when it starts with "Mock". The tests below ask
    // whether the full name starts with the filter, so "Mock" selects all of them and "Mock/Popup"
    // just the popup.
    if (sheetFilter == null || sheetFilter.StartsWith("Mock", StringComparison.Ordinal))
    {
        // ToDictionary throws on a repeated key, so sprite names must be unique.
        var borders = sprites.ToDictionary(s => s.Name, s => s.Border);
        foreach (ThemeStyle theme in Octablock.AssetGen.Art.ThemeStyle.All)
        {
            if (sheetFilter == null || $"Mock/{theme.Name}".StartsWith(sheetFilter, StringComparison.Ordinal))
            {
                chosen.Add(($"Mock/{theme.Name}", MockScreen.Game(theme.Name, n => painted[n], n => borders[n])));
            }
        }

        if (sheetFilter == null || "Mock/Popup".StartsWith(sheetFilter, StringComparison.Ordinal))
        {
            chosen.Add(("Mock/Popup", MockScreen.Popup(n => painted[n], n => borders[n])));
        }
    }

    ContactSheet.Write(sheetPath, chosen);
    Console.WriteLine($"sheet of {chosen.Count} sprites: {sheetPath}");
}

return 0;

// Climbs from the current folder to the first one holding the solution file and returns its assets
// path without checking that it exists; null means the root was passed.
static string? FindAssets()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Octablock.slnx")))
        {
            return Path.Combine(dir.FullName, "assets");
        }
    }
    return null;
}
