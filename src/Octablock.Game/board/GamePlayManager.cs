using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The board as a whole: its cells by row, by column and column by column, the state of the game, the saved game
/// read at the start, the level record of a level game, and the queue of goal pieces and covers a clear has hit.
/// Coordinates: <c>allRows[row][column]</c>, row 0 at the top, column 0 at the left.
/// </summary>
public partial class GamePlayManager : Singleton<GamePlayManager>
{
    public GameState gameState;
    public ProgressData? progressData;
    public GameMode currentGameMode;
    public BoardGenerator? boardGenerator;

    /// <summary>Template of a blast-mode bomb, copied onto cells.</summary>
    public GameObject? bombTemplate;

    public GoalControl? goalControl;
    public PropController? propController;
    public List<List<Block>> allRows = new();
    public List<List<Block>> allColumns = new();

    /// <summary>Every cell, column by column: column 0 from row 0 down, then column 1, and so on.</summary>
    public List<Block> allBlocks = new();

    public List<int> highlightingRows = new();
    public List<int> highlightingColumns = new();
    public List<int> cachedHighlightingRows = new();
    public List<int> cachedHighlightingColumns = new();
    public Vector2Int checkerboardSize;

    /// <summary>Goal pieces and covers the current clear has hit, in the order they were queued.</summary>
    public List<BaseElement> clearGoalList = new();

    /// <summary>Colour tag of the shape being placed ("" otherwise); it colours the line effects.</summary>
    public string currentClearSpriteTag = "";

    /// <summary>Cell hint blinks that ended, lent again to the next hint: the cells are new in every game.</summary>
    internal readonly List<TipBlink> idleTipBlinks = new();

    // Made with the board, frames before its first hint: a blink made in the frame of a hint cannot play in it.
    protected override void Init()
    {
        base.Init();
        TipBlink.Prepare(idleTipBlinks, TipBlink.MostAtOnce);
    }

    public LevelObject? levelObject;

    /// <summary>The generator has filled <see cref="allRows"/> with new cells: the column tables follow from it.</summary>
    public void OnBoardGridReady()
    {
        allBlocks.Clear();
        int n = allRows.Count;
        for (int c = 0; c < n; c++)
        {
            var column = new List<Block>(n);
            for (int r = 0; r < n; r++)
            {
                if (c >= allRows[r].Count) continue;
                column.Add(allRows[r][c]);
                allBlocks.Add(allRows[r][c]);
            }
            allColumns.Add(column);
        }
    }

    /// <summary>The side of the board: the current mode's board size.</summary>
    public int GetBoardSize() => (int)GameControl.Instance.currentModeSettings.boardSize;

    public void AddClearGoalBlock(BaseElement element) => clearGoalList.Add(element);

    public void ClearCoverBlock(Block cell)
    {
        if (boardGenerator != null) boardGenerator.AddCoverBlock(cell);
    }

    public void RemoveCoverElement(CoverElement cover)
    {
        if (boardGenerator != null) boardGenerator.RemoveCoverElement(cover);
    }
}
