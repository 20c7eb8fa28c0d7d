using Octablock.Engine;

namespace Octablock.Board;

/// <summary>
/// The end of a prop's clear, shared by the bomb and the rocket: the queued goals worked off, the combo raised,
/// the move counters read and reset, the score with its praise, and a level's points. A prop is no move: no clock
/// seconds, no bomb count-down, no deal.
/// </summary>
public static class PropScoring
{
    /// <summary>Before the clear: no queued goals, and no blast bomb in the cells may still explode.</summary>
    public static void BeginClear(IEnumerable<Block> cells)
    {
        GamePlayManager.Instance.clearGoalList.Clear();
        foreach (Block cell in cells)
        {
            if (cell.blockBean.isBomb && cell.thisBomb != null) cell.thisBomb.StopAnimation();
        }
    }

    /// <summary>Works off the queued goals; the bomb counter of the clear, read before it is reset.</summary>
    public static int ClearGoals()
    {
        GamePlayManager.Instance.ClearQueuedGoals();
        return GamePlayUI.Instance.bombNumber;
    }

    /// <summary>Combo already raised by the caller's order; resets the counters, scores and shows the praise at <paramref name="praiseAt"/>.</summary>
    public static int Score(int squares, int lines, int bombs, Vector3 praiseAt)
    {
        GamePlayUI flow = GamePlayUI.Instance;
        flow.RestBomb();
        int collects = flow.collectNumber;
        flow.RestCollect();
        int combo = flow.comboNumber;
        int points = flow.scoreManager != null
            ? flow.scoreManager.AddScore(squares, lines, combo, bombs, isNewBest =>
            {
                if (flow.clearPraise != null) flow.clearPraise.ShowComboAndImage(isNewBest, praiseAt, combo, lines, bombs, collects);
            })
            : ScoreManager.CalculationScore(squares, lines, combo, bombs);
        if (GameControl.Instance.currentGameMode == GameMode.Level) GamePlayManager.Instance.UpdateLevelScore(points);
        return points;
    }
}
