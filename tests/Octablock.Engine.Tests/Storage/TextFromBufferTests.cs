/*
 * Checks the UTF-8 set of KeyValueStore when the caller reuses one byte array for text after text.
 * Fill writes a text at the start of that array and returns just that slice, so each further Fill
 * destroys the bytes given to an earlier set. The theories run on both backends, with and without
 * a batch, and the SQLite runs read again from a reopened file. The remaining tests look at the
 * raw rows, at invalid bytes and at the nesting of batch scopes.
 */
using System.Text;
using Microsoft.Data.Sqlite;

namespace Octablock.Engine.Tests.Storage;

/// <summary>
/// Texts set from a caller's reused UTF-8 buffer (the saved game after every move): the store keeps its own copy,
/// the file holds the same TEXT a string set writes, and batch scopes end once.
/// </summary>
public sealed class TextFromBufferTests : IDisposable
{
    readonly TempDirectory temp = new();

    public void Dispose()
    {
        KeyValueStore.Close();
        temp.Dispose();
    }

    string StorePath => temp.Path("store.db");

    /// <summary>
    /// The flag says whether the sets run inside a batch, where the file gets them only once the
    /// scope ends.
    /// </summary>
    public static TheoryData<string, bool> Stores => new() { { "memory", false }, { "memory", true }, { "sqlite", false }, { "sqlite", true } };

    /// <summary>Writes the text into the start of the buffer and answers that part.</summary>
    static ReadOnlySpan<byte> Fill(byte[] buffer, string text) => buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer));

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_buffer_overwritten_after_its_set_leaves_the_stored_text_as_it_was(string backend, bool batched)
    {
        KeyValueStore.Open(backend == "sqlite" ? new SqliteKeyValueBackend(StorePath) : new MemoryKeyValueBackend());
        byte[] buffer = new byte[256];
        // 138 bytes, against the much shorter text set next under the same key.
        string longer = "{\"gridData\":[" + string.Concat(Enumerable.Repeat("{\"x\":1,\"y\":2},", 8)) + "],\"score\":40}";
        // The default value stands for no scope, so leaving the using ends no batch and one body
        // serves both runs.
        using (batched ? KeyValueStore.Batch() : default)
        {
            // A longer text grows the store's own buffer, a shorter one after it must not keep the longer's tail.
            KeyValueStore.SetStringUtf8("game", Fill(buffer, longer));
            KeyValueStore.SetStringUtf8("game", Fill(buffer, "{\"score\":41,\"tag\":\"é🎲\"}"));
            // Longer than the text just set, so it covers all of its bytes; a store that kept the
            // caller's span would now show score 99.
            Fill(buffer, "{\"score\":99,\"overwritten\":true,\"and longer than the set\":1}");
            KeyValueStore.SetStringUtf8("other", Fill(buffer, "second"));
            Fill(buffer, "third");
            Assert.Equal("{\"score\":41,\"tag\":\"é🎲\"}", KeyValueStore.GetString("game"));
        }
        // Overwrites the array again after the scope has ended, when the values may still be on
        // their way to the file.
        Fill(buffer, "{\"score\":77}");
        Assert.Equal("{\"score\":41,\"tag\":\"é🎲\"}", KeyValueStore.GetString("game"));
        Assert.Equal("second", KeyValueStore.GetString("other"));
        if (backend != "sqlite") return;

        // After the reopen the texts can only come from the file, so the bytes written there must
        // also predate the overwrites.
        KeyValueStore.Close();
        KeyValueStore.Open(new SqliteKeyValueBackend(StorePath));
        Assert.Equal("{\"score\":41,\"tag\":\"é🎲\"}", KeyValueStore.GetString("game"));
        Assert.Equal("second", KeyValueStore.GetString("other"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_deleted_and_set_again_reads_its_new_text_and_a_text_read_before_stays(string backend, bool batched)
    {
        KeyValueStore.Open(backend == "sqlite" ? new SqliteKeyValueBackend(StorePath) : new MemoryKeyValueBackend());
        byte[] buffer = new byte[256];
        string read;
        using (batched ? KeyValueStore.Batch() : default)
        {
            KeyValueStore.SetStringUtf8("game", Fill(buffer, "{\"score\":1234,\"gridData\":[1,2,3,4,5,6]}"));
            // Kept and compared only after the key was deleted and set again: a string already
            // handed out must not change with the store's buffer.
            read = KeyValueStore.GetString("game");
            // The game ends and its record goes; the next game's first save reuses the deleted key's buffer.
            KeyValueStore.DeleteKey("game");
            Assert.False(KeyValueStore.HasKey("game"));
            // 11 bytes where 39 stood before, so a wrong length would show 28 bytes of the
            // finished game.
            KeyValueStore.SetStringUtf8("game", Fill(buffer, "{\"score\":5}"));
            // A string set in between drops the buffer; the next text set still starts clean.
            KeyValueStore.DeleteKey("other");
            KeyValueStore.SetString("other", "plain");
        }
        Assert.Equal("{\"score\":1234,\"gridData\":[1,2,3,4,5,6]}", read);
        Assert.Equal("{\"score\":5}", KeyValueStore.GetString("game"));
        Assert.Equal("plain", KeyValueStore.GetString("other"));
        KeyValueStore.DeleteAll();
        // The same reuse after DeleteAll, which must not bring back the text of the cleared key.
        KeyValueStore.SetStringUtf8("game", Fill(buffer, "{}"));
        Assert.Equal("{}", KeyValueStore.GetString("game"));
        if (backend != "sqlite") return;

        KeyValueStore.Close();
        KeyValueStore.Open(new SqliteKeyValueBackend(StorePath));
        Assert.Equal("{}", KeyValueStore.GetString("game"));
    }

    [Fact]
    public void The_file_holds_the_same_text_a_string_set_writes()
    {
        const string text = "{\"spriteTag\":\"\\u002B4\",\"name\":\"héllo 🎲\"}";
        using (var store = new SqliteKeyValueBackend(StorePath))
        {
            KeyValueStore.Open(store);
            KeyValueStore.SetString("as string", text);
            KeyValueStore.SetStringUtf8("as bytes", Encoding.UTF8.GetBytes(text));
            KeyValueStore.SetStringUtf8("empty", ""u8);
            // Waits until the rows are written, because the check below goes past the store and
            // reads the file itself.
            Assert.True(store.Flush(TimeSpan.FromMinutes(1)));
            KeyValueStore.Close();
        }

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand read = connection.CreateCommand();
        // typeof tells TEXT from BLOB, which reading the value as a string could hide, and hex
        // exposes the exact bytes. The order by key fixes the sequence expected below.
        read.CommandText = "SELECT key, kind, typeof(text_value), hex(text_value) FROM entries ORDER BY key;";
        var rows = new List<string>();
        using (SqliteDataReader reader = read.ExecuteReader())
        {
            while (reader.Read()) rows.Add($"{reader.GetString(0)} {reader.GetInt32(1)} {reader.GetString(2)} {reader.GetString(3)}");
        }
        string hex = Convert.ToHexString(Encoding.UTF8.GetBytes(text));
        // Both ways of setting must give kind 3, type text and the same bytes. The empty text is a
        // text row too, with no hex digits after the last space.
        Assert.Equal([$"as bytes 3 text {hex}", $"as string 3 text {hex}", "empty 3 text "], rows);
    }

    [Fact]
    public void Text_that_is_not_utf8_is_refused_and_the_stored_text_stays()
    {
        KeyValueStore.Open(new MemoryKeyValueBackend());
        KeyValueStore.SetStringUtf8("game", "kept"u8);

        // 0xC3 opens a two-byte sequence, but 0x28 is not a continuation byte (0x80 to 0xBF), so
        // the input is invalid in the middle although both ends are plain ASCII.
        Assert.Throws<ArgumentException>(() => KeyValueStore.SetStringUtf8("game", [0x7B, 0xC3, 0x28, 0x7D]));
        Assert.Equal("kept", KeyValueStore.GetString("game"));
    }

    [Fact]
    public void A_batch_scope_disposed_twice_ends_only_its_own_batch()
    {
        using var store = new SqliteKeyValueBackend(StorePath);
        KeyValueStore.Open(store);
        // Held in variables rather than using blocks, so that the test can end the inner scope
        // twice while the outer one is open.
        KeyValueBatch outer = KeyValueStore.Batch();
        KeyValueBatch inner = KeyValueStore.Batch();
        KeyValueStore.SetInt("best", 10);
        inner.Dispose();
        // If this second call counted, it would close the outer batch and "best" would be written
        // too early.
        inner.Dispose();

        // The outer scope is still open: nothing has reached the file.
        Assert.True(store.Flush(TimeSpan.FromMinutes(1)));
        // Changes held by an open batch are not counted as pending, which is why Flush can answer
        // true while the file has no rows.
        Assert.Equal(0, store.PendingWrites);
        Assert.Equal(0L, Rows());

        outer.Dispose();
        Assert.True(store.Flush(TimeSpan.FromMinutes(1)));
        Assert.Equal(1L, Rows());
        KeyValueStore.Close();
    }

    /// <summary>
    /// Counts through a read-only connection of its own, so it sees only what has been committed to
    /// the file.
    /// </summary>
    long Rows()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM entries;";
        return (long)count.ExecuteScalar()!;
    }
}
