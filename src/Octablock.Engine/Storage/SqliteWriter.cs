using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Octablock.Engine;

/// <summary>
/// Writes a store's changes on its own thread, so a slow, locked or full disk never holds up a frame. Changes queue
/// per key (the latest wins) and everything queued goes in one transaction, so the changes handed over together
/// commit together. A write that fails stays queued and is tried again every <see cref="RetryEvery"/>; the failure
/// is logged once, and so is the recovery. The WAL checkpoints that commits trigger run here too.
/// </summary>
sealed class SqliteWriter : IDisposable
{
    public static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(250);

    readonly object gate = new();
    readonly SqliteConnection connection;
    readonly string label;
    readonly Thread thread;
    Dictionary<string, KeyValueEntry?> pending = new(StringComparer.Ordinal);
    bool clearPending;
    long clears;
    long queued;
    long committed;
    bool stopping;
    string? failure;

    public SqliteWriter(SqliteConnection connection, string label)
    {
        this.connection = connection;
        this.label = label;
        thread = new Thread(Run) { IsBackground = true, Name = "store writer" };
        thread.Start();
    }

    /// <summary>True while the last attempt failed; the changes wait for the next try.</summary>
    public bool Failing
    {
        get
        {
            lock (gate)
            {
                return failure is not null;
            }
        }
    }

    /// <summary>Changes not yet committed.</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                return pending.Count + (clearPending ? 1 : 0);
            }
        }
    }

    /// <summary>Queues changes (a null entry deletes the key, a null key clears everything first) as one unit.</summary>
    public long Enqueue(IEnumerable<(string? Key, KeyValueEntry? Entry)> changes)
    {
        lock (gate)
        {
            foreach ((string? key, KeyValueEntry? entry) in changes)
            {
                if (key is null)
                {
                    pending.Clear();
                    clearPending = true;
                    clears++;
                }
                else
                {
                    pending[key] = entry;
                }
            }
            queued++;
            Monitor.PulseAll(gate);
            return queued;
        }
    }

    /// <summary>Waits until the unit <paramref name="ticket"/> is committed, a try has failed, or the time is up.</summary>
    public bool WaitFor(long ticket, TimeSpan limit)
    {
        long start = Stopwatch.GetTimestamp();
        lock (gate)
        {
            while (committed < ticket && failure is null && !stopping)
            {
                TimeSpan left = limit - Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    break;
                }
            }
            return committed >= ticket;
        }
    }

    /// <summary>Writes what is still queued (one last try) and ends the thread; the caller closes the connection.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }

    void Run()
    {
        while (true)
        {
            Dictionary<string, KeyValueEntry?> batch;
            bool clear;
            long ticket;
            long clearsAtTake;
            bool last;
            lock (gate)
            {
                while (pending.Count == 0 && !clearPending && !stopping)
                {
                    // Nothing queued: every unit handed over so far is in the file.
                    committed = queued;
                    Monitor.PulseAll(gate);
                    Monitor.Wait(gate);
                }
                if (pending.Count == 0 && !clearPending)
                {
                    committed = queued;
                    Monitor.PulseAll(gate);
                    return;
                }
                batch = pending;
                pending = new Dictionary<string, KeyValueEntry?>(StringComparer.Ordinal);
                clear = clearPending;
                clearPending = false;
                ticket = queued;
                clearsAtTake = clears;
                last = stopping;
            }
            string? error = Commit(batch, clear);
            lock (gate)
            {
                if (error is null)
                {
                    committed = ticket;
                    if (failure is not null)
                    {
                        Log.Info($"Key-value store {label}: writes go through again.");
                    }
                    failure = null;
                }
                else
                {
                    PutBack(batch, clear, clearsAtTake);
                    if (failure is null)
                    {
                        Log.Error($"Key-value store {label}: could not write ({error}); the values are kept and written when the store allows.");
                    }
                    failure = error;
                }
                Monitor.PulseAll(gate);
                if (error is not null)
                {
                    if (last)
                    {
                        return;
                    }
                    // New changes do not hurry the next try: a full disk is not asked again on every set.
                    long since = Stopwatch.GetTimestamp();
                    for (TimeSpan left = RetryEvery; !stopping && left > TimeSpan.Zero; left = RetryEvery - Stopwatch.GetElapsedTime(since))
                    {
                        Monitor.Wait(gate, left);
                    }
                }
            }
        }
    }

    /// <summary>A failed unit goes back under the changes made since, unless a clear came after it.</summary>
    void PutBack(Dictionary<string, KeyValueEntry?> batch, bool clear, long clearsAtTake)
    {
        if (clears != clearsAtTake)
        {
            return;
        }
        foreach ((string key, KeyValueEntry? entry) in batch)
        {
            pending.TryAdd(key, entry);
        }
        clearPending |= clear;
    }

    string? Commit(Dictionary<string, KeyValueEntry?> batch, bool clear)
    {
        try
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            if (clear)
            {
                using SqliteCommand wipe = connection.CreateCommand();
                wipe.Transaction = transaction;
                wipe.CommandText = "DELETE FROM entries;";
                wipe.ExecuteNonQuery();
            }
            using SqliteCommand upsert = Upsert(transaction);
            using SqliteCommand delete = connection.CreateCommand();
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM entries WHERE key = $key;";
            SqliteParameter deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
            foreach ((string key, KeyValueEntry? change) in batch)
            {
                if (change is KeyValueEntry entry)
                {
                    upsert.Parameters["$key"].Value = key;
                    upsert.Parameters["$kind"].Value = (int)entry.Kind;
                    upsert.Parameters["$int"].Value = entry.Kind == KeyValueKind.Int ? entry.IntValue : DBNull.Value;
                    // SQLite has no NaN: it goes in as NULL and comes back as NaN.
                    upsert.Parameters["$real"].Value = entry.Kind == KeyValueKind.Float && !float.IsNaN(entry.FloatValue) ? (double)entry.FloatValue : DBNull.Value;
                    upsert.Parameters["$text"].Value = entry.Kind == KeyValueKind.String ? entry.StringValue : DBNull.Value;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    deleteKey.Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            transaction.Commit();
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            return e.Message;
        }
    }

    SqliteCommand Upsert(SqliteTransaction transaction)
    {
        SqliteCommand upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = """
            INSERT INTO entries (key, kind, int_value, real_value, text_value) VALUES ($key, $kind, $int, $real, $text)
            ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value,
                real_value = excluded.real_value, text_value = excluded.text_value;
            """;
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsert.Parameters.Add("$int", SqliteType.Integer);
        upsert.Parameters.Add("$real", SqliteType.Real);
        upsert.Parameters.Add("$text", SqliteType.Text);
        return upsert;
    }
}
