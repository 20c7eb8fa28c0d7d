/*
 * Checks the file AnalyticsSink produces by reading it back from a real temp folder. World makes
 * the folder and a headless host on a manual clock; a test then appends events, calls Flush and
 * compares what is on disk. AnalyticsSink and Application.persistentDataPath are static, so an
 * append goes to whichever data folder is current, not to a host the test names. Reading before
 * Flush, or before a world reset, could miss lines that are still queued.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Game.Tests.Services;

/// <summary>The analytics file as the sink writes it, off the frame: the real file in a temp folder.</summary>
public sealed class AnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// The time stamps in Lines are worked out from this instant, so changing it means changing
    /// those expected strings too.
    /// </summary>
    static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly List<string> folders = [];
    readonly List<HeadlessHost> hosts = [];

    /// <summary>
    /// Hosts are disposed before the folders they were given are removed, so no host is still
    /// running on a directory while it is deleted. The existence check lets a folder that is
    /// already gone pass without an exception.
    /// </summary>
    public void Dispose()
    {
        foreach (HeadlessHost host in hosts) host.Dispose();
        foreach (string folder in folders)
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The host is owned by the list and disposed with the test class, so callers need not dispose
    /// it. Calling this twice in one test is meaningful: the second host resets the world of the
    /// first, which the reset test relies on.
    /// </summary>
    HeadlessHost World(out string folder)
    {
        folder = Directory.CreateTempSubdirectory("octablock-analytics-").FullName;
        folders.Add(folder);
        var host = new HeadlessHost(new HeadlessOptions { DataDir = folder, Clock = new ManualClock(Start) });
        hosts.Add(host);
        return host;
    }

    static string FileOf(string folder) => Path.Combine(folder, AnalyticsSink.FileName);

    /// <summary>
    /// Each row is sdk, kind and the exact line. The kind picks the call in the switch below,
    /// because a dictionary cannot be an attribute constant or be told apart from a list in the
    /// text. An event without parameters has no "params" member at all, while a list and a map of
    /// the same pairs must give the same "params" text.
    /// </summary>
    public static TheoryData<string, string, string> Lines => new()
    {
        { "flurry", "bare", """{"time":"2026-06-01T12:00:00.0166666Z","sdk":"flurry","event":"newUser"}""" },
        { "firebase", "list", """{"time":"2026-06-01T12:00:00.0166666Z","sdk":"firebase","event":"AdsShow","params":{"type":"1_2","count":"301","placement":"游戏banner"}}""" },
        { "flurry", "map", """{"time":"2026-06-01T12:00:00.0166666Z","sdk":"flurry","event":"AdsShow","params":{"type":"1_2","count":"301","placement":"游戏banner"}}""" },
        // Quotes, backslashes and control characters are escaped; markup and other scripts are not.
        { "flurry", "odd", """{"time":"2026-06-01T12:00:00.0166666Z","sdk":"flurry","event":"say \"hi\"","params":{"path":"a\\b\tc","html":"<b>&amp;</b>"}}""" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_one_json_object_and_a_newline_in_utf8_without_a_mark(string sdk, string kind, string expected)
    {
        HeadlessHost host = World(out string folder);
        // One tick is 100 ns, so 166,666 ticks are 0.0166666 s, the fraction in the expected
        // stamps. All seven digits must survive; rounding to milliseconds would give .017 or .016.
        host.Clock.Set(Start.AddTicks(166_666));
        var map = new Dictionary<string, string> { ["type"] = "1_2", ["count"] = "301", ["placement"] = "游戏banner" };
        switch (kind)
        {
            case "bare":
                AnalyticsSink.Append(sdk, "newUser", null);
                break;
            case "list":
                // ToList turns the map into a list of key-value pairs, the other argument form
                // that Append accepts.
                AnalyticsSink.Append(sdk, "AdsShow", map.ToList());
                break;
            case "map":
                AnalyticsSink.Append(sdk, "AdsShow", map);
                break;
            default:
                AnalyticsSink.Append(sdk, "say \"hi\"", new Dictionary<string, string> { ["path"] = "a\\b\tc", ["html"] = "<b>&amp;</b>" });
                break;
        }

        AnalyticsSink.Flush();

        // Bytes are compared rather than text because File.ReadAllText drops a UTF-8 byte order
        // mark and would hide one. This also pins the line end to a single "\n" on Windows.
        Assert.Equal(Encoding.UTF8.GetBytes(expected + "\n"), File.ReadAllBytes(FileOf(folder)));
    }

    [Fact]
    public void Bursts_far_past_the_queue_arrive_whole_and_in_order()
    {
        HeadlessHost host = World(out string folder);
        // Five times the capacity forces the queue to fill repeatedly, and the extra 7 leave a
        // remainder, so a last batch smaller than the queue has to arrive as well.
        int count = 5 * AnalyticsWriter.Capacity + 7;
        var map = new Dictionary<string, string>();
        for (int i = 0; i < count; i++)
        {
            // The same map filled again for each event, as the statistics do: the line is made before the call returns.
            map["n"] = i.ToString(CultureInfo.InvariantCulture);
            AnalyticsSink.Append(i % 2 == 0 ? "flurry" : "firebase", "Event", map);
            // Steps a frame after events 999, 1999 and so on, so that frames fall in the middle of
            // the burst and must not lose or reorder lines.
            if (i % 1000 == 999) host.Step();
        }

        AnalyticsSink.Flush();

        string[] lines = File.ReadAllLines(FileOf(folder));
        Assert.Equal(count, lines.Length);
        // The loop index is both the line number and the expected "n", so a lost, doubled or
        // swapped line shows at the first place it happens. The alternating sdk shows that both
        // sources share one order.
        for (int i = 0; i < count; i++)
        {
            using var line = JsonDocument.Parse(lines[i]);
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), line.RootElement.GetProperty("params").GetProperty("n").GetString());
            Assert.Equal(i % 2 == 0 ? "flurry" : "firebase", line.RootElement.GetProperty("sdk").GetString());
        }
    }

    [Fact]
    public void The_world_reset_writes_out_what_was_handed_over_and_each_world_keeps_to_its_folder()
    {
        World(out string first);
        for (int i = 0; i < 300; i++) AnalyticsSink.Append("flurry", "First" + i.ToString(CultureInfo.InvariantCulture), null);


        // A new world resets the old one; nothing here asks for a flush.
        World(out string second);
        // Checked before the next append, since that append could open the file of the second
        // folder and make the answer meaningless.
        Assert.False(AnalyticsSink.HoldsFile);
        // Read before anything is appended or flushed in the second world, so these 300 lines can
        // only come from the reset itself.
        string[] firstLines = File.ReadAllLines(FileOf(first));
        AnalyticsSink.Append("flurry", "Second", null);
        AnalyticsSink.Flush();

        Assert.Equal(300, firstLines.Length);
        Assert.Contains("\"event\":\"First299\"", firstLines[^1], StringComparison.Ordinal);
        // The first file is read again after the second world has flushed: still 300 lines, so
        // "Second" did not leak into the old folder.
        Assert.Equal(300, File.ReadAllLines(FileOf(first)).Length);
        Assert.Single(File.ReadAllLines(FileOf(second)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_its_lines_only_and_the_next_folder_gets_the_rest()
    {
        World(out string folder);
        string blocked = Path.Combine(folder, "blocked");
        // A file where the data folder should be: the folder cannot be made.
        File.WriteAllText(blocked, "");
        Application.persistentDataPath = blocked;
        AnalyticsSink.Append("flurry", "Lost", null);
        // Flushing while the path is still blocked makes the failure happen here. Without it,
        // "Lost" could still be waiting when the path is put right.
        AnalyticsSink.Flush();

        Application.persistentDataPath = folder;
        AnalyticsSink.Append("flurry", "Kept", null);
        AnalyticsSink.Flush();

        // The file standing in the way must come through untouched: neither replaced by a folder
        // nor written to.
        Assert.Equal("", File.ReadAllText(blocked));
        string line = Assert.Single(File.ReadAllLines(FileOf(folder)));
        Assert.Contains("\"event\":\"Kept\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_the_system_refuses_costs_its_line_only_and_the_writer_keeps_going()
    {
        World(out string folder);
        // Not a disk error: the runtime refuses the name itself.
        Application.persistentDataPath = Path.Combine(folder, "bad\0name");
        // .NET rejects a path holding a null character with an ArgumentException, not an
        // IOException. A writer that caught disk errors alone would stop here, and "Kept" would
        // never reach the file.
        AnalyticsSink.Append("flurry", "Lost", null);
        AnalyticsSink.Flush();

        Application.persistentDataPath = folder;
        AnalyticsSink.Append("flurry", "Kept", null);
        AnalyticsSink.Flush();

        string line = Assert.Single(File.ReadAllLines(FileOf(folder)));
        Assert.Contains("\"event\":\"Kept\"", line, StringComparison.Ordinal);
    }
}
