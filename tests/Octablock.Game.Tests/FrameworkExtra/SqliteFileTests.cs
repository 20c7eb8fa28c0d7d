/*
 * Tests DataService on real SQLite files, and FileUtils and CopyUtil on JSON files, a binary form
 * of object graphs, deep copies and packaged text. Each test gets its own temporary folder with
 * two parts: a data folder given to the host, and a packaged folder that Resources.Root points at
 * while the test runs. Log lines are collected through Log.Written, and several tests read them to
 * learn which path the code took. Dispose puts the shared root and the log event back as they were
 * and deletes the folder.
 */
using System.Text.Json;
using CommonSdk.Common.Scripts.Sqlite;
using CommonSdk.Common.Scripts.Utils;
using Microsoft.Data.Sqlite;
using Morvane.Scripts.Utils;
using Octablock.Engine;

namespace Octablock.Game.Tests.FrameworkExtra;

/// <summary>
/// The Id that the tests read comes from the base class. When is also an SQL keyword, so a query
/// written by hand has to quote that column.
/// </summary>
public class ScoreRow : Sqlite3BaseTable
{
    public string Name { get; set; } = "";
    public int Points { get; set; }
    public DateTime When { get; set; }
}

/// <summary>
/// Next and Friends can point back to nodes already in the graph, which lets the tests build cycles
/// and shared references.
/// </summary>
public class Node
{
    public string Name { get; set; } = "";
    public Node? Next { get; set; }
    public List<Node> Friends { get; set; } = new();
}

/// <summary>
/// Having no relation to Node, it also serves as the wrong type when a binary file is read back.
/// </summary>
public class Settings
{
    public string Title { get; set; } = "";
    public int Volume { get; set; }
}

public class SqliteFileTests : IDisposable
{
    const string Db = "sample.db";

    readonly string dir = Path.Combine(Path.GetTempPath(), "octablock-sqlite-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the test changed it.
    /// </summary>
    readonly string oldRoot = Resources.Root;
    readonly HeadlessHost host;
    readonly List<(LogLevel Level, string Text)> logs = new();

    /// <summary>
    /// Both folders must exist before the host is given its data folder and the resource root is
    /// moved.
    /// </summary>
    public SqliteFileTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Packaged);
        host = new HeadlessHost(new HeadlessOptions { DataDir = Data });
        Resources.Root = Packaged;
        Log.Written += Record;
    }

    string Data => Path.Combine(dir, "data");
    string Packaged => Path.Combine(dir, "packaged");

    void Record(LogLevel level, string text, Exception? e) => logs.Add((level, text));

    /// <summary>
    /// The order counts: recording stops first, the host is shut down before its data folder
    /// disappears, and the shared resource root is put back for later tests.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= Record;
        host.Dispose();
        Resources.Root = oldRoot;
        Directory.Delete(dir, true);
    }

    /// <summary>A shipped database holding one table with one row, made with plain SQLite.</summary>
    void Ship()
    {
        // File.Delete accepts a file that is not there, so Ship works on an empty folder and also
        // replaces the broken copy that one test leaves behind.
        File.Delete(Path.Combine(Packaged, Db));
        // Without pooling, closing the connection really releases the file. A pooled connection
        // would keep it open, and on Windows the later delete could fail.
        string text = new SqliteConnectionStringBuilder { DataSource = Path.Combine(Packaged, Db), Pooling = false }.ToString();
        using var connection = new SqliteConnection(text);
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE Shipped (Id INTEGER PRIMARY KEY, Name TEXT); INSERT INTO Shipped VALUES (1, 'from the package');";
        command.ExecuteNonQuery();
    }

    string[] Infos() => logs.Where(l => l.Level == LogLevel.Info).Select(l => l.Text).ToArray();

    [Fact]
    public void The_first_start_copies_the_shipped_database_and_the_second_only_opens_it()
    {
        Ship();
        // The expected log text joins folder and file with a forward slash, so the path is built
        // the same way and not with Path.Combine, which uses a backslash on Windows.
        string path = Data + "/" + Db;
        using (new DataService(Db)) { }
        Assert.Equal(["Database not in Persistent path", "Database written", "Final PATH: " + path], Infos());
        Assert.Equal(File.ReadAllBytes(Path.Combine(Packaged, Db)), File.ReadAllBytes(path));
        logs.Clear();
        // With the shipped file gone, the second start can only succeed by using the copy in the
        // data folder, and its single log line confirms that.
        File.Delete(Path.Combine(Packaged, Db));
        using (new DataService(Db)) { }
        Assert.Equal(["Final PATH: " + path], Infos());
    }

    [Fact]
    public void A_shipped_copy_that_is_not_a_database_is_not_written_and_the_next_start_tries_again()
    {
        File.WriteAllText(Path.Combine(Packaged, Db), "half a download");
        // The service stays usable although the packaged file is rejected: a table can be created
        // and found. No file appears in the data folder, so the next start again finds nothing
        // there and copies the good database.
        using (var service = new DataService(Db))
        {
            service.CreateTable<ScoreRow>();
            Assert.True(service.ExistsTable<ScoreRow>());
        }
        Assert.False(File.Exists(Path.Combine(Data, Db)));
        Assert.Contains(logs, l => l.Level == LogLevel.Error);
        Ship();
        using (new DataService(Db)) { }
        Assert.True(File.Exists(Path.Combine(Data, Db)));
    }

    [Fact]
    public void CreateTable_empties_a_table_with_rows_and_DropTable_removes_it()
    {
        using var service = new DataService(Db);
        service.CreateTable<ScoreRow>();
        service.InsertDataToTable(new ScoreRow { Name = "a" });
        // Calling CreateTable on a table that already holds a row must leave the table present but
        // empty.
        service.CreateTable<ScoreRow>();
        Assert.Empty(service.GetAllRows<ScoreRow>());
        Assert.True(service.ExistsTable<ScoreRow>());
        service.DropTable<ScoreRow>();
        Assert.False(service.ExistsTable<ScoreRow>());
    }

    [Fact]
    public void Inserts_are_numbered_from_one_and_a_range_is_filtered_by_the_database()
    {
        using var service = new DataService(Db);
        service.CreateTable<ScoreRow>();
        ScoreRow[] rows = new[] { new ScoreRow { Name = "a" }, new ScoreRow { Name = "b" }, new ScoreRow { Name = "c" } };
        // Each insert answers 1, the number of rows added, and writes the new key into the object
        // passed in. The rows must therefore be an array; a lazy query would build fresh objects,
        // without ids, when read again.
        Assert.All(rows, r => Assert.Equal(1, service.InsertDataToTable(r)));
        Assert.Equal([1, 2, 3], rows.Select(r => r.Id));

        var sql = new List<string>();
        service.CommandRun += sql.Add;
        // The query is lazy: no SQL runs until range is enumerated. One statement with a WHERE
        // then shows that the database does the filtering, not a loop over all rows. Both ends
        // count, so 2 to 3 gives b and c.
        IEnumerable<ScoreRow> range = service.GetRowsByRange<ScoreRow>(2, 3);
        Assert.Empty(sql);
        Assert.Equal(["b", "c"], range.Select(r => r.Name));
        Assert.Contains("WHERE", Assert.Single(sql), StringComparison.OrdinalIgnoreCase);
        Assert.Null(service.GetRowById<ScoreRow>(4));
        Assert.Equal("b", service.GetRowById<ScoreRow>(2)!.Name);
    }

    [Fact]
    public void InsertAll_adds_every_row_in_one_transaction_or_none_of_them()
    {
        using var service = new DataService(Db);
        service.CreateTable<ScoreRow>();
        var sql = new List<string>();
        service.CommandRun += sql.Add;
        Assert.Equal(3, service.InsertDataToTable(Enumerable.Range(1, 3).Select(i => new ScoreRow { Name = "r" + i })));
        Assert.Equal(3, service.GetAllRows<ScoreRow>().Count());

        // Row x is handed over before the sequence breaks, so a count still at 3 afterwards proves
        // that an insert already begun was rolled back.
        IEnumerable<ScoreRow> failing = new[] { new ScoreRow { Name = "x" } }.Concat(Fails());
        Assert.Throws<InvalidOperationException>(() => service.InsertDataToTable(failing));
        Assert.Equal(3, service.GetAllRows<ScoreRow>().Count());

        static IEnumerable<ScoreRow> Fails()
        {
            throw new InvalidOperationException("the sequence breaks");
#pragma warning disable CS0162
            yield break;
#pragma warning restore CS0162
        }
    }

    [Fact]
    public void A_date_column_is_stored_as_text()
    {
        // The block closes the service before a plain connection opens the same file to look at
        // the raw column.
        using (var service = new DataService(Db))
        {
            service.CreateTable<ScoreRow>();
            service.InsertDataToTable(new ScoreRow { Name = "d", When = new DateTime(2026, 6, 1, 12, 30, 0) });
            Assert.Equal(new DateTime(2026, 6, 1, 12, 30, 0), service.GetRowById<ScoreRow>(1)!.When);
        }
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(Data, Db), Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        // SQLite's typeof names the storage class of the value itself, which the declared column
        // type does not settle.
        command.CommandText = "SELECT typeof(\"When\") FROM ScoreRow";
        Assert.Equal("text", command.ExecuteScalar());
    }

    [Fact]
    public void Json_files_are_indented_strict_and_a_missing_file_gives_none()
    {
        string path = Path.Combine(dir, "settings.json");
        Assert.Null(FileUtils.LoadJsonFile<Settings>(path));
        Assert.Equal("", FileUtils.loadString(path));

        Assert.True(FileUtils.SaveJsonFile(path, new Settings { Title = "Octa", Volume = 3 }));
        string text = FileUtils.loadString(path);
        // Line endings are normalised so the comparison also holds on Windows; the final newline
        // is part of the expected text.
        Assert.Equal("{\n  \"Title\": \"Octa\",\n  \"Volume\": 3\n}\n", text.ReplaceLineEndings("\n"));
        Assert.Equal(3, FileUtils.LoadJsonFile<Settings>(path)!.Volume);

        // A property that Settings lacks raises an error instead of being skipped, and so does
        // text cut off in the middle. Only a missing file gives null.
        File.WriteAllText(path, "{\"Title\":\"x\",\"Colour\":\"red\"}");
        Assert.Throws<JsonException>(() => FileUtils.LoadJsonFile<Settings>(path));
        File.WriteAllText(path, "{\"Title\":");
        Assert.Throws<JsonException>(() => FileUtils.LoadJsonFile<Settings>(path));
    }

    [Fact]
    public void A_json_file_that_cannot_be_written_is_logged_and_answers_false()
    {
        // The folder does not exist and saving does not create it, so the write fails; the caller
        // gets false instead of an exception.
        Assert.False(FileUtils.SaveJsonFile(Path.Combine(dir, "no-such-folder", "a.json"), new Settings()));
        Assert.Contains(logs, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Builds a cycle, a to b and back to a, and puts the same b into a's Friends twice. A form
    /// that ignores references would loop for ever or produce two separate copies of b.
    /// </summary>
    static Node Graph()
    {
        var a = new Node { Name = "a" };
        var b = new Node { Name = "b", Next = a };
        a.Next = b;
        a.Friends.Add(b);
        a.Friends.Add(b);
        return a;
    }

    [Fact]
    public void The_binary_form_restores_shared_references_and_cycles()
    {
        string path = Path.Combine(dir, "graph.bin");
        FileUtils.SaveDataToFile(Graph(), path);
        Node a = FileUtils.ReadDataToFile<Node>(path)!;
        Assert.Equal(("a", "b"), (a.Name, a.Next!.Name));
        // These checks compare identity, not content: equal but separate nodes would pass a
        // comparison of names and fail here.
        Assert.Same(a, a.Next.Next);
        Assert.Same(a.Friends[0], a.Friends[1]);
        Assert.Same(a.Next, a.Friends[0]);
    }

    [Fact]
    public void A_binary_file_of_another_type_raises_and_a_damaged_or_missing_one_gives_none()
    {
        string path = Path.Combine(dir, "graph.bin");
        FileUtils.SaveDataToFile(Graph(), path);
        // An intact file holding another type is treated as the caller's mistake and raises, while
        // unreadable content further down gives null.
        Assert.Throws<InvalidCastException>(() => FileUtils.ReadDataToFile<Settings>(path));

        byte[] bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        Assert.Null(FileUtils.ReadDataToFile<Node>(path));
        File.WriteAllText(path, "garbage that is not ours");
        Assert.Null(FileUtils.ReadDataToFile<Node>(path));
        Assert.Null(FileUtils.ReadDataToFile<Node>(Path.Combine(dir, "missing.bin")));
        // The three errors are the halved file, the garbage and the missing file; the wrong type
        // raised its exception without logging an error.
        Assert.Equal(3, logs.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_deep_copy_is_an_independent_graph_with_its_own_cycle()
    {
        Node original = Graph();
        // The changes are made to the copy and checked on the original, so any node or list shared
        // between the two would show up.
        Node copy = CopyUtil.DeepCopy(original);
        copy.Name = "changed";
        copy.Next!.Name = "changed too";
        copy.Friends.Clear();
        Assert.Equal(("a", "b", 2), (original.Name, original.Next!.Name, original.Friends.Count));
        Assert.Same(copy, copy.Next.Next);
        Assert.NotSame(original.Next, copy.Next);
    }

    [Fact]
    public void FileExists_looks_among_packaged_text_resources_not_the_file_system()
    {
        // A name is looked up below the resource root without its extension, so "notes" finds
        // notes.txt, while the full path of that very file is not found.
        File.WriteAllText(Path.Combine(Packaged, "notes.txt"), "hello");
        Assert.True(FileUtils.FileExists("notes"));
        Assert.False(FileUtils.FileExists("absent"));
        Assert.False(FileUtils.FileExists(Path.Combine(Packaged, "notes.txt")));
    }
}
