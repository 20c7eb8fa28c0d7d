/*
 * Checks how ConfigManager turns a table name into objects, from a remote text or from a gzipped
 * resource. The constructor packs small tables into a temporary assets folder, starts a host on it
 * and routes RemoteTextSource to a dictionary that the tests fill. A remote text that reads
 * completely is used alone; otherwise the resource is read, and if that fails too the caller gets
 * the exception. Resources.Root and RemoteTextSource.Reader are static, so Dispose resets them.
 */
using System.IO.Compression;
using System.Text;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class ConfigManagerTests : IDisposable
{
    const string Lives = """{"id":1,"initLife":5,"addTime":20,"maxLife":5}""";
    const string Rates = """[{"id":1,"showLevel":3,"levelEndShow":true},{"id":2,"showLevel":7,"levelEndShow":false}]""";

    /// <summary>
    /// Taken before the constructor body starts the host, since field initializers run first, so it
    /// still holds the root from before this test.
    /// </summary>
    readonly string previousRoot = Resources.Root;
    readonly string assets = Directory.CreateTempSubdirectory("octablock-tables-").FullName;
    readonly Dictionary<string, string> remote = new();
    readonly HeadlessHost host;

    public ConfigManagerTests()
    {
        Pack("life_config", Encoding.UTF8.GetBytes(Lives));
        // Same JSON behind the three UTF-8 mark bytes EF BB BF, for comparison with the unmarked
        // table.
        Pack("life_config_bom", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Lives)]);
        Pack("rate_config", Encoding.UTF8.GetBytes(Rates));
        Pack("bad_json", Encoding.UTF8.GetBytes("{\"id\":"));
        // Plain JSON under a .gz name, so unpacking is what fails here, whereas bad_json unpacks
        // well and fails in parsing.
        File.WriteAllBytes(Path.Combine(assets, "not_gzip.gz"), Encoding.UTF8.GetBytes(Lives));
        host = new HeadlessHost(new HeadlessOptions { AssetsRoot = assets });
        // A key missing from the dictionary answers with an empty string, which sends the load on
        // to the resource.
        RemoteTextSource.Reader = key => remote.GetValueOrDefault(key, "");
    }

    public void Dispose()
    {
        RemoteTextSource.Reader = null;
        host.Dispose();
        Resources.Root = previousRoot;
        Directory.Delete(assets, true);
    }

    void Pack(string name, byte[] content)
    {
        using FileStream file = File.Create(Path.Combine(assets, name + ".gz"));
        // Using declarations are disposed in reverse order, so the gzip stream writes its last
        // block before the file closes.
        using var gzip = new GZipStream(file, CompressionLevel.Optimal);
        gzip.Write(content);
    }

    static EnergyConfigBean LivesTable(string name = "life_config") => ConfigManager.LoadConfigData<EnergyConfigBean>(name)!;

    [Fact]
    public void With_no_remote_text_a_record_table_and_a_list_table_come_from_their_resources()
    {
        RemoteTextSource.Reader = null;
        EnergyConfigBean lives = LivesTable();
        List<RateConfigBean> rates = ConfigManager.LoadConfigData<List<RateConfigBean>>("rate_config")!;

        Assert.Equal((1, 5, 20, 5), (lives.id, lives.initLife, lives.addTime, lives.maxLife));
        Assert.Equal([(1, 3, true), (2, 7, false)], rates.Select(r => (r.id, r.showLevel, r.levelEndShow)));
    }

    [Fact]
    public void A_resource_that_starts_with_the_byte_order_mark_reads_the_same()
    {
        EnergyConfigBean plain = LivesTable();
        EnergyConfigBean marked = LivesTable("life_config_bom");
        Assert.Equal((plain.id, plain.initLife, plain.addTime, plain.maxLife), (marked.id, marked.initLife, marked.addTime, marked.maxLife));
    }

    [Fact]
    public void A_remote_text_that_reads_as_the_table_wins_whole_and_left_out_members_keep_their_defaults()
    {
        remote["life_config"] = """{"initLife":3,"maxLife":8}""";
        remote["leaderBord"] = """[{"userId":"u1","ScoreDay1":"120"}]""";

        EnergyConfigBean lives = LivesTable();
        // id and addTime come out as 0 and not as the resource's 1 and 20, because the two sources
        // are not merged.
        Assert.Equal((0, 3, 0, 8), (lives.id, lives.initLife, lives.addTime, lives.maxLife));
        // No resource is needed when the remote text serves.
        MonitScoreBean row = Assert.Single(ConfigManager.LoadConfigData<List<MonitScoreBean>>("leaderBord")!);
        Assert.Equal(("u1", "120", ""), (row.userId, row.ScoreDay1, row.name));
    }

    /// <summary>
    /// Beyond broken JSON, the load refuses the unknown member lives, a quoted or fractional
    /// number, an array for a record, a trailing comma, a bare null and a leading U+FEFF. One bad
    /// member rejects the whole text, so initLife is 5 and not 3.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"initLife":3""")]
    [InlineData("""{"initLife":3,"lives":9}""")]
    [InlineData("""{"initLife":"3"}""")]
    [InlineData("""{"initLife":3.5}""")]
    [InlineData("""[{"initLife":3}]""")]
    [InlineData("""{"initLife":3,}""")]
    [InlineData("null")]
    [InlineData("\uFEFF{\"initLife\":3}")]
    public void A_remote_text_that_does_not_read_as_the_table_falls_back_to_the_resource(string text)
    {
        remote["life_config"] = text;
        EnergyConfigBean lives = LivesTable();
        Assert.Equal((1, 5, 20, 5), (lives.id, lives.initLife, lives.addTime, lives.maxLife));
    }

    [Fact]
    public void Member_names_match_exactly()
    {
        remote["life_config"] = """{"InitLife":3}""";
        // InitLife counts as unknown, so the text is dropped whole; had it only been ignored,
        // initLife would be 0 and not the resource's 5.
        Assert.Equal(5, LivesTable().initLife);
    }

    [Fact]
    public void Enums_read_by_name_or_number()
    {
        remote["scene_config"] = """[{"sceneName":"garden","reward":"lifeTime"},{"sceneName":"hall","reward":2}]""";
        List<HelpLevelConfigBean> rows = ConfigManager.LoadConfigData<List<HelpLevelConfigBean>>("scene_config")!;
        Assert.Equal([RewardType.lifeTime, RewardType.hit], rows.Select(r => r.reward));
    }

    [Fact]
    public void No_remote_text_and_no_resource_raises_to_the_owner()
    {
        // LoadFile answers an empty string for the missing table, while LoadConfigData raises.
        Assert.Equal("", ConfigManager.LoadFile("daily_reward"));
        Assert.ThrowsAny<Exception>(() => ConfigManager.LoadConfigData<List<DailyGiftBean>>("daily_reward"));
        remote["daily_reward"] = "broken";
        Assert.ThrowsAny<Exception>(() => ConfigManager.LoadConfigData<List<DailyGiftBean>>("daily_reward"));
    }

    [Theory]
    [InlineData("bad_json")]
    [InlineData("not_gzip")]
    public void A_broken_resource_raises_to_the_owner_even_after_a_broken_remote_text(string table)
    {
        Assert.ThrowsAny<Exception>(() => ConfigManager.LoadConfigData<EnergyConfigBean>(table));
        remote[table] = "{";
        Assert.ThrowsAny<Exception>(() => ConfigManager.LoadConfigData<EnergyConfigBean>(table));
    }

    [Theory]
    [InlineData("bad_json")]
    [InlineData("not_gzip")]
    [InlineData("no_such_table")]
    public async Task Warming_a_table_that_does_not_read_is_quiet_and_leaves_the_owner_its_error(string table)
    {
        // Off the main thread, as the start does it.
        await Task.Run(() => ConfigManager.Warm<EnergyConfigBean>(table));

        // Warm kept the failure to itself, and it must not leave a result behind that would hide
        // the error here.
        Assert.ThrowsAny<Exception>(() => ConfigManager.LoadConfigData<EnergyConfigBean>(table));
    }

    [Fact]
    public async Task A_table_warmed_on_a_worker_reads_the_same_on_the_main_thread()
    {
        RemoteTextSource.Reader = null;
        await Task.Run(() => ConfigManager.Warm<List<RateConfigBean>>("rate_config"));

        List<RateConfigBean> rates = ConfigManager.LoadConfigData<List<RateConfigBean>>("rate_config")!;

        Assert.Equal([(1, 3, true), (2, 7, false)], rates.Select(r => (r.id, r.showLevel, r.levelEndShow)));
    }

    [Fact]
    public void The_remote_seam_answers_empty_while_nothing_is_installed()
    {
        RemoteTextSource.Reader = null;
        Assert.Equal("", RemoteTextSource.Read("life_config"));
        RemoteTextSource.Reader = _ => null;
        Assert.Equal("", RemoteTextSource.Read("life_config"));
    }

    /// <summary>
    /// The mark alone, three bytes, stays as U+FEFF; with 0x41 after it the result is just A;
    /// behind the A it is ordinary text. An empty array gives an empty string and null gives null.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, "\uFEFF")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x41 }, "A")]
    [InlineData(new byte[] { 0x41, 0xEF, 0xBB, 0xBF }, "A\uFEFF")]
    [InlineData(new byte[0], "")]
    public void GetUTF8String_drops_a_leading_mark_only_when_text_follows_it(byte[] bytes, string expected)
    {
        Assert.Equal(expected, ConfigManager.GetUTF8String(bytes));
        Assert.Null(ConfigManager.GetUTF8String(null));
    }
}
