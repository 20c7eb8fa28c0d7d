/*
 * Runs the program without a display and checks its exit code and messages. Most tests point
 * OCTABLOCK_ASSETS at a folder under a temporary directory: AssetsWith builds one that differs
 * from the real assets in a single file, and Start passes it on with a data folder beside it.
 * xUnit makes a new instance for each case, so the constructor and Dispose give each its own
 * directory.
 */
namespace Octablock.Game.Tests.Smoke;

/// <summary>What the program does before its window opens: the command line and the check of its assets.</summary>
public sealed class ProgramStartTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "octablock-start-" + Guid.NewGuid().ToString("N"));

    public ProgramStartTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// The recursive delete removes symbolic links themselves and does not follow them, so the real
    /// assets stay.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// An assets folder of links to the real assets, with one file (by its path under the folder) replaced by the
    /// text given, or left out when the text is null.
    /// </summary>
    string AssetsWith(string file, string? text)
    {
        string source = Path.Combine(ProgramRunner.RepoRoot(), "assets");
        string assets = Path.Combine(dir, "assets");
        string[] parts = file.Split('/');
        string from = source, to = assets;
        // Goes down one folder per part of the path, linking everything except the entry that
        // leads to the file. For "Localization/EN.xml" the first round links all but Localization,
        // and the second makes that a real folder and links all but EN.xml.
        for (int depth = 0; depth < parts.Length; depth++)
        {
            Directory.CreateDirectory(to);
            foreach (string entry in Directory.EnumerateFileSystemEntries(from))
            {
                string name = Path.GetFileName(entry);
                if (name != parts[depth]) File.CreateSymbolicLink(Path.Combine(to, name), entry);
            }
            from = Path.Combine(from, parts[depth]);
            to = Path.Combine(to, parts[depth]);
        }
        // No link was made at this path, so the write creates a new file; through a link it would
        // overwrite the real asset.
        if (text is not null) File.WriteAllText(to, text);
        return assets;
    }

    (int code, string stdout, string stderr) Start(string assets, params string[] args) =>
        ProgramRunner.Run(new Dictionary<string, string> { ["OCTABLOCK_ASSETS"] = assets }, [.. args, "--data-dir", Path.Combine(dir, "data")]);

    /// <summary>
    /// A null text leaves the file out. "[1, 2]" is valid JSON but an array, so the file must be
    /// refused for its shape and not only for its syntax.
    /// </summary>
    [Theory]
    [InlineData("BlockShapeObject.json", null, "is missing")]
    [InlineData("BlockShapeObject.json", "{\"blockShapeList\": []}", "holds no shapes")]
    [InlineData("BlockShapeObject.json", "{\"blockShapeList\": [", "is unreadable")]
    [InlineData("GamePlaySettings.json", "[1, 2]", "is unreadable")]
    [InlineData("LocalizationSettings.json", "{\"useLocalization\": true, \"localizedLanguages\": []}", "no enabled language with the code \"EN\"")]
    [InlineData("Localization/EN.xml", null, "is missing")]
    [InlineData("life_config.gz", "not gzip", "is unreadable")]
    public void A_missing_or_broken_asset_stops_the_start_with_one_line_naming_it(string file, string? text, string why)
    {
        string assets = AssetsWith(file, text);

        (int code, string stdout, string stderr) = Start(assets);

        Assert.Equal(66, code);
        // Single fails on a second line too, so a stack trace after the message would break the
        // test.
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The space after the name makes sure the message goes on right after the full file name.
        Assert.Contains(file + " ", line);
        Assert.Contains(why, line);
        Assert.Contains(assets, line);
        Assert.Contains("OCTABLOCK_ASSETS", line);
        Assert.DoesNotContain("exception", stdout + stderr, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_wrong_assets_folder_is_named_as_given()
    {
        // Never created, so the program is given a path that does not exist.
        string wrong = Path.Combine(dir, "no-such-folder");

        (int code, _, string stderr) = Start(wrong);

        Assert.Equal(66, code);
        Assert.Contains("the assets folder is missing", stderr);
        Assert.Contains(wrong, stderr);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_at_once()
    {
        (int code, string stdout, _) = ProgramRunner.Run(null, "--help");

        Assert.Equal(0, code);
        // The list is kept by hand: an option added to the program is checked here only once its
        // name is added.
        foreach (string option in new[] { "--data-dir", "--seed", "--scene", "--screenshot", "--frames", "--size", "--seconds", "--fps-report", "--offline", "--lang", "--help", "OCTABLOCK_ASSETS" })
        {
            Assert.Contains(option, stdout);
        }
        Assert.False(Directory.Exists(Path.Combine(dir, "data")));
    }
}
