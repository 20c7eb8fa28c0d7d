using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Story;

/// <summary>
/// The story's tables read strictly, wherever they came from: a table that does not load counts as empty, and a row or
/// chapter that would stall or break the story is dropped or repaired with a log line.
/// </summary>
public static class StoryTableRules
{
    public const string SceneTable = "scene_config";
    public const string StepTable = "scene_star";
    public const string DailyTable = "daily_reward";

    /// <summary>The progress bar spaces its markers by the step count less one.</summary>
    public const int MinSteps = 2;

    public static List<HelpLevelConfigBean> LoadScenes() => Load<HelpLevelConfigBean>(SceneTable, r =>
        r is null ? "empty row" : r.sceneName.Length == 0 ? "no sceneName" : null);

    public static List<MiniGameStep> LoadSteps()
    {
        List<MiniGameStep> rows = Load<MiniGameStep>(StepTable, r =>
            r is null ? "empty row" : r.sceneName.Length == 0 || r.actionName.Length == 0 ? "no sceneName or actionName" : null);
        foreach (MiniGameStep row in rows)
        {
            // A step must cost something: a price below 1 flies no star.
            if (row.needStar >= 1) continue;
            Log.Warn($"{StepTable}: step {row.sceneName}/{row.actionName} costs {row.needStar}; it costs 1");
            row.needStar = 1;
        }
        return rows;
    }

    public static List<DailyGiftBean> LoadDaily() => Load<DailyGiftBean>(DailyTable, DailyRowFault);

    /// <summary>Why a daily row cannot be offered, or null when it can.</summary>
    public static string? DailyRowFault(DailyGiftBean? row)
    {
        if (row is null) return "empty row";
        // The free box draws from the ordinary rewards, and the third box is the best one.
        if (row.lifeCount <= 0 && row.lifeTime <= 0 && row.hint1 <= 0) return $"sort {row.sort}: no ordinary reward";
        if (row.hint2 <= 0) return $"sort {row.sort}: no best reward";
        return null;
    }

    /// <summary>
    /// Mends a chapter after its steps were read: one step or none drops it; a chapter already finished (its number
    /// below the stored one) keeps only the steps its record holds, so steps added later never reopen it.
    /// </summary>
    public static void RepairChapter(MiniGameData chapter, int storedLevel)
    {
        if (chapter.stepList.Count < MinSteps)
        {
            Log.Warn($"{StepTable}: chapter {chapter.sceneName} has {chapter.stepList.Count} step(s); dropped");
            return;
        }
        if (chapter.level <= 0 || chapter.level >= storedLevel || chapter.recordSteps.Count == 0) return;
        int before = chapter.stepList.Count;
        chapter.stepList.RemoveAll(s => !chapter.recordSteps.Contains(s.actionName));
        if (chapter.stepList.Count != before) Log.Warn($"{StepTable}: finished chapter {chapter.sceneName}: {before - chapter.stepList.Count} new step(s) dropped");
    }

    static List<T> Load<T>(string table, Func<T?, string?> fault) where T : class => Puzzle.PuzzleTableRules.Load(table, fault);
}
