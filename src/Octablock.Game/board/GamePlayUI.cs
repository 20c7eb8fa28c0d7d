using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The flow of one game on the game screen, the component of the scene object "GamePlay": the start, the per-move
/// and per-prop hooks with their counters, the layout, pause and resume, restart and reset, and the end of a game
/// (continuation offer, game over, level win). Its parts are spread over the files of this class.
/// </summary>
public partial class GamePlayUI : Singleton<GamePlayUI>
{
    /// <summary>-1 when the last move cleared nothing, else the number of consecutive clearing moves minus 1.</summary>
    public int comboNumber = -1;

    /// <summary>Bombs removed by the current move.</summary>
    public int bombNumber;

    /// <summary>Goal pieces that started their flight in the current move (ice adds one more per hit).</summary>
    public int collectNumber;

    /// <summary>The reason of the pending or last end of a game.</summary>
    public GameOverReason currentGameOverReason;

    public void AddBomb() => bombNumber++;

    public void AddCollect() => collectNumber++;
}
