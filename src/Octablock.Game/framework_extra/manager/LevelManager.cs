using Octablock.Framework;

namespace Common.Scripts.Manager;

/// <summary>The framework's own level counter, apart from the game's level mode.</summary>
public class LevelManager : Singleton<LevelManager>
{
    public int currentLevel = 1;

    /// <summary>Set in the scene: true turns the tutorial off.</summary>
    public bool isCloseGuide;

    protected override void Init() => currentLevel = StorageUtil.GetInt(CommonKey.CurrentLevel, 1);

    /// <summary>Moves on only when the stored level is still this one; a level changed elsewhere is left alone.</summary>
    public void PassLevel()
    {
        if (StorageUtil.GetInt(CommonKey.CurrentLevel, 1) != currentLevel) return;
        currentLevel++;
        StorageUtil.SetInt(CommonKey.CurrentLevel, currentLevel);
    }
}
