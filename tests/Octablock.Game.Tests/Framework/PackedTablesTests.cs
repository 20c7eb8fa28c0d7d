/*
 * Checks the packed form of the JSON tables in two ways. One test compares every .gz file byte by
 * byte with its source in the assets folder, and the other loads a table the way the game does,
 * through ConfigManager, and compares it with the same source. Both find the sources by walking up
 * to the repository root, so they read the working tree and need the packing step to have run.
 */
using System.IO.Compression;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class PackedTablesTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static string AssetsDir()
    {
        // Climbs from the test output folder until a folder holds the solution file; above the
        // drive root Parent is null and the loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Octablock.slnx"))) return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("repository root");
    }

    [Fact]
    public void The_build_packs_every_table_into_a_deterministic_gzip_resource_of_its_name()
    {
        string[] tables = Directory.GetFiles(Path.Combine(AssetsDir(), "tables"), "*.json");
        // Without this, an empty folder would let the loop below pass without checking anything.
        Assert.NotEmpty(tables);
        foreach (string source in tables)
        {
            string packed = Path.Combine(AssetsDir(), Path.GetFileNameWithoutExtension(source) + ".gz");
            byte[] bytes = File.ReadAllBytes(packed);
            // Magic, deflate, no flags, time stamp 0, operating system "unknown".
            Assert.Equal([0x1F, 0x8B, 8, 0, 0, 0, 0, 0], bytes[..8]);
            Assert.Equal(0xFF, bytes[9]);
            using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var content = new MemoryStream();
            gzip.CopyTo(content);
            Assert.Equal(File.ReadAllBytes(source), content.ToArray());
        }
    }

    [Fact]
    public void The_shipped_lives_table_loads_from_its_packed_resource()
    {
        // With no remote reader set, the text has to come from the packed resource.
        RemoteTextSource.Reader = null;
        string json = File.ReadAllText(Path.Combine(AssetsDir(), "tables", "life_config.json"));
        // Expected values are read from the source, so editing the table does not break the test.
        EnergyConfigBean expected = JsonAssets.Read<EnergyConfigBean>(json, strict: true)!;

        EnergyConfigBean loaded = ConfigManager.LoadConfigData<EnergyConfigBean>("life_config")!;
        Assert.Equal((expected.id, expected.initLife, expected.addTime, expected.maxLife), (loaded.id, loaded.initLife, loaded.addTime, loaded.maxLife));
        // Guards against both sides being empty objects: if no field were filled, the comparison
        // above would hold with zeros.
        Assert.True(loaded.maxLife > 0);
    }
}
