using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The flow of one game on the game screen, the component of the scene object "GamePlay". For now it holds the
/// per-move counters the board raises while lines clear; the end of a game only records its reason.
/// </summary>
public partial class GamePlayUI : Singleton<GamePlayUI>
{
    /// <summary>-1 when the last move cleared nothing, else the number of consecutive clearing moves minus 1.</summary>
    public int comboNumber = -1;

    /// <summary>Bombs removed by the current move.</summary>
    public int bombNumber;

    /// <summary>Goal pieces that started their flight in the current move (ice adds one more per hit).</summary>
    public int collectNumber;

    public GameOverReason currentGameOverReason;

    public void AddBomb() => bombNumber++;

    public void AddCollect() => collectNumber++;

    /// <summary>Starts the end of a game; for now it only records the reason and writes a log line.</summary>
    public void TryRescueGame(GameOverReason reason)
    {
        currentGameOverReason = reason;
        Log.Info($"GamePlayUI: the game would end now ({reason})");
    }
}
