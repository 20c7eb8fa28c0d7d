using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// Which mode is played, with which play settings, and the level the level mode stands at (1 to 90 playable; 91
/// is the level map's end and is never left).
/// </summary>
public class GameControl : Singleton<GameControl>
{
    public GamePlaySettings? gamePlaySettings;
    public GameMode currentGameMode = GameMode.Classic;
    public GameModeSettings currentModeSettings = new();
    public int currentLevel;
    public int MaxLevel = LastLevel;

    const int FirstLevel = 1;
    const int LastLevel = 91;

    protected override void Init()
    {
        base.Init();
        if (gamePlaySettings == null)
        {
            gamePlaySettings = Resources.Load<GamePlaySettings>("GamePlaySettings");
            if (gamePlaySettings == null)
            {
                Log.Error("GameControl: no GamePlaySettings asset; using the record's defaults");
                gamePlaySettings = new GamePlaySettings();
            }
        }
        GetCurrentModeSettings();
        CurrentLevel = ReadStoredLevel();
    }

    protected override void Start()
    {
        Log.Info("OpenInsertAdManager::gamecontrol 初始化");
        GlobalManager.Instance.FindCanvasAndCamera();
    }

    /// <summary>Sets a new level only while the level held before is below <see cref="MaxLevel"/>, and stores it.</summary>
    public int CurrentLevel
    {
        get => currentLevel;
        set
        {
            if (currentLevel >= MaxLevel) return;
            currentLevel = value;
            StorageUtil.SetInt(StorageKey.Key_LevelModeLevel, value);
        }
    }

    /// <summary>The stored level, read afresh, for callers without the singleton.</summary>
    public static int GetCurrentLevel() => ReadStoredLevel();

    public void SetCurrentMode(GameMode mode)
    {
        currentGameMode = mode;
        GetCurrentModeSettings();
    }

    /// <summary>The settings record of the current mode; the tutorial keeps whatever was current.</summary>
    public GameModeSettings GetCurrentModeSettings()
    {
        GamePlaySettings settings = gamePlaySettings ?? new GamePlaySettings();
        GameModeSettings? picked = currentGameMode switch
        {
            GameMode.Classic => settings.classicModeSettings,
            GameMode.Timed => settings.timeModeSettings,
            GameMode.Blast => settings.blastModeSettings,
            GameMode.Advance => settings.advancedModeSettings,
            GameMode.Level => settings.levelModeSettings,
            _ => null,
        };
        if (picked != null) currentModeSettings = picked;
        return currentModeSettings;
    }

    public bool IsMaxLevel() => currentLevel >= MaxLevel;

    // A damaged or hand-edited store could hold 0, a negative level or one past the map's end; every reader of the
    // level indexes level records and map nodes with it.
    static int ReadStoredLevel() => Math.Clamp(StorageUtil.GetInt(StorageKey.Key_LevelModeLevel, FirstLevel), FirstLevel, LastLevel);
}
