using Octablock.Engine;
using Octablock.Framework;
using Octablock.Levels;
using Octablock.Puzzle;
using Octablock.Story;

namespace Octablock.Scenes;

/// <summary>
/// What the main scene's start reads of the assets, read ahead on a worker thread while the splash shows: the data
/// assets land in the asset cache, and each table is read once so that its reader is made. The first home then
/// starts in one frame instead of stalling for tens of milliseconds.
/// </summary>
public static class MainSceneReadAhead
{
    public static Task Begin() => Task.Run(Read);

    static void Read()
    {
        Resources.Load<GuideConfigObject>(GuideConfigObject.AssetName);
        foreach (string scene in StoryTemplates.Scenes) Resources.Load<HelpPageLayout>(StoryTemplates.LayoutFolder + scene);
        ConfigManager.Warm<List<HelpLevelConfigBean?>>(StoryTableRules.SceneTable);
        ConfigManager.Warm<List<MiniGameStep?>>(StoryTableRules.StepTable);
        ConfigManager.Warm<List<DailyGiftBean?>>(StoryTableRules.DailyTable);
        ConfigManager.Warm<List<PuzzleLevelConfigBean?>>(PuzzleTableRules.LevelTable);
        ConfigManager.Warm<List<PuzzleLevelGiftBean?>>(PuzzleLevelGiftManager.Table);
        ConfigManager.Warm<EnergyConfigBean>(EnergyManager.LifeTable);
        ConfigManager.Warm<GameConfigBean>(GlobalManager.GameConfigTable);
        // Then the code the start runs, compiled here instead of in its frame.
        CodeWarmup.Prepare(typeof(MainScene).Assembly);
        CodeWarmup.Prepare(typeof(GameObject).Assembly);
    }
}
