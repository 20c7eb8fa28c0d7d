namespace Octablock.Board;

/// <summary>The props; their names are part of stored keys and statistics.</summary>
public enum PropType
{
    Refresh = 0,
    Back = 1,
    Rocket = 2,
    Bomb = 3,
    Find = 4,
    Restart = 5,
}
