namespace Octablock.Board;

/// <summary>The board modes. The enumeration's names are part of stored keys ("bestScore_Classic", "gameProgress_Classic"), so they never change.</summary>
public enum GameMode
{
    Tutorial = 0,
    Classic = 1,
    Timed = 2,
    Blast = 3,
    Advance = 4,
    Level = 5,
}
