using System.Globalization;
using Octablock.Engine;

namespace Octablock.StoreChild;

/// <summary>
/// Writes a known set of values into a SQLite store, says "ready" and then waits to be killed, so a test can check
/// that nothing set before the kill is lost. Usage: Octablock.StoreChild STORE_PATH COUNT.
/// With "moves STORE_PATH" it plays moves without end instead, each writing a saved game, a best score and a
/// counter in one batch, and says "ready" after the first hundred.
/// With "buffered STORE_PATH" the moves write the saved game from one reused UTF-8 buffer, overwritten after each
/// set, as the game does.
/// With "lock DIR" it takes the data-folder lock of DIR, says "ready" and waits.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "moves")
        {
            return Moves(args[1]);
        }
        if (args.Length == 2 && args[0] == "buffered")
        {
            return BufferedMoves(args[1]);
        }
        if (args.Length == 2 && args[0] == "lock")
        {
            return HoldLock(args[1]);
        }
        if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
        {
            Console.Error.WriteLine("usage: Octablock.StoreChild STORE_PATH COUNT");
            return 2;
        }
        KeyValueStore.Open(new SqliteKeyValueBackend(args[0]));
        for (int i = 0; i < count; i++)
        {
            string index = i.ToString(CultureInfo.InvariantCulture);
            switch (i % 3)
            {
                case 0:
                    KeyValueStore.SetInt("int." + index, i);
                    break;
                case 1:
                    KeyValueStore.SetFloat("float." + index, i + 0.25f);
                    break;
                default:
                    KeyValueStore.SetString("string." + index, "value " + index);
                    break;
            }
        }
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        // Never closes the store: the parent kills this process.
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    static int Moves(string path)
    {
        KeyValueStore.Open(new SqliteKeyValueBackend(path));
        for (int move = 1; ; move++)
        {
            string index = move.ToString(CultureInfo.InvariantCulture);
            using (KeyValueStore.Batch())
            {
                KeyValueStore.SetString("gameProgress_Classic", "{\"score\":" + index + "}");
                KeyValueStore.SetInt("bestScore_Classic", move);
                KeyValueStore.SetInt("shapesPlaced", move);
            }
            if (move == 100)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }

    /// <summary>The saved game of a buffered move: a few kilobytes, as a real one (the test builds the same).</summary>
    static string BufferedRecord(int move) =>
        "{\"score\":" + move.ToString(CultureInfo.InvariantCulture) + ",\"cells\":\"" + new string('c', 4000) + "\"}";

    static int BufferedMoves(string path)
    {
        KeyValueStore.Open(new SqliteKeyValueBackend(path));
        byte[] buffer = new byte[8192];
        for (int move = 1; ; move++)
        {
            using (KeyValueStore.Batch())
            {
                int length = System.Text.Encoding.UTF8.GetBytes(BufferedRecord(move), buffer);
                KeyValueStore.SetStringUtf8("gameProgress_Classic", buffer.AsSpan(0, length));
                // The store has its own copy: scribbling over the buffer must change nothing.
                buffer.AsSpan(0, length).Fill((byte)'#');
                KeyValueStore.SetInt("bestScore_Classic", move);
                KeyValueStore.SetInt("shapesPlaced", move);
            }
            if (move == 100)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }

    static int HoldLock(string directory)
    {
        using var held = DataFolderLock.TryTake(directory);
        Console.Out.WriteLine(held is null ? "refused" : "ready");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
