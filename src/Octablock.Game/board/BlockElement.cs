using Octablock.Engine;

namespace Octablock.Board;

/// <summary>A goal piece sitting on a cell as its content, a child object of the cell.</summary>
public class BlockElement : Behaviour
{
    public ElementType elementType;
    public GameObject? flyTemplate;

    /// <summary>Whether the piece leaves its cell once its clear is worked off.</summary>
    public virtual bool IsCanDestroy() => true;

    /// <summary>Whether a clear empties the cell under it.</summary>
    public virtual bool IsCanClear() => true;

    public virtual void Init() { }
}
