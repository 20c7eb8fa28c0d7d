using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// Appends the analytics lines on a thread of its own through one kept file, so no frame opens, writes or closes
/// a file. Lines are copied into reused buffers and written in the order handed over; at most
/// <see cref="Capacity"/> wait, and one more waits for room rather than being lost. <see cref="Flush"/> writes
/// everything handed over and closes the file, so it can be read, moved or deleted.
/// </summary>
sealed class AnalyticsWriter
{
    public const int Capacity = 1024;

    // Lines made faster than the thread writes them take buffers of their own; a few are made up front, so how
    // many a show's lines need does not hang on how quickly the thread came round.
    const int SpareLines = 16;
    const int LineBytes = 512;

    readonly object gate = new();
    readonly Queue<Pending> queue = new(Capacity);
    readonly Stack<byte[]> spare = new();
    Thread? thread;
    long closesAsked;
    long closesDone;
    // Written by the thread, cleared by the world reset; one warning per world.
    volatile bool warned;

    // Only the writer's thread touches the open file.
    volatile FileStream? file;
    string openPath = "";

    /// <summary>True while a file is kept open for more lines; false after a flush.</summary>
    public bool HoldsFile => file is not null;

    readonly record struct Pending(byte[] Bytes, int Length, string Path);

    public AnalyticsWriter()
    {
        for (int i = 0; i < SpareLines; i++) spare.Push(new byte[LineBytes]);
    }

    /// <summary>Copies the line (its newline included) for writing to <paramref name="path"/>.</summary>
    public void Enqueue(ReadOnlySpan<byte> line, string path)
    {
        lock (gate)
        {
            // A disk that holds the writer up holds up the one asking only once a whole queue waits.
            while (queue.Count >= Capacity) Monitor.Wait(gate);
            byte[] bytes = spare.Count > 0 ? spare.Pop() : [];
            if (bytes.Length < line.Length) bytes = new byte[Math.Max(line.Length, LineBytes)];
            line.CopyTo(bytes);
            queue.Enqueue(new Pending(bytes, line.Length, path));
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every line handed over is in its file, then closes the file.</summary>
    public void Flush()
    {
        lock (gate)
        {
            if (thread is null) return;
            long ask = ++closesAsked;
            Monitor.PulseAll(gate);
            while (closesDone < ask) Monitor.Wait(gate);
        }
    }

    public void ForgetWarning() => warned = false;

    void Run()
    {
        while (true)
        {
            Pending next;
            long close;
            lock (gate)
            {
                while (queue.Count == 0 && closesDone == closesAsked) Monitor.Wait(gate);
                close = queue.Count == 0 ? closesAsked : -1;
                next = close < 0 ? queue.Dequeue() : default;
            }
            if (close >= 0)
            {
                Close();
                lock (gate)
                {
                    closesDone = close;
                    Monitor.PulseAll(gate);
                }
                continue;
            }
            Write(next);
            bool drained;
            lock (gate)
            {
                spare.Push(next.Bytes);
                drained = queue.Count == 0;
                // Room for one waiting to hand a line over.
                Monitor.PulseAll(gate);
            }
            // What came in a burst reaches the file as one write.
            if (drained) FlushFile(next.Path);
        }
    }

    void Write(Pending line)
    {
        try
        {
            if (file is null || openPath != line.Path)
            {
                Close();
                Directory.CreateDirectory(Path.GetDirectoryName(line.Path)!);
                file = new FileStream(line.Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                openPath = line.Path;
            }
            file.Write(line.Bytes, 0, line.Length);
        }
        // Any failure, not only the disk's: an exception left to this thread would end the program.
        catch (Exception e)
        {
            Fail(line.Path, e);
        }
    }

    void FlushFile(string path)
    {
        try
        {
            if (file is not null) file.Flush();
        }
        catch (Exception e)
        {
            Fail(path, e);
        }
    }

    void Close()
    {
        try
        {
            if (file is not null) file.Dispose();
        }
        catch (Exception e)
        {
            Warn(openPath, e);
        }
        file = null;
        openPath = "";
    }

    // The file is let go, and opened again for the next line.
    void Fail(string path, Exception e)
    {
        FileStream? broken = file;
        file = null;
        openPath = "";
        try
        {
            if (broken is not null) broken.Dispose();
        }
        catch (Exception)
        {
            // What it still buffered is lost with the line that failed.
        }
        Warn(path, e);
    }

    void Warn(string path, Exception e)
    {
        // Statistics never fail towards the game; one line says the sink is broken.
        if (warned) return;
        warned = true;
        try
        {
            Log.Warn("Analytics sink: cannot write " + path + ": " + e.Message);
        }
        catch (Exception)
        {
            // A log listener that throws must not end the writer's thread, and with it the program.
        }
    }
}
