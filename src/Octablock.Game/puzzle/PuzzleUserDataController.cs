using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// The puzzle's stored progress (the next level, the Find count, the in-play record) and its two tables, each read
/// once on first use and kept. <see cref="MaxLevel"/> is the level table's row count once it has loaded.
/// </summary>
public class PuzzleUserDataController : Singleton<PuzzleUserDataController>
{
    public const string KeyLevel = "PuzzleLevel";
    public const string KeyLevelData = "PuzzleLevelData";
    public const string KeyPropFind = "KeyPropFind";
    const int DefaultMaxLevel = 160;

    static readonly Dictionary<int, PuzzleLevelConfigBean> levelMap = new();
    static readonly Dictionary<int, PuzzleSharpConfigBean> sharpMap = new();

    static PuzzleUserDataController() => EngineRuntime.WorldReset += () =>
    {
        levelMap.Clear();
        sharpMap.Clear();
        MaxLevel = DefaultMaxLevel;
    };

    /// <summary>The number of levels: 160 until the level table has loaded, then its row count.</summary>
    public static int MaxLevel { get; private set; } = DefaultMaxLevel;

    public static int GetPuzzleLevel() => StorageUtil.GetInt(KeyLevel, 1);

    public static void SetLevel(int levelNumber) => StorageUtil.SetInt(KeyLevel, levelNumber);

    /// <summary>
    /// Every level is passed. The table loads first, so a player past a short table never opens an empty puzzle.
    /// </summary>
    public static bool IsMaxLevel()
    {
        EnsureLevels();
        return GetPuzzleLevel() > MaxLevel;
    }

    /// <summary>Stores the in-play record: the level on screen and the shapes on the board, in build order.</summary>
    public static void Save()
    {
        var data = new PuzzleLevelData { level = PuzzleGameController.Instance.LevelNumber };
        PuzzleShapeController? tray = PuzzleGameController.Instance.shapeController;
        if (tray != null) data.levelBeans = tray.GetPlaceShapes();
        StorageUtil.SetString(KeyLevelData, ToJson(data));
    }

    public static string ToJson(PuzzleLevelData data) => JsonAssets.Write(data);

    public static void ClearData() => StorageUtil.DeleteKey(KeyLevelData);

    public static int GetPropFindNumber()
    {
        GameConfigBean? config = GlobalManager.Instance.GameConfigBean;
        return StorageUtil.GetInt(KeyPropFind, config is null ? 2 : config.tipInitCount);
    }

    public static void SetPropFindNumber(int number) => StorageUtil.SetInt(KeyPropFind, number);

    public static PuzzleLevelConfigBean? GetPuzzleLevelConfig(int level)
    {
        EnsureLevels();
        return levelMap.GetValueOrDefault(level);
    }

    public static PuzzleSharpConfigBean? GetPuzzleSharpConfig(int sharp)
    {
        if (sharpMap.Count == 0)
        {
            // A later row with the same key replaces an earlier one.
            foreach (PuzzleSharpConfigBean row in PuzzleTableRules.LoadSharps()) sharpMap[row.sharp] = row;
        }
        return sharpMap.GetValueOrDefault(sharp);
    }

    static void EnsureLevels()
    {
        // An empty table is tried again on the next call.
        if (levelMap.Count != 0) return;
        List<PuzzleLevelConfigBean> rows = PuzzleTableRules.LoadLevels();
        if (rows.Count == 0) return;
        foreach (PuzzleLevelConfigBean row in rows) levelMap[row.level] = row;
        // The level count is the row count, not the highest level number.
        MaxLevel = rows.Count;
    }
}
