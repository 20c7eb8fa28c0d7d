using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The shape tray: a row of slots, each holding at most one piece. It keeps a hidden copy of every shape template,
/// deals pieces into the slots (the generator in the other part of this class chooses them), refills, greys the
/// pieces that fit nowhere, makes the cells blink when one piece fits in one place only, starts the end of the game
/// when nothing fits, counts the pieces placed and steps the blast-mode bombs after every move.
/// </summary>
public partial class BlockShapesController : Behaviour
{
    public const string BombTipKey = "bombTip";

    public List<ShapeContainer> allShapeContainers = new();
    public BlockShapePlacementChecker? blockShapePlacementChecker;
    public Transform? instanceContent;
    public List<BlockShape> blockShapesPool = new();
    public List<BlockShape> blockShapesInstancePool = new();
    public Dictionary<int, List<BlockShape>> groupBlockShapeMap = new();
    public List<int> currentGroupIds = new();
    public List<BlockShape> currentUseBlockShapes = new();
    public List<FillingRate> filledRateList = new();
    public List<BlockShapeData> prepareShapeDatas = new();
    public int totalShapesPlaced;
    public Vector3 shapeInactiveScale = Vector3.one;
    public bool isRescue;

    // Pieces that left the game, by template number, to be dealt again: a new copy per dealt piece cost about 9 KB.
    List<BlockShape>[] idlePieces = [];
    readonly List<BlockShape> dealOrder = new();
    readonly List<BlockShape> dealDrawn = new();

    public List<ShapeContainer> AllShapeContainers => allShapeContainers;

    static GameModeSettings ModeSettings => GameControl.Instance.currentModeSettings;

    static bool IsLevelMode => GameControl.Instance.currentGameMode == GameMode.Level;

    protected override void Awake()
    {
        if (blockShapePlacementChecker == null) blockShapePlacementChecker = GetComponent<BlockShapePlacementChecker>();
    }

    /// <summary>Starts the tray for a game: a saved tray, the level's fixed pieces, or a fresh deal; then the no-move check.</summary>
    public void PrepareShapeContainer(ProgressData? progressData, LevelObject? levelObject)
    {
        HandleLevelBlockShapeList(progressData, levelObject);
        totalShapesPlaced = 0;
        if (blockShapesInstancePool.Count == 0) InitInstancePool();
        shapeInactiveScale = Vector3.one * ModeSettings.shapeInactiveSize;

        if (progressData is not null && progressData.currentBlocShapes is { Count: > 0 })
        {
            FillAllShapeContainers(progressData.currentBlocShapes, true);
            totalShapesPlaced = progressData.totalShapesPlaced;
        }
        else if (!IsLevelMode || levelObject is null || levelObject.blockShapeList is not { Count: > 0 } || !FillFromLevelQueue())
        {
            PrepareUpcomingShapes3();
            FillAllShapeContainers();
        }
        CheckAllShapesCanBePlaced();
    }

    // The level's first pieces go into their slots; true when that filled the tray (three or more of them).
    bool FillFromLevelQueue()
    {
        var copy = new List<BlockShapeData>(prepareShapeDatas);
        FillAllShapeContainers(copy, false);
        return copy.Count > 2;
    }

    /// <summary>The level's fixed pieces still to deal, numbered 0, 1, 2, 0, ...; a saved game says how many are left.</summary>
    void HandleLevelBlockShapeList(ProgressData? progressData, LevelObject? levelObject)
    {
        prepareShapeDatas.Clear();
        if (!IsLevelMode || levelObject is null || levelObject.blockShapeList is null) return;
        foreach (BlockShapeData data in levelObject.blockShapeList) prepareShapeDatas.Add(data.Clone());
        if (prepareShapeDatas.Count == 0) return;
        for (int i = 0; i < prepareShapeDatas.Count; i++) prepareShapeDatas[i].index = i % 3;
        if (progressData is not null && progressData.levelBlockShapesCount >= 0)
        {
            while (prepareShapeDatas.Count > progressData.levelBlockShapesCount) prepareShapeDatas.RemoveAt(0);
        }
    }

    /// <summary>One hidden, untouchable copy of every template, with its squares measured, and the copies by group.</summary>
    void InitInstancePool()
    {
        blockShapesPool = BlockShapePool.Instance.GetStandardBlockShapesInfo();
        idlePieces = new List<BlockShape>[blockShapesPool.Count];
        for (int i = 0; i < idlePieces.Length; i++) idlePieces[i] = new List<BlockShape>();
        float max = ModeSettings.shapeMaxSize;
        for (int i = 0; i < blockShapesPool.Count; i++)
        {
            BlockShape copy = Instantiate(blockShapesPool[i], instanceContent);
            copy.blockId = i;
            SetShown(copy, false);
            copy.transform.localScale = new Vector3(max, max, max);
            // The generator reads the squares before the copies have started.
            copy.CollectSquares();
            blockShapesInstancePool.Add(copy);
            if (!groupBlockShapeMap.TryGetValue(copy.groupId, out List<BlockShape>? group))
            {
                group = new List<BlockShape>();
                groupBlockShapeMap[copy.groupId] = group;
            }
            group.Add(copy);
        }
        ReservePickLists(blockShapesInstancePool.Count == 0 ? 0 : blockShapesInstancePool.Max(t => t.activeBlocks.Count));
        // As many pieces of every template as the tray holds wait from the start, so no deal makes a copy.
        foreach (BlockShape template in blockShapesInstancePool)
        {
            for (int i = 0; i < allShapeContainers.Count; i++) ReturnPiece(NewPiece(template));
        }
    }

    static void SetShown(BlockShape piece, bool shown)
    {
        CanvasGroup? group = piece.GetComponent<CanvasGroup>();
        if (group == null) return;
        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
    }

    /// <summary>Puts records into the slots they name; level records leave the queue as they are dealt.</summary>
    void FillAllShapeContainers(List<BlockShapeData> records, bool isHistory)
    {
        foreach (BlockShapeData record in records)
        {
            FillShapeInContainerByData(record, isHistory);
            if (!isHistory) prepareShapeDatas.Remove(record);
            if (IsAllShapeContainerFilled()) break;
        }
        CheckBlockShapeCanPlaced();
    }

    /// <summary>The full-deal fill: queued level pieces first, then the generator's picks in a shuffled order.</summary>
    void FillAllShapeContainers()
    {
        List<BlockShape> templates = dealOrder;
        templates.Clear();
        foreach (FillingRate pick in filledRateList)
        {
            if (pick.blockShape != null) templates.Add(pick.blockShape);
        }
        ListUtil.RandomList(templates, dealDrawn);
        for (int i = 0; i < allShapeContainers.Count; i++)
        {
            ShapeContainer slot = allShapeContainers[i];
            if (slot.blockShape != null) continue;
            if (prepareShapeDatas.Count > 0)
            {
                BlockShapeData record = prepareShapeDatas[0];
                FillShapeInContainerByData(record, false);
                prepareShapeDatas.RemoveAt(0);
            }
            else if (templates.Count > 0)
            {
                BlockShape? piece = GetBlockShape(i, templates[0]);
                templates.RemoveAt(0);
                if (piece != null) PutInSlot(slot, piece, 1500f, 0.5f, 0.3f);
            }
        }
    }

    void FillShapeInContainerByData(BlockShapeData? record, bool isHistory)
    {
        if (record is null || record.index < 0 || record.index >= allShapeContainers.Count) return;
        ShapeContainer slot = allShapeContainers[record.index];
        if (slot.blockShape != null) return;
        BlockShape? piece = GetBlockShape(record, isHistory);
        if (piece != null) PutInSlot(slot, piece, 1500f, 0.5f, 0.3f);
    }

    void PutInSlot(ShapeContainer slot, BlockShape piece, float fromX, float time, float delay)
    {
        piece.transform.SetParent(slot.blockParent != null ? slot.blockParent : slot.transform, false);
        slot.blockShape = piece;
        piece.transform.localScale = shapeInactiveScale;
        piece.MoveToBottomBox(fromX, time, delay);
    }

    /// <summary>A fresh piece of a template for a slot, in a random colour of the theme.</summary>
    BlockShape? GetBlockShape(int slotIndex, BlockShape template)
    {
        BlockShape piece = MakeVisibleCopy(template);
        // The piece's own record, filled afresh: nothing else keeps a dealt piece's record.
        BlockShapeData record = piece.dealtRecord ??= new BlockShapeData();
        record.blockId = template.blockId;
        record.spriteTag = BoardThemeSprites.GetRandomTag();
        record.index = slotIndex;
        record.rotateZ = 0;
        record.shapeCover = null;
        if (record.collectList is not null) record.collectList.Clear();
        GiveLevelGoal(record, template);
        piece.Init(record);
        return piece;
    }

    /// <summary>A piece from a record (a saved or a level piece); a restored piece keeps its colour, rotation and goals.</summary>
    BlockShape? GetBlockShape(BlockShapeData record, bool isHistory)
    {
        BlockShape? template = blockShapesInstancePool.Find(t => t.blockId == record.blockId);
        if (template == null)
        {
            Log.Error($"BlockShapesController: no shape template {record.blockId}");
            return null;
        }
        BlockShape piece = MakeVisibleCopy(template);
        // A restored piece keeps the goal squares it was saved with and gains none.
        if (!isHistory) GiveLevelGoal(record, template);
        piece.Init(record);
        return piece;
    }

    /// <summary>An idle piece of the template put back as new, else a new copy; shown, under the instance root.</summary>
    BlockShape MakeVisibleCopy(BlockShape template)
    {
        BlockShape? piece = TakeIdlePiece(template);
        if (piece == null) piece = NewPiece(template);
        SetShown(piece, true);
        return piece;
    }

    BlockShape NewPiece(BlockShape template)
    {
        BlockShape piece = Instantiate(template, instanceContent);
        piece.name = template.name.Replace("(Clone)", "");
        piece.dealer = this;
        piece.PrepareForMoves();
        return piece;
    }

    BlockShape? TakeIdlePiece(BlockShape template)
    {
        int id = template.blockId;
        if (id < 0 || id >= idlePieces.Length) return null;
        List<BlockShape> idle = idlePieces[id];
        while (idle.Count > 0)
        {
            BlockShape piece = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            // One destroyed while it waited (its scene going) is dropped.
            if (piece == null) continue;
            piece.idle = false;
            piece.ResetLike(template);
            piece.transform.SetAsLastSibling();
            piece.gameObject.SetActive(true);
            return piece;
        }
        return null;
    }

    /// <summary>A piece that left the game waits, hidden under the instance root, to be dealt again.</summary>
    internal void ReturnPiece(BlockShape piece)
    {
        if (piece.idle) return;
        piece.StopMotions();
        piece.transform.SetParent(instanceContent, false);
        piece.gameObject.SetActive(false);
        int id = piece.blockId;
        if (id < 0 || id >= idlePieces.Length)
        {
            Destroy(piece.gameObject);
            return;
        }
        piece.idle = true;
        idlePieces[id].Add(piece);
    }

    bool IsAllShapeContainerEmpty() => allShapeContainers.TrueForAll(slot => slot.blockShape == null);

    bool IsAllShapeContainerFilled() => allShapeContainers.TrueForAll(slot => slot.blockShape != null);
}
