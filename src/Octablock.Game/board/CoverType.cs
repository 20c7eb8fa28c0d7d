/*
 * Sorts covers over cells into kinds.
 */
namespace Octablock.Board;

public enum CoverType
{
    /// <summary>
    /// Zero, so an unset coverType reads as ice.
    /// </summary>
    Ice = 0,
    Bubble = 1,
}
