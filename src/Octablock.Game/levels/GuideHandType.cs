namespace Octablock.Levels;

/// <summary>What a guide step's hand does: taps its first target, or moves from the first target to the second.</summary>
public enum GuideHandType
{
    Click = 0,
    Move = 1,
}
