using System.Globalization;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// Call points of the widgets around the board: the difficulty skin, the props and their hint hand, the moves
/// counter. The flow calls them at its moments; the widgets' own classes fill them in.
/// </summary>
public partial class PuzzleGameController
{
    /// <summary>A level's row is known: the screen takes the level's difficulty.</summary>
    void OnLevelRow(PuzzleLevelConfigBean row) => PropsAtSkin(row);

    /// <summary>A level loads: the props take the hint timings of the record (none when it is missing).</summary>
    void OnPropsInit(GameConfigBean? config)
    {
        if (puzzlePropBtnUi != null) puzzlePropBtnUi.InitData(config);
    }

    /// <summary>Closes the Find hint hand.</summary>
    void CloseHintHand() => PropsAtStop();

    /// <summary>A right placement restarts the hint hand's count.</summary>
    void ResetHintTime() => PropsAtRightPlace();

    /// <summary>A level starts with this many moves.</summary>
    void OnMovesStart(int moves)
    {
        ShowMoves(moves);
        if (movesUi != null) movesUi.InitData(moves);
    }

    /// <summary>The moves changed: one spent, or refilled by a video.</summary>
    void OnMovesChanged(int moves)
    {
        ShowMoves(moves);
        PropsAtMovesChange();
    }

    void ShowMoves(int moves)
    {
        if (movesText != null) movesText.text = moves.ToString(CultureInfo.InvariantCulture);
    }
}
