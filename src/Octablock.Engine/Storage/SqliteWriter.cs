using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Octablock.Engine;

/// <summary>
/// Writes a store's changes on its own thread, so a slow, locked or full disk never holds up a frame. Changes queue
/// per key (the latest wins) and everything queued goes in one transaction, so the changes handed over together
/// commit together. A write that fails stays queued and is tried again every <see cref="RetryEvery"/>; the failure
/// is logged once, and so is the recovery. The WAL checkpoints that commits trigger run here too. Queued changes
/// and the two queues are reused, so once warm a set and its commit allocate nothing.
/// </summary>
sealed class SqliteWriter : IDisposable
{
    public static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(250);

    readonly object gate = new();
    readonly StoreStatements statements;
    readonly string label;
    readonly Thread thread;
    readonly Stack<StoreChange> spare = new();
    // The queue sets go into, and the one being committed; they change places at each take.
    Dictionary<string, StoreChange> pending = new(StringComparer.Ordinal);
    Dictionary<string, StoreChange> taken = new(StringComparer.Ordinal);
    bool clearPending;
    long clears;
    long queued;
    long committed;
    bool stopping;
    string? failure;

    public SqliteWriter(SqliteConnection connection, string label)
    {
        statements = new StoreStatements(connection);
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

    /// <summary>
    /// Queues changes (a null entry deletes the key, a null key clears everything first) as one unit. Keys and texts
    /// are copied before this returns.
    /// </summary>
    public long Enqueue(ReadOnlySpan<(string? Key, KeyValueEntry? Entry)> changes)
    {
        lock (gate)
        {
            foreach ((string? key, KeyValueEntry? entry) in changes)
            {
                Queue(key, entry);
            }
            return Queued();
        }
    }

    /// <summary>Queues one change as a unit of its own.</summary>
    public long Enqueue(string? key, KeyValueEntry? entry)
    {
        lock (gate)
        {
            Queue(key, entry);
            return Queued();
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
        statements.Dispose();
    }

    void Queue(string? key, KeyValueEntry? entry)
    {
        if (key is null)
        {
            Recycle(pending);
            clearPending = true;
            clears++;
            return;
        }
        ref StoreChange? slot = ref CollectionsMarshal.GetValueRefOrAddDefault(pending, key, out _);
        slot ??= spare.Count > 0 ? spare.Pop() : new StoreChange();
        slot.Take(key, entry);
    }

    long Queued()
    {
        queued++;
        Monitor.PulseAll(gate);
        return queued;
    }

    void Recycle(Dictionary<string, StoreChange> changes)
    {
        foreach (StoreChange change in changes.Values)
        {
            spare.Push(change);
        }
        changes.Clear();
    }

    void Run()
    {
        while (true)
        {
            Dictionary<string, StoreChange> batch;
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
                pending = taken;
                taken = batch;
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
                    Recycle(batch);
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
    void PutBack(Dictionary<string, StoreChange> batch, bool clear, long clearsAtTake)
    {
        if (clears != clearsAtTake)
        {
            Recycle(batch);
            return;
        }
        foreach ((string key, StoreChange change) in batch)
        {
            if (!pending.TryAdd(key, change))
            {
                spare.Push(change);
            }
        }
        batch.Clear();
        clearPending |= clear;
    }

    string? Commit(Dictionary<string, StoreChange> batch, bool clear)
    {
        try
        {
            statements.Begin();
            if (clear)
            {
                statements.Wipe();
            }
            foreach (StoreChange change in batch.Values)
            {
                statements.Write(change);
            }
            statements.Commit();
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            statements.RollBackIfOpen();
            return e.Message;
        }
    }
}
