namespace Octablock.Board;

/// <summary>
/// The generator's level-mode rules. Level mode is not played yet: the gate stays shut, no placement counts what
/// it would clear, and no fresh piece gains a goal square. Level mode brings the rules themselves.
/// </summary>
public partial class BlockShapesController
{
    /// <summary>Whether a pick uses the level selection instead of the plain one.</summary>
    bool IsLevelAndUseMaxFIllRate() => false;

    /// <summary>What a placement's completed lines would clear towards the level's goal.</summary>
    int CalculateClearCount(FillingRate candidate)
    {
        _ = candidate;
        return 0;
    }

    FillingRate LevelSelection(List<FillingRate> found) => found[0];
}
