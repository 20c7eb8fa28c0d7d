using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Levels;

/// <summary>The level editor's mode holder: the mode whose settings size the editor's grid (Level once the editor starts).</summary>
public class GameEditControl : Singleton<GameEditControl>
{
    public GamePlaySettings? gamePlaySettings;
    public GameMode currentGameMode = GameMode.Classic;
    public GameModeSettings currentModeSettings = new();

    protected override void Init()
    {
        base.Init();
        if (gamePlaySettings is null) gamePlaySettings = Resources.Load<GamePlaySettings>("GamePlaySettings");
        GetCurrentModeSettings();
    }

    /// <summary>The settings of the current mode, kept as the current ones; another mode keeps what it had.</summary>
    public GameModeSettings GetCurrentModeSettings()
    {
        if (gamePlaySettings is null) return currentModeSettings;
        GameModeSettings? settings = currentGameMode switch
        {
            GameMode.Classic => gamePlaySettings.classicModeSettings,
            GameMode.Timed => gamePlaySettings.timeModeSettings,
            GameMode.Blast => gamePlaySettings.blastModeSettings,
            GameMode.Advance => gamePlaySettings.advancedModeSettings,
            GameMode.Level => gamePlaySettings.levelModeSettings,
            _ => null,
        };
        if (settings is not null) currentModeSettings = settings;
        return currentModeSettings;
    }

    public void SetCurrentMode(GameMode mode)
    {
        currentGameMode = mode;
        GetCurrentModeSettings();
    }
}
