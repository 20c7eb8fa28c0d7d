namespace Octablock.Board;

/// <summary>
/// The piece table, the data asset "BlockShapeObject": the piece templates, whose position in the list is their
/// template number (<see cref="BlockShapeData.blockId"/>). Saved games store that number, so the order never changes.
/// </summary>
public class BlockShapeObject
{
    public List<BlockShape> blockShapeList = new();
}
