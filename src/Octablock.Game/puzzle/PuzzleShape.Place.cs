using Octablock.Engine;
using Octablock.Engine.Tweening;

namespace Octablock.Puzzle;

/// <summary>The drop preview, the landing with its pushes and snap, the return to the tray, and the Find and Restart landings.</summary>
public partial class PuzzleShape
{
    /// <summary>The cell under a node's position, or none (only picture cells take hits).</summary>
    public static CubeItem? GetHittingCube(Transform node)
    {
        Vector3 p = node.position;
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(p.x, p.y), Vector2.zero, 10f);
        return hit.collider != null ? hit.collider.GetComponent<CubeItem>() : null;
    }

    /// <summary>The cell a square would cover, following the anchor's cell; none when it leaves the grid.</summary>
    CubeItem? GetOtherBlock(PuzzleShapeItem square)
    {
        if (detectionItem == null || detectionItem.cubeItem == null) return null;
        Vector2Int target = detectionItem.checkerboardPos + (square.relativePos - detectionItem.relativePos);
        if (Game.IsOut(target.x, target.y)) return null;
        PuzzleBgController? board = Game.bgController;
        CubeItem? cell = board != null ? board.GetCubeItemByPos(target) : null;
        if (cell == null) return null;
        square.cubeItem = cell;
        square.checkerboardPos = new Vector2Int(cell.cubeBean.x, cell.cubeBean.y);
        return cell;
    }

    static bool HoldsLocked(CubeItem cell)
    {
        if (cell.shapeItem == null) return false;
        PuzzleShape? owner = cell.shapeItem.GetComponentInParent<PuzzleShape>();
        return owner != null && owner.isUseFind;
    }

    /// <summary>
    /// The cells the shape would take with its anchor on <paramref name="hit"/>, one per square; null when a square
    /// leaves the grid or meets a locked shape (<paramref name="testLocked"/>).
    /// </summary>
    List<CubeItem>? TargetCells(CubeItem hit, bool testLocked)
    {
        if (detectionItem == null) return null;
        if (testLocked && HoldsLocked(hit)) return null;
        var list = new List<CubeItem> { hit };
        detectionItem.checkerboardPos = new Vector2Int(hit.cubeBean.x, hit.cubeBean.y);
        foreach (PuzzleShapeItem square in items)
        {
            if (ReferenceEquals(square, detectionItem)) continue;
            CubeItem? cell = GetOtherBlock(square);
            if (cell == null || (testLocked && HoldsLocked(cell))) return null;
            if (!list.Contains(cell)) list.Add(cell);
        }
        return list;
    }

    /// <summary>The drop preview: the cells the shape would take light up while the anchor is over a new cell.</summary>
    void CheckCanPlaceShape()
    {
        if (detectionItem == null) return;
        CubeItem? hit = GetHittingCube(detectionItem.transform);
        if (ReferenceEquals(hit, detectionItem.cubeItem)) return;
        detectionItem.cubeItem = hit;
        List<CubeItem>? list = hit == null ? null : TargetCells(hit, testLocked: true);
        if (list == null)
        {
            Darken();
            return;
        }
        foreach (CubeItem cell in highlightCubeItems)
        {
            if (!list.Contains(cell)) cell.StopHighlight();
        }
        foreach (CubeItem cell in list) cell.Highlight();
        highlightCubeItems = list;
    }

    void Darken()
    {
        foreach (CubeItem cell in highlightCubeItems) cell.StopHighlight();
        highlightCubeItems = new List<CubeItem>();
    }

    /// <summary>The landing test; on success the shape pushes the shapes under it off, takes its cells and snaps on.</summary>
    bool TryPlace()
    {
        Darken();
        if (detectionItem == null) return false;
        CubeItem? hit = GetHittingCube(detectionItem.transform);
        detectionItem.cubeItem = hit;
        if (hit == null) return false;
        List<CubeItem>? list = TargetCells(hit, testLocked: true);
        if (list == null) return false;
        if (Game.isGuide && !IsPlaceRightPos(list)) return false;
        RemoveOtherShape(list);
        TakeCells();
        Tweens.Kill(transform);
        Vector3 target = hit.transform.position - (detectionItem.transform.position - transform.position);
        transform.TweenMove(target, 0.06f).OnComplete(() =>
        {
            OpenRelay();
            CheckPlaceRight(list);
        });
        return true;
    }

    void TakeCells()
    {
        foreach (PuzzleShapeItem square in items)
        {
            if (square.cubeItem == null) continue;
            square.cubeItem.shapeItem = square;
            square.cubeItem.cubeBean.isFilled = true;
        }
    }

    List<CubeItem> CoveredCells()
    {
        var cells = new List<CubeItem>();
        foreach (PuzzleShapeItem square in items)
        {
            if (square.cubeItem != null && !cells.Contains(square.cubeItem)) cells.Add(square.cubeItem);
        }
        return cells;
    }

    /// <summary>Every shape lying on one of <paramref name="cells"/> is taken off the board; the others go back to the tray.</summary>
    void RemoveOtherShape(List<CubeItem> cells)
    {
        var groups = new List<int>();
        foreach (CubeItem cell in cells)
        {
            if (!cell.cubeBean.isFilled || cell.shapeItem == null) continue;
            int g = cell.shapeItem.shapeBean.groupId;
            if (!groups.Contains(g)) groups.Add(g);
        }
        PuzzleShapeController? tray = Game.shapeController;
        foreach (int g in groups)
        {
            PuzzleShape? shape = tray != null ? tray.GetPuzzleShapeById(g) : null;
            if (shape == null) continue;
            shape.ClearCube();
            Game.ResetCompleteState(g);
            if (!ReferenceEquals(shape, this)) shape.ResetShape();
        }
    }

    /// <summary>The shape leaves its cells. A cell is freed only when its square is this shape's, so a stale reference frees nothing.</summary>
    public void ClearCube()
    {
        foreach (PuzzleShapeItem square in items)
        {
            CubeItem? cell = square.cubeItem;
            if (cell == null) continue;
            if (ReferenceEquals(cell.shapeItem, square))
            {
                cell.cubeBean.isFilled = false;
                cell.shapeItem = null;
            }
            square.cubeItem = null;
        }
    }

    /// <summary>Back into the tray slot: the slot reopens and the shape travels to its centre at its tray scale.</summary>
    public void ResetShape()
    {
        PuzzleShapeController? tray = Game.shapeController;
        if (tray != null) tray.AddBottomShape3(this);
        Game.ResetCompleteState(GroupId);
        isPlaced = false;
        if (bgImage != null) bgImage.raycastTarget = true;
        Tweens.Kill(transform);
        transform.TweenScale(oldScale, 0.05f);
        transform.TweenLocalMove(Vector3.zero, 0.1f).OnComplete(() =>
        {
            OpenRelay();
            SetOrder(1);
        });
    }

    public bool IsPlaceRightPos(List<CubeItem> cells) => cells.TrueForAll(c => c.cubeBean.groupId == GroupId);

    void CheckPlaceRight(List<CubeItem> cells)
    {
        if (IsPlaceRightPos(cells)) Game.PlaceRight(GroupId);
    }

    /// <summary>Restart: off the board and back to the tray.</summary>
    public void RestartGame()
    {
        ClearCube();
        Game.ResetCompleteState(GroupId);
        ResetShape();
    }

    /// <summary>Find: the shape flies home in 0.2 s, pushing what lies there, and is locked. No move is spent.</summary>
    public void PlaceWithPropFind()
    {
        if (isPlaced) RemoveOtherShape(CoveredCells());
        if (PlaceShapeToCube(0.2f))
        {
            isPlaced = true;
            if (bgImage != null) bgImage.raycastTarget = false;
            isUseFind = true;
            Game.PlaceEnd();
            PuzzleShapeController? tray = Game.shapeController;
            if (tray != null) tray.RemoveBottomShapeSort3(this);
        }
        else
        {
            isPlaced = false;
            if (bgImage != null) bgImage.raycastTarget = true;
        }
    }

    bool PlaceShapeToCube(float time)
    {
        if (detectionItem == null || targetCubeItem == null) return false;
        detectionItem.cubeItem = targetCubeItem;
        transform.localScale = new Vector3(scaleRatio, scaleRatio, scaleRatio);
        List<CubeItem>? list = TargetCells(targetCubeItem, testLocked: false);
        if (list == null) return false;
        RemoveOtherShape(list);
        TakeCells();
        Vector3 target = targetCubeItem.transform.position - (detectionItem.transform.position - transform.position);
        Tweens.Kill(transform);
        if (time > 0f)
        {
            SetOrder(2);
            transform.TweenMove(target, time).OnComplete(() =>
            {
                SetOrder(1);
                transform.position = target;
                OpenRelay();
                CheckPlaceRight(list);
            });
        }
        else
        {
            transform.position = target;
            OpenRelay();
            CheckPlaceRight(list);
        }
        return true;
    }
}
