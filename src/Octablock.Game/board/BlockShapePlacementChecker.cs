using Octablock.Engine;

namespace Octablock.Board;

/// <summary>
/// The tray's fit test: whether a piece, as it lies in the tray, fits on the board at all, and whether it fits in
/// exactly one place. A position fits when every square, laid out as a lifted piece on this object, lies over its
/// own cell that a point cast finds; since only empty cells have colliders, that means its own empty cell.
/// </summary>
public class BlockShapePlacementChecker : Behaviour
{
    // Where each square lies relative to the first one, in world units, for the piece under test.
    readonly List<Vector3> squareOffsets = new();
    readonly List<Block> positionCells = new();

    /// <summary>True when the piece fits on at least one position of the current board.</summary>
    public bool CheckShapeCanbePlaced(BlockShape piece)
    {
        LayOut(piece);
        foreach (List<Block> row in GamePlayManager.Instance.allRows)
        {
            foreach (Block cell in row)
            {
                if (cell.isAvailable && CheckCanPlaceShapeAtPosition(cell.transform.position, positionCells)) return true;
            }
        }
        return false;
    }

    /// <summary>True when the piece fits on exactly one position; <paramref name="cells"/> gets the cells of every fitting position.</summary>
    public bool IsCanPlaceFixedPos(BlockShape piece, out List<Block> cells)
    {
        cells = new List<Block>();
        LayOut(piece);
        int fitting = 0;
        foreach (List<Block> row in GamePlayManager.Instance.allRows)
        {
            foreach (Block cell in row)
            {
                if (!cell.isAvailable || !CheckCanPlaceShapeAtPosition(cell.transform.position, positionCells)) continue;
                cells.AddRange(positionCells);
                fitting++;
            }
        }
        return fitting == 1;
    }

    /// <summary>
    /// The squares of the piece as a copy of it would have them under this object: at the lifted scale, with the
    /// piece's local rotation, measured from its first square.
    /// </summary>
    void LayOut(BlockShape piece)
    {
        squareOffsets.Clear();
        float max = GameControl.Instance.currentModeSettings.shapeMaxSize;
        Quaternion rotation = piece.transform.localRotation;
        Vector3 origin = transform.TransformPoint(Vector3.zero);
        Vector3 first = Vector3.zero;
        bool haveFirst = false;
        foreach (Transform child in piece.transform)
        {
            if (!child.gameObject.activeSelf || child.GetComponent<BlockItem>() == null) continue;
            Vector3 local = rotation * (child.localPosition * max);
            if (!haveFirst)
            {
                first = local;
                haveFirst = true;
            }
            squareOffsets.Add(transform.TransformPoint(local - first) - origin);
        }
    }

    /// <summary>The first square on <paramref name="position"/>; every square must find its own cell.</summary>
    bool CheckCanPlaceShapeAtPosition(Vector3 position, List<Block> cells)
    {
        cells.Clear();
        if (squareOffsets.Count == 0) return false;
        foreach (Vector3 offset in squareOffsets)
        {
            Vector3 p = position + offset;
            RaycastHit2D hit = Physics2D.Raycast(new Vector2(p.x, p.y), Vector2.zero, 1f);
            if (!hit) return false;
            Block? block = hit.collider!.GetComponent<Block>();
            if (block == null || cells.Contains(block)) return false;
            cells.Add(block);
        }
        return true;
    }
}
