using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Story;

/// <summary>
/// The help story's stored progress: the star wallet that puzzle passes fill and story steps spend, the current
/// chapter, and the steps done per chapter, stored as each action name followed by a comma.
/// </summary>
public static partial class MiniGameUserDataController
{
    public const string KeyStarNumber = "Key_MiniGameStarNumber";
    public const string KeyLevel = "Key_MiniGameLevel";
    public const string KeyLevelData = "Key_MiniGameLevelData";
    public const string KeyScale = "Key_isScaleMiniGame";
    public const string KeyNeedGuideHelp = "Key_isNeedGuideHelp";

    /// <summary>The number of chapters; fixed, whatever the tables hold.</summary>
    public const int MaxLevel = 5;

    public static int GetStarNumber() => StorageUtil.GetInt(KeyStarNumber, 0);

    /// <summary>Stores the wallet as given; callers keep it from going below 0.</summary>
    public static void SetStarNumber(int value) => StorageUtil.SetInt(KeyStarNumber, value);

    /// <summary>The stored chapter, at most <see cref="MaxLevel"/>: past the last chapter the last one stays shown.</summary>
    public static int GetCurrentLevel() => Math.Min(StorageUtil.GetInt(KeyLevel, 1), MaxLevel);

    public static void SetCurrentLevel(int level) => StorageUtil.SetInt(KeyLevel, level);

    public static List<string> GetMiniGameLevelData(string sceneName) => ParseRecord(StorageUtil.GetString(KeyLevelData + sceneName, ""));

    public static void SetMiniGameLevelData(string sceneName, List<string> steps) => StorageUtil.SetString(KeyLevelData + sceneName, WriteRecord(steps));

    /// <summary>
    /// Stores a bought step: the wallet after its price and the chapter's record with the step, in one commit, so a
    /// kill during the step's animation loses neither the stars nor the step.
    /// </summary>
    public static void SaveStep(string sceneName, List<string> steps, int wallet)
    {
        using KeyValueBatch batch = KeyValueStore.Batch();
        SetStarNumber(wallet);
        SetMiniGameLevelData(sceneName, steps);
    }

    /// <summary>The names in stored order; empty parts are dropped, unknown names kept.</summary>
    public static List<string> ParseRecord(string text) =>
        text.Split(',').Where(part => part.Length > 0).ToList();

    public static string WriteRecord(IEnumerable<string> steps) => string.Concat(steps.Select(s => s + ","));

    /// <summary>The red dot: some step not done yet costs no more than the wallet holds.</summary>
    public static bool IsShowHomeHelpTip(MiniGameData? data)
    {
        if (data is null) return false;
        int wallet = GetStarNumber();
        return data.stepList.Any(step => !data.recordSteps.Contains(step.actionName) && step.needStar <= wallet);
    }
}
