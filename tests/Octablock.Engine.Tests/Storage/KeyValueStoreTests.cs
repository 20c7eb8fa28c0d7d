/*
 * Runs the static KeyValueStore facade over the memory and the SQLite backend with the same
 * expectations. A test opens a backend by name, writes through the facade and reads back; Reopen
 * then closes and opens the SQLite file, so the second round of reads has to come from disk. The
 * theory data carries case names, which Write turns into set calls and typedCases into expected
 * answers. The facade is shared static state, so each test opens what it needs and Dispose closes
 * it again.
 */
namespace Octablock.Engine.Tests.Storage;

/// <summary>The facade over both backends; the SQLite cases also read everything back after a reopen.</summary>
public sealed class KeyValueStoreTests : IDisposable
{
    readonly TempDirectory temp = new();

    /// <summary>
    /// The facade is closed first because an open SQLite file can stop the directory from being
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        KeyValueStore.Close();
        temp.Dispose();
    }

    string StorePath => temp.Path("store.db");

    /// <summary>
    /// Any name other than "sqlite" gives the memory backend.
    /// </summary>
    void OpenBackend(string backend) =>
        KeyValueStore.Open(backend == "sqlite" ? new SqliteKeyValueBackend(StorePath) : new MemoryKeyValueBackend());

    /// <summary>Closes and reopens the file; the memory backend has nothing to reopen.</summary>
    void Reopen(string backend)
    {
        // With the memory backend the same live instance stays open, so later assertions simply
        // repeat against it.
        if (backend == "sqlite")
        {
            KeyValueStore.Close();
            KeyValueStore.Open(new SqliteKeyValueBackend(StorePath));
        }
    }

    public static IEnumerable<object[]> Backends() => [["memory"], ["sqlite"]];

    // What was written under "k", then what GetInt(k, -1), GetFloat(k, -1.5f) and GetString(k, "default") answer.
    static readonly (string Written, int Int, float Float, string String)[] typedCases =
    [
        ("nothing", -1, -1.5f, "default"),
        ("int 7", 7, -1.5f, "default"),
        ("int min", int.MinValue, -1.5f, "default"),
        ("int max", int.MaxValue, -1.5f, "default"),
        ("int 0", 0, -1.5f, "default"),
        ("float 2.5", -1, 2.5f, "default"),
        ("float 0.1", -1, 0.1f, "default"),
        ("float epsilon", -1, float.Epsilon, "default"),
        ("float infinity", -1, float.NegativeInfinity, "default"),
        ("float NaN", -1, float.NaN, "default"),
        ("string text", -1, -1.5f, "héllo 🎲 \"quoted\" '; DROP TABLE entries; --"),
        ("string empty", -1, -1.5f, ""),
        ("string digits", -1, -1.5f, "42"),
        ("int then string", -1, -1.5f, "now text"),
        ("string then float", -1, 3f, "default"),
        ("utf8 text", -1, -1.5f, "héllo 🎲 \"quoted\" '; DROP TABLE entries; --"),
        ("utf8 empty", -1, -1.5f, ""),
        ("string then utf8", -1, -1.5f, "now bytes"),
        ("utf8 then int", 9, -1.5f, "default"),
    ];

    /// <summary>
    /// Crosses the 19 written cases with both backends, 38 runs in all. Only the name travels to
    /// the test, which looks the row up again with Single, so names in typedCases must be unique.
    /// </summary>
    public static IEnumerable<object[]> TypedCases() =>
        from backend in new[] { "memory", "sqlite" }
        from c in typedCases
        select new object[] { backend, c.Written };

    /// <summary>
    /// Performs the sets behind a case name. The names must match typedCases exactly; an unknown
    /// one throws, so a new row without a branch here fails instead of passing untested.
    /// </summary>
    static void Write(string written)
    {
        switch (written)
        {
            case "nothing": break;
            case "int 7": KeyValueStore.SetInt("k", 7); break;
            case "int min": KeyValueStore.SetInt("k", int.MinValue); break;
            case "int max": KeyValueStore.SetInt("k", int.MaxValue); break;
            case "int 0": KeyValueStore.SetInt("k", 0); break;
            case "float 2.5": KeyValueStore.SetFloat("k", 2.5f); break;
            case "float 0.1": KeyValueStore.SetFloat("k", 0.1f); break;
            case "float epsilon": KeyValueStore.SetFloat("k", float.Epsilon); break;
            case "float infinity": KeyValueStore.SetFloat("k", float.NegativeInfinity); break;
            case "float NaN": KeyValueStore.SetFloat("k", float.NaN); break;
            case "string text": KeyValueStore.SetString("k", "héllo 🎲 \"quoted\" '; DROP TABLE entries; --"); break;
            case "string empty": KeyValueStore.SetString("k", ""); break;
            // Text made of digits stays text: GetInt is expected to answer its default -1, not 42.
            case "string digits": KeyValueStore.SetString("k", "42"); break;
            // The two-step cases check that a set replaces the kind as well as the value. After 5
            // and then "now text", GetInt must answer -1 again, not the old 5.
            case "int then string": KeyValueStore.SetInt("k", 5); KeyValueStore.SetString("k", "now text"); break;
            case "string then float": KeyValueStore.SetString("k", "x"); KeyValueStore.SetFloat("k", 3f); break;
            case "utf8 text": KeyValueStore.SetStringUtf8("k", "héllo 🎲 \"quoted\" '; DROP TABLE entries; --"u8); break;
            case "utf8 empty": KeyValueStore.SetStringUtf8("k", ""u8); break;
            case "string then utf8": KeyValueStore.SetString("k", "x"); KeyValueStore.SetStringUtf8("k", "now bytes"u8); break;
            case "utf8 then int": KeyValueStore.SetStringUtf8("k", "x"u8); KeyValueStore.SetInt("k", 9); break;
            default: throw new ArgumentException(written);
        }
    }

    [Theory]
    [MemberData(nameof(TypedCases))]
    public void Each_read_answers_the_value_of_its_kind_and_the_default_for_any_other(string backend, string written)
    {
        (string Written, int Int, float Float, string String) expected = typedCases.Single(c => c.Written == written);
        OpenBackend(backend);
        Write(written);
        // Pass 0 reads what was just written and pass 1 reads the same key after Reopen. The
        // defaults asked for (-1, -1.5f, "default") differ from every written value, so an answer
        // shows whether the key held that kind.
        for (int pass = 0; pass < 2; pass++)
        {
            string when = pass == 0 ? "after the write" : "after a reopen";
            Assert.True(expected.Int == KeyValueStore.GetInt("k", -1), $"GetInt {when}: {KeyValueStore.GetInt("k", -1)}");
            // Compares bits because NaN is never equal to itself with ==, and so that
            // float.Epsilon has to come back exactly.
            Assert.True(BitConverter.SingleToInt32Bits(expected.Float) == BitConverter.SingleToInt32Bits(KeyValueStore.GetFloat("k", -1.5f)),
                $"GetFloat {when}: {KeyValueStore.GetFloat("k", -1.5f)}");
            Assert.Equal(expected.String, KeyValueStore.GetString("k", "default"));
            // Presence does not depend on the value: 0 and the empty string count as stored keys,
            // and only the "nothing" case has none.
            Assert.Equal(written != "nothing", KeyValueStore.HasKey("k"));
            Reopen(backend);
        }
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void HasKey_covers_every_kind_and_deletes_stay_deleted(string backend)
    {
        OpenBackend(backend);
        KeyValueStore.SetInt("i", 1);
        KeyValueStore.SetFloat("f", 1f);
        KeyValueStore.SetString("s", "1");
        KeyValueStore.SetString("gone", "x");
        Assert.True(KeyValueStore.HasKey("i") && KeyValueStore.HasKey("f") && KeyValueStore.HasKey("s"));

        KeyValueStore.DeleteKey("gone");
        // Deleting a key that was never set must pass quietly and leave the other keys alone.
        KeyValueStore.DeleteKey("never there");
        Reopen(backend);
        Assert.False(KeyValueStore.HasKey("gone"));
        Assert.Equal("fallback", KeyValueStore.GetString("gone", "fallback"));
        // The keys were set as i, f, s and come back as f, i, s, so this checks the sorting as
        // well as the deletion.
        Assert.Equal(["f", "i", "s"], KeyValueStore.KeysWithPrefix(""));

        KeyValueStore.DeleteAll();
        Reopen(backend);
        Assert.Empty(KeyValueStore.KeysWithPrefix(""));
        // A set after DeleteAll shows that the emptied store still takes values and that the
        // earlier clearing does not swallow later ones.
        KeyValueStore.SetInt("after", 2);
        Reopen(backend);
        Assert.Equal(2, KeyValueStore.GetInt("after"));
    }

    /// <summary>
    /// Nine prefixes for each backend. "%" and "_" are wildcards in SQL LIKE: as a pattern "a_"
    /// would also match "ab1" and "axb", but only "a_" and "a_1" are expected. Ordinal order puts
    /// capitals before small letters and '%' before '_' before 'b', and "level.10" before
    /// "level.2". Prefix "a" must not find "A_x", so case counts.
    /// </summary>
    public static IEnumerable<object[]> PrefixCases() =>
        from backend in new[] { "memory", "sqlite" }
        from c in new (string Prefix, string[] Keys)[]
        {
            ("", ["A_x", "B", "a%b", "a%c", "a_", "a_1", "ab1", "axb", "level.1", "level.10", "level.2"]),
            ("a%", ["a%b", "a%c"]),
            ("a_", ["a_", "a_1"]),
            ("a", ["a%b", "a%c", "a_", "a_1", "ab1", "axb"]),
            ("level.1", ["level.1", "level.10"]),
            ("a_1", ["a_1"]),
            ("%", []),
            ("_", []),
            ("zzz", []),
        }
        select new object[] { backend, c.Prefix, c.Keys };

    [Theory]
    [MemberData(nameof(PrefixCases))]
    public void KeysWithPrefix_takes_the_prefix_literally_and_sorts_ordinally(string backend, string prefix, string[] expected)
    {
        OpenBackend(backend);
        // Inserted out of order, so a sorted answer cannot come from insertion order.
        string[] keys = ["a%b", "axb", "a_1", "ab1", "a_", "A_x", "B", "level.10", "level.2", "level.1", "a%c"];
        foreach (string key in keys)
        {
            KeyValueStore.SetInt(key, 1);
        }
        Assert.Equal(expected, KeyValueStore.KeysWithPrefix(prefix));
        Reopen(backend);
        Assert.Equal(expected, KeyValueStore.KeysWithPrefix(prefix));
    }

    [Fact]
    public void Before_any_open_and_after_close_values_live_in_memory()
    {
        // Starts from the closed state whatever the facade held before; closing leaves a memory
        // backend in place, so sets work without an Open.
        KeyValueStore.Close();
        Assert.IsType<MemoryKeyValueBackend>(KeyValueStore.Backend);
        KeyValueStore.SetInt("early", 3);
        Assert.Equal(3, KeyValueStore.GetInt("early"));

        var sqlite = new SqliteKeyValueBackend(StorePath);
        KeyValueStore.Open(sqlite);
        // Opening a backend does not carry over values set in the one before it.
        Assert.False(KeyValueStore.HasKey("early"));
        KeyValueStore.SetInt("kept", 4);

        KeyValueStore.Open(new MemoryKeyValueBackend());
        // Opening another backend disposes the one it replaces, so the old reference can no longer
        // be read.
        Assert.Throws<ObjectDisposedException>(() => sqlite.TryGet("kept", out _));
        Assert.False(KeyValueStore.HasKey("kept"));
    }

    [Fact]
    public void Sets_from_several_threads_all_land()
    {
        OpenBackend("sqlite");
        const int threads = 4, perThread = 200;
        // Each of the four iterations writes 200 keys of its own, mixing reads with writes. No key
        // is shared, so a missing one means a lost set and not an overwrite.
        Parallel.For(0, threads, t =>
        {
            for (int i = 0; i < perThread; i++)
            {
                KeyValueStore.SetInt($"t{t}.{i:D3}", i);
                KeyValueStore.GetInt($"t{t}.{i:D3}");
            }
        });
        Reopen("sqlite");
        // Counted after the reopen, so all 800 keys must have reached the file and not just
        // memory.
        Assert.Equal(threads * perThread, KeyValueStore.KeysWithPrefix("t").Count);
        Assert.Equal(199, KeyValueStore.GetInt("t3.199"));
    }
}
