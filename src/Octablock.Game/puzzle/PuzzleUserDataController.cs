using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// The puzzle's progress as the home screen reads it: the level to play next. Seam: the puzzle's levels come with
/// its issue; until then no level count is known, so the puzzle is never past its last level.
/// </summary>
public static class PuzzleUserDataController
{
    public const string PuzzleLevelKey = "PuzzleLevel";

    /// <summary>The puzzle level to play next, read from the store at every call.</summary>
    public static int GetPuzzleLevel() => StorageUtil.GetInt(PuzzleLevelKey, 1);

    public static int MaxLevel => 0;

    public static bool IsMaxLevel() => false;
}
