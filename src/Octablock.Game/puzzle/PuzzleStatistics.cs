/*
 * Sends the puzzle flow's events through AnalyzeUtil, with numbers written as culture-independent
 * text, and keeps running counts in StorageUtil where a total must outlast the session. The class
 * holds no state of its own, so callers decide when each event is due.
 */
using System.Globalization;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Puzzle;

/// <summary>The puzzle flow's statistics: entries, level starts and passes, out of moves and refills.</summary>
public static class PuzzleStatistics
{
    public const string ReliveShowKey = "PuzzleReliveShowCount";
    public const string ReliveOkKey = "PuzzleReliveOkCount";

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static void Entered()
    {
        // A missing key reads as 0, so the first entry stores and sends 1.
        int count = StorageUtil.GetInt(StorageKey.Key_UserInPuzzleCount, 0) + 1;
        StorageUtil.SetInt(StorageKey.Key_UserInPuzzleCount, count);
        AnalyzeUtil.TongJiUserProgress("inPuzzle", Text(count));
    }

    public static void LevelStarted(int level)
    {
        AnalyzeUtil.TongJiOneEvent("LevelPuzzlePass", "startLevel", Text(level));
        // Levels 1 to 10 also get an event name of their own, such as Z1LevelPuzzleStart3 for
        // level 3.
        if (level <= 10) AnalyzeUtil.TongJiOneEvent("Z1LevelPuzzleStart" + Text(level), "count", "1");
    }

    /// <summary>Sent before the level number rises.</summary>
    public static void Passed(int level) => AnalyzeUtil.TongJiOneEvent("LevelPuzzlePass", "passLevel", Text(level));

    public static void OutOfMoves(int level)
    {
        AnalyzeUtil.TongJiOneEvent("LevelPuzzleFailed", "failedOneLevel", Text(level));
        // Shares its event name with Left; the key failedLevel or leaveLevel tells the two apart.
        AnalyzeUtil.TongJi("LevelPuzzleLeave", new Dictionary<string, string> { ["failedLevel"] = Text(level) });
        AnalyzeUtil.TongJiAddCount("LevelPuzzleRelive", "popShow", ReliveShowKey);
    }

    public static void Relived(int level)
    {
        // The total is only stored here; the event carries the level instead.
        StorageUtil.SetInt(ReliveOkKey, StorageUtil.GetInt(ReliveOkKey, 0) + 1);
        AnalyzeUtil.TongJi("LevelPuzzleRelive", new Dictionary<string, string> { ["ok"] = Text(level) });
    }

    public static void Left(int level) =>
        AnalyzeUtil.TongJi("LevelPuzzleLeave", new Dictionary<string, string> { ["leaveLevel"] = Text(level) });
}
