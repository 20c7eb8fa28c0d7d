using System.Text.Json;
using Octablock.Engine;
using LogEvent = Octablock.Services.ServerStatisticsUtil.LogEvent;

namespace Octablock.Services;

/// <summary>
/// The event queue's two stored lists. A list that cannot be read counts as empty, with a log line: statistics
/// never fail towards the game. Together the lists hold at most <see cref="ServerStatisticsUtil.MAX_STORED_EVENTS"/> events.
/// </summary>
internal static class EventRecordStore
{
    const string Queue = ServerStatisticsUtil.EVENT_RECORD;
    const string Backup = ServerStatisticsUtil.EVENT_RECORD_BACKUP;

    public static List<LogEvent> Read(string key)
    {
        string text = KeyValueStore.GetString(key, "");
        if (string.IsNullOrWhiteSpace(text)) return new List<LogEvent>();
        try
        {
            List<LogEvent?> read = StringUtil.ToObject<List<LogEvent?>>(text);
            var events = new List<LogEvent>(read.Count);
            foreach (LogEvent? e in read)
            {
                if (e is null) continue;
                e.event_name ??= "";
                e.param ??= new Dictionary<string, string>();
                events.Add(e);
            }
            return events;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warn($"Event queue: the stored list \"{key}\" cannot be read and counts as empty ({e.GetType().Name})");
            return new List<LogEvent>();
        }
    }

    public static void Write(string key, List<LogEvent> events) => KeyValueStore.SetString(key, StringUtil.ToJson(events));

    /// <summary>Adds an event to the queue, dropping the oldest stored events beyond the cap.</summary>
    public static void Append(LogEvent record)
    {
        List<LogEvent> queue = Read(Queue);
        queue.Add(record);
        List<LogEvent> backup = Read(Backup);
        if (Trim(queue, backup)) Write(Backup, backup);
        Write(Queue, queue);
    }

    /// <summary>The next batch: the queued events first, then the backup (the failed batches).</summary>
    public static List<LogEvent> Batch()
    {
        List<LogEvent> queue = Read(Queue);
        List<LogEvent> backup = Read(Backup);
        Trim(queue, backup);
        queue.AddRange(backup);
        return queue;
    }

    public static void MoveToBackup(List<LogEvent> batch)
    {
        Write(Backup, batch);
        Write(Queue, new List<LogEvent>());
    }

    public static void ClearBackup() => Write(Backup, new List<LogEvent>());

    /// <summary>The server rejected the batch in the backup: count it against each event, and drop those rejected too often.</summary>
    public static void CountRejection()
    {
        List<LogEvent> backup = Read(Backup);
        foreach (LogEvent e in backup) e.rejected++;
        int dropped = backup.RemoveAll(e => e.rejected >= ServerStatisticsUtil.MAX_REJECTIONS);
        if (dropped > 0) LogUtil.Log("统计事件被拒绝" + ServerStatisticsUtil.MAX_REJECTIONS + "次，丢弃：" + dropped);
        Write(Backup, backup);
    }

    /// <summary>Drops the oldest events of both lists (by logged time) beyond the cap; true when any went.</summary>
    static bool Trim(List<LogEvent> queue, List<LogEvent> backup)
    {
        int excess = queue.Count + backup.Count - ServerStatisticsUtil.MAX_STORED_EVENTS;
        if (excess <= 0) return false;
        // At equal times the backup counts as older than the queue, and a lower index as older.
        var oldest = backup.Select((e, i) => (e, list: 0, i))
            .Concat(queue.Select((e, i) => (e, list: 1, i)))
            .OrderBy(x => x.e.time).ThenBy(x => x.list).ThenBy(x => x.i)
            .Take(excess)
            .Select(x => x.e)
            .ToHashSet(ReferenceEqualityComparer.Instance);
        backup.RemoveAll(oldest.Contains);
        queue.RemoveAll(oldest.Contains);
        LogUtil.Log("统计事件超过" + ServerStatisticsUtil.MAX_STORED_EVENTS + "条，丢弃最早的：" + excess);
        return true;
    }
}
