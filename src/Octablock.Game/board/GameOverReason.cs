namespace Octablock.Board;

/// <summary>Why a game is about to end; it picks the continuation popup's title and what a paid continuation does.</summary>
public enum GameOverReason
{
    GRID_FILLED = 0,
    TIME_OVER = 1,
    BOMB_BLAST = 2,
}
