using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>The widgets around the board that the play flow keeps in step: the props with their hint hand, the moves counter, the skin.</summary>
public partial class PuzzleGameController
{
    public PuzzlePropBtnUi? puzzlePropBtnUi;
    public MovesUi? movesUi;
    public PuzzleLevelHardUI? puzzleLevelHardUI;

    void PropsAtSkin(PuzzleLevelConfigBean row)
    {
        if (puzzleLevelHardUI != null) puzzleLevelHardUI.UpdateUi(row);
    }

    void PropsAtRightPlace()
    {
        if (puzzlePropBtnUi != null) puzzlePropBtnUi.ResetPropTime();
    }

    /// <summary>The counter rolls to the moves left; the flow calls this on every change, the +5 of a video too.</summary>
    public void PropsAtMovesChange()
    {
        if (movesUi != null) movesUi.ChangeMove(stepNumber);
    }

    /// <summary>Pass, out of moves, level reset: the hint hand closes.</summary>
    void PropsAtStop()
    {
        if (puzzlePropBtnUi != null) puzzlePropBtnUi.CloseHand();
    }
}
