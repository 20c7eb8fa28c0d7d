using Octablock.Board;
using Octablock.Engine;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>What the level result popup was given.</summary>
public readonly record struct LevelResult(bool isWin, LevelObject? level, int score);

/// <summary>
/// The level result popup. Seam: for now it refreshes the ongoing notification with the level, as the popup does first,
/// shows nothing, and records the results it is given.
/// </summary>
public class LevelGameOver : Behaviour
{
    public readonly List<LevelResult> givenResults = new();

    public void SetGameData(bool isWin, LevelObject? level, int score)
    {
        if (NotifiCationManager.Instance != null) NotifiCationManager.Instance.UpdateForeNotificationLevel();
        givenResults.Add(new LevelResult(isWin, level, score));
    }
}
