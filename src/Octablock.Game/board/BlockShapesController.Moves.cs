using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Board;

/// <summary>The tray between moves: refill, kept-filled reorder, greying and hint, no-move check, blast step, props.</summary>
public partial class BlockShapesController
{
    /// <summary>After a placed piece: refill and no-move check, the placed count, then the blast-mode bombs.</summary>
    public void ShapePlacedEnd()
    {
        UpdateShapeContainers();
        totalShapesPlaced++;
        if (GameControl.Instance.currentGameMode != GameMode.Blast) return;

        GamePlayManager manager = GamePlayManager.Instance;
        List<Block> bombs = manager.GetAllBombBlock();
        foreach (Block cell in bombs)
        {
            if (cell.thisBomb != null) cell.thisBomb.BlockShapePlacedEndUpdate();
        }
        int every = GamePlayUI.Instance.addBombAfterMoves;
        // A setting of 0 adds no bombs.
        if (every <= 0 || totalShapesPlaced % every != 0 || bombs.Count > 1) return;
        if (!manager.PlaceBombAtRandomPlace()) return;
        // The tip comes with the first bomb ever placed on this device, and never again.
        if (!StorageUtil.HasKey(BombTipKey))
        {
            UIController.Instance.ShowBombPlaceTip();
            StorageUtil.SetInt(BombTipKey, 1);
        }
        // The bomb may have taken the only gap the tray fitted into, so the tray is tested again.
        if (manager.gameState == GameState.PlayIng) CheckAllShapesCanBePlaced();
    }

    /// <summary>The refill step: deal when the tray is empty, close the gaps in a kept-filled mode, then the no-move check.</summary>
    public void UpdateShapeContainers()
    {
        GamePlayManager.Instance.UpdateGoldUnComplete();
        if (IsAllShapeContainerEmpty())
        {
            PrepareUpcomingShapes3();
            FillAllShapeContainers();
        }
        else if (ModeSettings.alwaysKeepFilled)
        {
            PrepareUpcomingShapes3();
            ReorderShapeContainer();
            if (allShapeContainers.Count > 0 && allShapeContainers[^1].blockShape == null) FillLastShapeContainer();
        }
        CheckAllShapesCanBePlaced();
    }

    /// <summary>The pieces close up towards slot 0 in their order; each slides home from where it stood.</summary>
    void ReorderShapeContainer()
    {
        int empty = -1;
        for (int i = 0; i < allShapeContainers.Count; i++)
        {
            ShapeContainer slot = allShapeContainers[i];
            if (slot.blockShape == null)
            {
                if (empty < 0) empty = i;
                continue;
            }
            if (empty < 0) continue;
            ShapeContainer target = allShapeContainers[empty];
            BlockShape piece = slot.blockShape;
            slot.blockShape = null;
            piece.transform.SetParent(target.blockParent != null ? target.blockParent : target.transform, true);
            target.blockShape = piece;
            piece.MoveToBottomBox(((RectTransform)piece.transform).anchoredPosition.x, 0.3f, 0.1f);
            // The walk starts again just after the slot that was filled.
            i = empty;
            empty = -1;
        }
    }

    /// <summary>One piece drawn by weight from the current templates, slid into the last slot from the right.</summary>
    void FillLastShapeContainer()
    {
        BlockShape? template = FindPlaceBlockShape();
        if (template == null) return;
        int last = allShapeContainers.Count - 1;
        BlockShape? piece = GetBlockShape(last, template);
        if (piece != null) PutInSlot(allShapeContainers[last], piece, 300f, 0.3f, 0.1f);
    }

    /// <summary>
    /// The greying pass: every tray piece shown normal or greyed by whether it fits somewhere; true when one does.
    /// When exactly one piece fits, in exactly one place, that place's cells blink in its colour.
    /// </summary>
    public bool CheckBlockShapeCanPlaced()
    {
        StopAllTips();
        int fitting = 0;
        BlockShape? lastFitting = null;
        foreach (ShapeContainer slot in allShapeContainers)
        {
            BlockShape? piece = slot.blockShape;
            if (piece == null) continue;
            bool fits = blockShapePlacementChecker != null && blockShapePlacementChecker.CheckShapeCanbePlaced(piece);
            piece.IsCanPlaced(fits);
            if (!fits) continue;
            fitting++;
            lastFitting = piece;
        }
        if (fitting == 1 && lastFitting != null && blockShapePlacementChecker!.IsCanPlaceFixedPos(lastFitting, out List<Block> cells))
        {
            foreach (Block cell in cells) cell.ShowTips(lastFitting);
        }
        return fitting > 0;
    }

    // A blink left from an earlier pass would point at a place that no longer matters (after a refresh or a rescue deal).
    static void StopAllTips()
    {
        foreach (Block cell in GamePlayManager.Instance.allBlocks)
        {
            if (cell.isTipIng) cell.CloseTips();
        }
    }

    /// <summary>The greying pass; when nothing fits, the end of the game starts for a full board.</summary>
    void CheckAllShapesCanBePlaced()
    {
        if (!CheckBlockShapeCanPlaced()) GamePlayUI.Instance.TryRescueGame(GameOverReason.GRID_FILLED);
    }

    /// <summary>The refresh prop: the pieces slide out while a full new tray slides in.</summary>
    public void UseRefreshProp()
    {
        foreach (ShapeContainer slot in allShapeContainers) slot.ResetByAnimation();
        UpdateShapeContainers();
    }

    /// <summary>The rescue deal after a paid continuation: a new tray from the rescue groups.</summary>
    public void RescueGame()
    {
        isRescue = true;
        ResetGame();
        UpdateShapeContainers();
    }

    /// <summary>Every tray piece leaves at once; the level queue and the placed count stay for the next start.</summary>
    public void ResetGame()
    {
        foreach (ShapeContainer slot in allShapeContainers) slot.Reset();
    }

    /// <summary>The tray for the saved game, each piece with the slot it lies in.</summary>
    public List<BlockShapeData> GetCurrentShapesInfo()
    {
        var shapes = new List<BlockShapeData>();
        WriteCurrentShapesInfo(shapes, new List<BlockShapeData>());
        return shapes;
    }

    /// <summary>The tray's records into <paramref name="shapes"/>, written over the kept records of <paramref name="records"/>, which grows as needed.</summary>
    public void WriteCurrentShapesInfo(List<BlockShapeData> shapes, List<BlockShapeData> records)
    {
        shapes.Clear();
        foreach (ShapeContainer slot in allShapeContainers)
        {
            if (slot.blockShape == null) continue;
            if (records.Count == shapes.Count) records.Add(new BlockShapeData());
            BlockShapeData data = records[shapes.Count];
            slot.blockShape.WriteBlockShapeData(data);
            data.index = slot.transform.GetSiblingIndex();
            shapes.Add(data);
        }
    }

    public int GetTotalShapesPlaced() => totalShapesPlaced;
}
