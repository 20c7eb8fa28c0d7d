using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// The puzzle tables read strictly: a table that does not load is logged and counts as empty, and a row that breaks a
/// content rule is dropped with a log line, wherever the table came from, so play never meets such a row.
/// </summary>
public static class PuzzleTableRules
{
    public const string LevelTable = "level_puzzle_config";
    public const string SharpTable = "level_puzzle_sharp_config";
    public const string RateTable = "rate_config";

    /// <summary>Why a level row cannot be played, or null when it can.</summary>
    public static string? LevelRowFault(PuzzleLevelConfigBean? row)
    {
        if (row is null) return "empty row";
        if (row.level < 1) return $"level {row.level} is below 1";
        if (row.sharpId < 1) return $"level {row.level}: puzzle {row.sharpId} is below 1";
        return null;
    }

    /// <summary>Why a puzzle row cannot be played, or null when it can.</summary>
    public static string? SharpRowFault(PuzzleSharpConfigBean? row)
    {
        if (row is null) return "empty row";
        if (row.sharp < 1) return $"puzzle {row.sharp} is below 1";
        if (row.stepCount < 1) return $"puzzle {row.sharp}: stepCount {row.stepCount} is below 1";
        if (row.randomRule is null) return $"puzzle {row.sharp}: randomRule is missing";
        return null;
    }

    public static List<PuzzleLevelConfigBean> LoadLevels() => Load<PuzzleLevelConfigBean>(LevelTable, LevelRowFault);

    public static List<PuzzleSharpConfigBean> LoadSharps() => Load<PuzzleSharpConfigBean>(SharpTable, SharpRowFault);

    public static List<RateConfigBean> LoadRates() => Load<RateConfigBean>(RateTable, r => r is null ? "empty row" : null);

    /// <summary>The table's rows that <paramref name="fault"/> finds nothing wrong with; each other row is dropped with a log line.</summary>
    public static List<T> Load<T>(string table, Func<T?, string?> fault) where T : class
    {
        List<T?>? rows;
        try
        {
            rows = ConfigManager.LoadConfigData<List<T?>>(table);
        }
        catch (Exception e)
        {
            Log.Error($"{table}: the table does not load: {e.Message}");
            return new List<T>();
        }
        var kept = new List<T>();
        if (rows is null) return kept;
        for (int i = 0; i < rows.Count; i++)
        {
            string? why = fault(rows[i]);
            if (why is null) kept.Add(rows[i]!);
            else Log.Warn($"{table}: row {i} dropped: {why}");
        }
        return kept;
    }
}
