using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Screens;

/// <summary>What the endless-mode result popup was given.</summary>
public readonly record struct GameResult(GameOverReason reason, int score, int bestScore, int totalLines);

/// <summary>The endless-mode result popup. Seam: for now it shows nothing and records the results it is given.</summary>
public class GameOver2 : Behaviour
{
    /// <summary>Every result the popup was filled with, oldest first.</summary>
    public readonly List<GameResult> givenResults = new();

    public void SetGameData(GameOverReason reason, int score, int bestScore, int totalLines) =>
        givenResults.Add(new GameResult(reason, score, bestScore, totalLines));
}
