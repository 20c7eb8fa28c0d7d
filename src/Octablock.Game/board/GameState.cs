namespace Octablock.Board;

/// <summary>The state of the game on the board; shapes and props take input only in <see cref="PlayIng"/>.</summary>
public enum GameState
{
    Start = 0,
    PlayIng = 1,

    /// <summary>Declared but never entered: pausing leaves the state alone.</summary>
    Pause = 2,

    /// <summary>Out of room, time or bombs; the continuation offer is pending.</summary>
    Fail = 3,
    Over = 4,
}
