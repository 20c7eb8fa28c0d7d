using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// The level-pass gifts of the table "level_pass_gift": the current row is the next gift not yet answered, and the
/// bar counts the levels passed towards it. The last gift answered is stored, so a gift whose level was passed
/// before this manager first started, or whose popup an ended game never answered, is still given.
/// </summary>
public class PuzzleLevelGiftManager : Singleton<PuzzleLevelGiftManager>
{
    public const string Table = "level_pass_gift";
    public const string AnsweredKey = "Key_PuzzleLevelGiftAnswered";

    public List<PuzzleLevelGiftBean> _levelGiftBeans = new();
    public PuzzleLevelGiftBean? levelGiftBean;

    protected override void Init() => InitData();

    public void InitData()
    {
        if (_levelGiftBeans.Count == 0) _levelGiftBeans = Load();
        levelGiftBean = null;
        if (_levelGiftBeans.Count == 0) return;
        int answered = Answered();
        levelGiftBean = _levelGiftBeans.Find(r => r.openLevel > answered);
    }

    /// <summary>
    /// The stored last answer. On first use it is the last gift level below the level just passed: those were behind
    /// the player already, while the gift of the level just passed is still to come.
    /// </summary>
    int Answered()
    {
        if (StorageUtil.HasKey(AnsweredKey)) return StorageUtil.GetInt(AnsweredKey, 0);
        int lastPassed = PuzzleUserDataController.GetPuzzleLevel() - 1;
        int answered = 0;
        foreach (PuzzleLevelGiftBean row in _levelGiftBeans)
        {
            if (row.openLevel < lastPassed) answered = Math.Max(answered, row.openLevel);
        }
        StorageUtil.SetInt(AnsweredKey, answered);
        return answered;
    }

    public void UpdateData() => InitData();

    /// <summary>The gift popup was answered (taken or given up): when the current gift is behind the player, the next one is current.</summary>
    public void Answer()
    {
        if (levelGiftBean is null || levelGiftBean.openLevel >= PuzzleUserDataController.GetPuzzleLevel()) return;
        StorageUtil.SetInt(AnsweredKey, levelGiftBean.openLevel);
        InitData();
    }

    public bool GetProgress(out int passed, out int needed)
    {
        passed = 0;
        needed = 6;
        if (levelGiftBean is null || levelGiftBean.openLevel <= 0) return false;
        int c = levelGiftBean.openLevel;
        int b = 0;
        foreach (PuzzleLevelGiftBean row in _levelGiftBeans)
        {
            if (row.openLevel < c) b = row.openLevel;
        }
        needed = c - b;
        passed = PuzzleUserDataController.GetPuzzleLevel() - 1 - b;
        return true;
    }

    public PuzzleLevelGiftBean? GetRewardBean(int level) => _levelGiftBeans.Find(r => r.openLevel == level);

    static List<PuzzleLevelGiftBean> Load()
    {
        try
        {
            List<PuzzleLevelGiftBean?>? rows = ConfigManager.LoadConfigData<List<PuzzleLevelGiftBean?>>(Table);
            return rows is null ? new List<PuzzleLevelGiftBean>() : rows.Where(r => r is not null && r.openLevel > 0).Select(r => r!).ToList();
        }
        catch (Exception e)
        {
            Log.Error($"{Table}: the table does not load: {e.Message}");
            return new List<PuzzleLevelGiftBean>();
        }
    }
}
