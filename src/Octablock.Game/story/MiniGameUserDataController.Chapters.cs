/*
 * Builds the chapters on first use and keeps them in memory. Load groups the step rows by scene
 * name, numbers each group from its config row, then adds the stored record and repairs it.
 * Callers receive the cached objects themselves, so a change to a chapter is seen by all of them.
 */
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Story;

/// <summary>The chapter list, built once per run from the tables "scene_config" and "scene_star", sorted by chapter number.</summary>
public static partial class MiniGameUserDataController
{
    static readonly List<MiniGameData> chapters = new();
    static readonly List<HelpLevelConfigBean> configRows = new();

    /// <summary>
    /// Emptying the lists makes the next request load again, since an empty list counts as not
    /// loaded.
    /// </summary>
    static MiniGameUserDataController() => EngineRuntime.WorldReset += () =>
    {
        chapters.Clear();
        configRows.Clear();
    };

    public static List<MiniGameData> GetMiniGameDataList()
    {
        if (chapters.Count == 0) Load();
        return chapters;
    }

    public static MiniGameData? GetLevelData(int level) => GetMiniGameDataList().FirstOrDefault(c => c.level == level);

    /// <summary>The first chapter row of that name; valid once the chapter list has loaded.</summary>
    public static HelpLevelConfigBean? GetHelpLevelConfig(string sceneName) => configRows.FirstOrDefault(r => r.sceneName == sceneName);

    static void Load()
    {
        configRows.Clear();
        // The rows have to be in before the loop, which looks up chapter numbers in them.
        configRows.AddRange(StoryTableRules.LoadScenes());
        List<MiniGameStep> steps = StoryTableRules.LoadSteps();
        foreach (MiniGameStep step in steps)
        {
            MiniGameData? chapter = chapters.FirstOrDefault(c => c.sceneName == step.sceneName);
            if (chapter is null)
            {
                HelpLevelConfigBean? row = GetHelpLevelConfig(step.sceneName);
                // Chapters come from the steps, so a config row without steps makes none. A scene
                // without a row gets number 0 and sorts ahead of chapter 1.
                chapter = new MiniGameData(step.sceneName, row is null ? 0 : row.sortNum);
                chapters.Add(chapter);
            }
            chapter.stepList.Add(step);
        }
        // A stable sort: equal numbers keep table order.
        var sorted = chapters.OrderBy(c => c.level).ToList();
        chapters.Clear();
        chapters.AddRange(sorted);
        // Read without the cap, so it can be 6 once chapter 5 is passed.
        int current = StorageUtil.GetInt(KeyLevel, 1);
        foreach (MiniGameData chapter in chapters)
        {
            chapter.recordSteps = GetMiniGameLevelData(chapter.sceneName);
            chapter.stepList = chapter.stepList.OrderBy(s => s.sortNum).ToList();
            StoryTableRules.RepairChapter(chapter, current);
        }
        // Comes last, so the steps are counted as the repair left them.
        chapters.RemoveAll(c => c.stepList.Count < StoryTableRules.MinSteps);
    }
}
