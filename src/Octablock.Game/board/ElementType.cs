namespace Octablock.Board;

/// <summary>The kind of goal piece that sits on a cell.</summary>
public enum ElementType
{
    Gem = 0,
    Letter = 1,
}
