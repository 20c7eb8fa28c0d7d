using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Octablock.Engine;

/// <summary>
/// The writer's statements, prepared once on the store's connection and run again for every commit, binding keys
/// and texts straight from UTF-8 buffers: a commit makes no command, parameter, transaction or string.
/// </summary>
sealed class StoreStatements : IDisposable
{
    // Milliseconds a commit waits for another connection's lock before it fails and is retried later.
    const int BusyWait = 1000;

    readonly sqlite3 db;
    readonly sqlite3_stmt begin;
    readonly sqlite3_stmt commit;
    readonly sqlite3_stmt rollback;
    readonly sqlite3_stmt wipe;
    readonly sqlite3_stmt upsert;
    readonly sqlite3_stmt delete;

    public StoreStatements(SqliteConnection connection)
    {
        db = connection.Handle ?? throw new InvalidOperationException("the store's connection is not open");
        raw.sqlite3_busy_timeout(db, BusyWait);
        begin = Prepare("BEGIN IMMEDIATE;");
        commit = Prepare("COMMIT;");
        rollback = Prepare("ROLLBACK;");
        wipe = Prepare("DELETE FROM entries;");
        upsert = Prepare("""
            INSERT INTO entries (key, kind, int_value, real_value, text_value) VALUES (?1, ?2, ?3, ?4, ?5)
            ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value,
                real_value = excluded.real_value, text_value = excluded.text_value;
            """);
        delete = Prepare("DELETE FROM entries WHERE key = ?1;");
    }

    public void Begin() => Run(begin);

    public void Commit() => Run(commit);

    /// <summary>Ends a transaction a failure left open, so the next try starts clean.</summary>
    public void RollBackIfOpen()
    {
        if (raw.sqlite3_get_autocommit(db) == 0)
        {
            raw.sqlite3_step(rollback);
            raw.sqlite3_reset(rollback);
        }
    }

    public void Wipe() => Run(wipe);

    public void Write(StoreChange change)
    {
        if (change.Deletes)
        {
            BindText(delete, 1, change.Key);
            Run(delete);
            return;
        }
        BindText(upsert, 1, change.Key);
        raw.sqlite3_bind_int(upsert, 2, (int)change.Kind);
        if (change.Kind == KeyValueKind.Int)
        {
            raw.sqlite3_bind_int64(upsert, 3, change.IntValue);
        }
        else
        {
            raw.sqlite3_bind_null(upsert, 3);
        }
        // SQLite has no NaN: it goes in as NULL and comes back as NaN.
        if (change.Kind == KeyValueKind.Float && !float.IsNaN(change.FloatValue))
        {
            raw.sqlite3_bind_double(upsert, 4, change.FloatValue);
        }
        else
        {
            raw.sqlite3_bind_null(upsert, 4);
        }
        if (change.Kind == KeyValueKind.String)
        {
            BindText(upsert, 5, change.Text);
        }
        else
        {
            raw.sqlite3_bind_null(upsert, 5);
        }
        Run(upsert);
    }

    public void Dispose()
    {
        foreach (sqlite3_stmt statement in (ReadOnlySpan<sqlite3_stmt>)[begin, commit, rollback, wipe, upsert, delete])
        {
            statement.Dispose();
        }
    }

    sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt statement);
        SqliteException.ThrowExceptionForRC(rc, db);
        return statement;
    }

    void BindText(sqlite3_stmt statement, int index, ReadOnlySpan<byte> utf8)
    {
        // An empty span has no address and would bind NULL; the empty text is ''.
        int rc = utf8.IsEmpty ? raw.sqlite3_bind_text(statement, index, "") : raw.sqlite3_bind_text(statement, index, utf8);
        SqliteException.ThrowExceptionForRC(rc, db);
    }

    void Run(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        try
        {
            if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW)
            {
                SqliteException.ThrowExceptionForRC(rc, db);
            }
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }
}
