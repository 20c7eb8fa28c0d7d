/*
 * Fills the level editor's palettes and turns taps on them into the grid's current brush or into
 * the level's shape sequence. Build must run first, because it loads the shape templates whose
 * list positions serve as block ids for everything after it. A tap in the cell palette goes
 * through OnItemClick to Choose, which writes the brush into grid. A tap on a palette shape adds a
 * copy in a holder under bottomContent, and a tap on that copy removes it. The sequence has no
 * list of its own: InitBottomData rebuilds it from level data, and GetBlockShapeList reads it back
 * from the child order of bottomContent.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;

namespace Octablock.Levels;

/// <summary>
/// The editor's palettes: the cell palette (a colour, a goal piece or a cover to paint), the shape palette, and the
/// level's fixed shape sequence composed from it.
/// </summary>
public class SelectNimbrel : Behaviour
{
    /// <summary>Side of a sequence holder.</summary>
    public const float HolderSide = 180f;

    public SelectBlockItem? itemTemplate;

    /// <summary>Each sprite's name is the tag it paints.</summary>
    public List<Sprite> blockSprites = new();

    public Transform blockContent = null!;
    public SelectBlockItem? selectedItem;
    public Transform topContent = null!;
    public Transform bottomContent = null!;
    public List<BlockShape> blockShapeTemplates = new();
    public BgBlockEdit? grid;

    bool built;

    protected override void Start() => Build();

    /// <summary>Builds the palettes once; the editor calls it before its first level loads.</summary>
    public void Build()
    {
        // Start and the editor may both call this in either order; a second pass would add every
        // palette item again.
        if (built) return;
        built = true;
        blockShapeTemplates = BlockShapePool.Instance.GetStandardBlockShapesInfo();

        SelectBlockItem? first = null;
        if (itemTemplate != null)
        {
            for (int i = 0; i < blockSprites.Count; i++)
            {
                SelectBlockItem item = Instantiate(itemTemplate, blockContent);
                item.name = "Item-" + blockSprites[i].name;
                item.IsSelected(i == 0);
                item.Init(blockSprites[i], OnItemClick);
                if (i == 0) first = item;
            }
        }
        // Choose draws no frame, so it relies on the loop having framed item 0. The grid must be
        // assigned by now to receive this first brush.
        if (first != null) Choose(first);

        for (int i = 0; i < blockShapeTemplates.Count; i++)
        {
            BlockShape shape = Instantiate(blockShapeTemplates[i], topContent);
            // The id is the template's index, the same number InitBottomData uses to look the
            // template up.
            shape.blockId = i;
            shape.gameObject.AddComponent<BlockShapeEdit>().Init(OnClickTopItem);
            shape.transform.localScale = Vector3.one * 0.5f;
            shape.Init(new BlockShapeData { blockId = i, spriteTag = "1" });
        }
    }

    public void OnItemClick(SelectBlockItem item)
    {
        if (ReferenceEquals(item, selectedItem)) return;
        if (selectedItem != null) selectedItem.IsSelected(false);
        item.IsSelected(true);
        Choose(item);
    }

    void Choose(SelectBlockItem item)
    {
        selectedItem = item;
        // The position among siblings doubles as the index into blockSprites, so blockContent must
        // keep its items in sprite order with nothing before them.
        int index = item.transform.GetSiblingIndex();
        if (index < 0 || index >= blockSprites.Count || grid == null) return;
        string tag = blockSprites[index].name;
        if (BlockShapePool.Instance.IsCover(tag))
        {
            // The last block brush stays in selectedBlock, so isClickCover tells which of the two
            // is current.
            grid.selectedCoverBean = new CoverBean { spriteTag = tag };
            grid.isClickCover = true;
            return;
        }
        var bean = new BlockBean { isFilled = true };
        // A tag such as "collect1" gives a filled cell with a goal of 1 and leaves the cell's own
        // spriteTag unset; a tag such as "1" sets only spriteTag.
        if (tag.StartsWith("collect", StringComparison.Ordinal)) bean.goalBean = new GoalBean { number = 1, spriteTag = tag };
        else bean.spriteTag = tag;
        grid.selectedBlock = bean;
        grid.isClickCover = false;
    }

    public void InitBottomData(List<BlockShapeData>? list)
    {
        // The loop detaches children, so it walks a copied list. Detaching also hides them from
        // GetBlockShapeList at once. A null or empty list just clears the sequence.
        foreach (Transform child in bottomContent.ToList())
        {
            child.SetParent(null, false);
            Destroy(child.gameObject);
        }
        if (list is null || list.Count == 0) return;
        foreach (BlockShapeData data in list)
        {
            // With 3 templates, ids 0 to 2 pass; -1 or 3 is skipped without a holder, so the
            // sequence comes out shorter than the data.
            if (data.blockId < 0 || data.blockId >= blockShapeTemplates.Count) continue;
            RectTransform holder = NewHolder();
            BlockShape shape = Instantiate(blockShapeTemplates[data.blockId], holder);
            shape.blockId = data.blockId;
            shape.gameObject.AddComponent<BlockShapeEdit>().Init(OnClickBottomItem);
            shape.transform.localScale = Vector3.one * 0.5f;
            shape.Init(data);
            Centre((RectTransform)shape.transform);
        }
    }

    public void OnClickTopItem(BlockShapeEdit item)
    {
        RectTransform holder = NewHolder();
        BlockShapeEdit copy = Instantiate(item, holder);
        var rect = (RectTransform)copy.transform;
        Centre(rect);
        // Set after Centre, which would overwrite it: the copy starts over the tapped shape and
        // slides to its holder's middle.
        rect.position = item.transform.position;
        copy.Init(OnClickBottomItem);
        rect.TweenLocalMove(Vector3.zero, 0.3f);
    }

    public void OnClickBottomItem(BlockShapeEdit item)
    {
        // The holder goes along with its shape, so no empty slot stays in the row.
        Transform holder = item.transform.parent!;
        holder.SetParent(null, false);
        Destroy(holder.gameObject);
    }

    /// <summary>The shapes of the sequence, in the order they stand.</summary>
    public List<BlockShape> GetBlockShapeList()
    {
        var list = new List<BlockShape>();
        foreach (Transform holder in bottomContent.ToList())
        {
            foreach (Transform child in holder.ToList())
            {
                BlockShape? shape = child.GetComponent<BlockShape>();
                if (shape != null) list.Add(shape);
            }
        }
        return list;
    }

    RectTransform NewHolder()
    {
        var go = new GameObject("Holder", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(bottomContent, false);
        rect.sizeDelta = new Vector2(HolderSide, HolderSide);
        return rect;
    }

    static void Centre(RectTransform rect)
    {
        // With both anchors on one point, sizeDelta is the rect's actual size, not an offset from
        // the parent's.
        rect.anchorMin = new Vector2(0.5f, 0.5f);
        rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(HolderSide, HolderSide);
        rect.anchoredPosition = Vector2.zero;
    }
}
