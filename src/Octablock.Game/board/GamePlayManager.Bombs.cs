using System.Collections;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>The blast-mode bombs, the continuation actions and the pause before the result screen.</summary>
public partial class GamePlayManager
{
    /// <summary>
    /// A new bomb on a random free cell whose row and column both keep more than one free cell; true when one was
    /// placed.
    /// </summary>
    public bool PlaceBombAtRandomPlace()
    {
        Block? cell = GetRandomEmptyBlock();
        if (cell == null) return false;
        cell.PlaceBomb(GamePlayUI.Instance.blastModeCounter);
        return true;
    }

    /// <summary>A free cell chosen with equal chance among those that are not the last free cell of a row or column.</summary>
    public Block? GetRandomEmptyBlock()
    {
        var candidates = new List<Block>();
        foreach (Block cell in allBlocks)
        {
            if (cell.isAvailable && !IsAlmostOneFullRow(cell.RowId) && !IsAlmostOneFullColumn(cell.ColumnId)) candidates.Add(cell);
        }
        if (candidates.Count == 0) return null;
        candidates.Shuffle();
        return candidates[0];
    }

    /// <summary>Exactly one cell of the row is free.</summary>
    public bool IsAlmostOneFullRow(int row) => FreeCells(allRows[row]) == 1;

    public bool IsAlmostOneFullColumn(int column) => FreeCells(allColumns[column]) == 1;

    static int FreeCells(List<Block> line)
    {
        int free = 0;
        foreach (Block cell in line)
        {
            if (cell.isAvailable) free++;
        }
        return free;
    }

    /// <summary>The cells that hold a bomb, row by row, each row from column 0.</summary>
    public List<Block> GetAllBombBlock()
    {
        var bombs = new List<Block>();
        foreach (List<Block> row in allRows)
        {
            foreach (Block cell in row)
            {
                if (cell.blockBean.isBomb) bombs.Add(cell);
            }
        }
        return bombs;
    }

    /// <summary>Every bomb with 4 moves or fewer left goes, without scoring.</summary>
    public void RemoveCriticalBombs()
    {
        foreach (Block cell in GetAllBombBlock())
        {
            int left = cell.thisBomb != null ? cell.thisBomb.remainingCounter : cell.blockBean.remainCounter;
            if (left <= 4) cell.ClearBombExplicitly();
        }
    }

    /// <summary>What a paid or watched continuation does for the reason the game was ending.</summary>
    public void PerfromRescueAction(GameOverReason reason)
    {
        if (blockShapeController == null) return;
        switch (reason)
        {
            case GameOverReason.GRID_FILLED:
                blockShapeController.RescueGame();
                break;
            case GameOverReason.TIME_OVER:
                if (currentGameMode != GameMode.Timed) break;
                TimeModeProgresssBar? clock = GamePlayUI.Instance.timeModeProgresssBar;
                if (clock != null) clock.AddTime(15f);
                if (!blockShapeController.CheckBlockShapeCanPlaced()) blockShapeController.RescueGame();
                break;
            case GameOverReason.BOMB_BLAST:
                RemoveCriticalBombs();
                if (!blockShapeController.CheckBlockShapeCanPlaced()) blockShapeController.RescueGame();
                break;
        }
    }

    /// <summary>The pause before the result: a vibration when vibration is on, then 1 s later the action.</summary>
    public IEnumerator GameOver2(Action? action)
    {
        if (ProfileManager.Instance.isVibrationEnabled) ShockManager.Instance.ShockNormal();
        yield return new WaitForSeconds(1f);
        if (action is not null) action();
    }
}
