using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// The widgets around the board that the flow keeps in step at its moments: the difficulty skin, the props with
/// their hint hand, the rolling moves counter.
/// </summary>
public partial class PuzzleGameController
{
    public PuzzlePropBtnUi? puzzlePropBtnUi;
    public MovesUi? movesUi;
    public PuzzleLevelHardUI? puzzleLevelHardUI;

    /// <summary>A level's row is known: the screen takes the level's difficulty.</summary>
    void OnLevelRow(PuzzleLevelConfigBean row)
    {
        if (puzzleLevelHardUI != null) puzzleLevelHardUI.UpdateUi(row);
    }

    /// <summary>A level loads: the props take the hint timings of the record (none when it is missing).</summary>
    void OnPropsInit(GameConfigBean? config)
    {
        if (puzzlePropBtnUi != null) puzzlePropBtnUi.InitData(config);
    }

    /// <summary>Pass, out of moves, a stop of play, a level reset: the hint hand closes.</summary>
    void CloseHintHand()
    {
        if (puzzlePropBtnUi != null) puzzlePropBtnUi.CloseHand();
    }

    /// <summary>A right placement restarts the hint hand's count.</summary>
    void ResetHintTime()
    {
        if (puzzlePropBtnUi != null) puzzlePropBtnUi.ResetPropTime();
    }

    /// <summary>A level starts with this many moves.</summary>
    void OnMovesStart(int moves)
    {
        if (movesUi != null) movesUi.InitData(moves);
    }

    /// <summary>The counter rolls to the moves left: one spent, or refilled by a video.</summary>
    void OnMovesChanged(int moves)
    {
        if (movesUi != null) movesUi.ChangeMove(moves);
    }
}
