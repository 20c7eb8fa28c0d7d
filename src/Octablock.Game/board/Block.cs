using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// One board cell. Its collider is on exactly while the cell is empty and takes a drop, so point ray casts find
/// only empty cells. It holds a colour, or a goal piece (a child object, the fill hidden), or a blast bomb (a
/// child of the fill image). Previews mark <see cref="BlockBean.isFilled"/> only; <see cref="Reset"/> ends them.
/// </summary>
public partial class Block : BaseElement
{
    const float EmptyFillAlpha = 0.5f;

    public bool isTipIng;
    public bool isAvailable = true;
    public Bomb? thisBomb;
    public string defaultSpriteTag = "";
    public Sprite? defaultSprite;
    public BoxCollider2D thisCollider = null!;
    public Image blockImage = null!;
    public BlockBean blockBean = new();
    public Image bgImage = null!;
    public Sprite? bgSprite;
    public Sprite? lightSprite;
    public BlockElement? _blockElement;
    public GameObject? clearEffect;
    public Sequence? sequence;

    bool HoldsGoalPiece => blockBean.goalBean != null && blockBean.goalBean.number > 0;

    bool KeepsItsLook => HoldsGoalPiece || blockBean.isBomb || isTipIng;

    protected override void Awake() => thisCollider = GetComponent<BoxCollider2D>()!;

    protected override void OnDestroy() => sequence?.Kill();

    public void Init(Sprite? sprite, int row, int column)
    {
        // Copies of the cell template share its default record until each cell takes its own.
        blockBean = blockBean.Clone();
        defaultSprite = sprite;
        bgSprite = sprite;
        blockImage.enabled = false;
        bgImage.sprite = sprite;
        blockBean.x = row;
        blockBean.y = column;
        blockBean.spriteTag = defaultSpriteTag;
        RowId = row;
        ColumnId = column;
    }

    /// <summary>Fills the cell from a level or saved record.</summary>
    public void PlaceBlock(Sprite? sprite, BlockBean bean)
    {
        blockBean = bean;
        thisCollider.enabled = false;
        ShowFill(sprite, 1f);
        defaultSprite = sprite;
        blockBean.isFilled = true;
        isAvailable = false;
    }

    /// <summary>Fills the cell with a dropped plain square.</summary>
    public void PlaceBlock(Sprite? sprite, string colorTag)
    {
        CloseTips();
        thisCollider.enabled = false;
        ShowFill(sprite, 1f);
        defaultSprite = sprite;
        blockBean.isFilled = true;
        isAvailable = false;
        blockBean.spriteTag = colorTag;
    }

    /// <summary>Fills the cell with a dropped goal square; the goal piece shows instead of the fill.</summary>
    public void PlaceGoalBlock(Sprite? sprite, string goalTag)
    {
        _ = sprite;
        CloseTips();
        blockBean.goalBean ??= new GoalBean();
        blockBean.goalBean.number = 1;
        blockBean.goalBean.spriteTag = goalTag;
        thisCollider.enabled = false;
        blockImage.enabled = false;
        blockBean.isFilled = true;
        isAvailable = false;
        CreateElement(blockBean.goalBean);
    }

    /// <summary>Restores a cell that holds a goal piece.</summary>
    public void PlaceGoalBlock(Sprite? sprite, BlockBean bean)
    {
        _ = sprite;
        blockBean = bean;
        thisCollider.enabled = false;
        blockImage.color = blockImage.color.WithNewA(1f);
        blockImage.enabled = false;
        isAvailable = false;
        blockBean.isFilled = true;
        if (bean.goalBean != null) CreateElement(bean.goalBean);
    }

    public void CreateElement(GoalBean goal)
    {
        BlockShapePool pool = BlockShapePool.Instance;
        BlockElement? template = pool.GetElementTemplate(pool.GetElementTypeByTag(goal.spriteTag));
        if (template == null) return;
        _blockElement = Instantiate(template, transform);
        if (_blockElement is BlockGoalElement goalElement)
        {
            goalElement.goalBean = goal;
            goalElement.Init();
        }
    }

    public void PlaceBomb(int count)
    {
        GameObject? template = GamePlayManager.Instance.bombTemplate;
        if (template == null) return;
        GameObject copy = Instantiate(template, blockImage.transform);
        copy.transform.localPosition = Vector3.zero;
        copy.transform.localScale = Vector3.zero;
        thisCollider.enabled = false;
        thisBomb = copy.GetComponent<Bomb>();
        if (thisBomb != null) thisBomb.SetCounter(count);
        copy.SetActive(true);
        copy.transform.TweenScale(1f, 0.25f);
        blockBean.isFilled = true;
        isAvailable = false;
        blockBean.isBomb = true;
    }

    /// <summary>The cell is hit by a cleared line or a prop. An empty cell, and a cover over it, are left alone.</summary>
    public void Clear()
    {
        if (clearEffect != null) clearEffect.SetActive(false);
        if (!blockBean.isFilled) return;
        blockImage.sprite = defaultSprite;
        GamePlayManager.Instance.ClearCoverBlock(this);
        BoardGenerator? generator = Generator();
        CoverElement? cover = generator != null ? generator.GetCoverBlock(this) : null;
        // Ice takes the hit; the cell under it stays filled.
        if (cover != null && !cover.IsClearWithBlock()) return;

        if (blockBean.isBomb)
        {
            blockBean.isBomb = false;
            ClearBomb();
            CloseTips();
        }
        else if (HoldsGoalPiece)
        {
            bool canClear = _blockElement == null || _blockElement.IsCanClear();
            if (canClear) blockBean.goalBean!.number = 0;
            GamePlayManager.Instance.AddClearGoalBlock(this);
            CloseTips();
            // A letter stays on its filled cell for good.
            if (!canClear) return;
        }
        else
        {
            bgImage.sprite = bgSprite;
            HideFill();
            CloseTips();
        }

        bgImage.sprite = bgSprite;
        HideFill();
        blockBean.isFilled = false;
        isAvailable = true;
        thisCollider.enabled = true;
        blockBean.spriteTag = defaultSpriteTag;
        if (clearEffect != null) clearEffect.SetActive(true);
    }

    /// <summary>Works off a queued cell: its goal piece flies (when the level counts it), and a gem leaves.</summary>
    public override void ClearGoal(int index)
    {
        if (_blockElement == null) return;
        if (_blockElement is BlockGoalElement goalElement) goalElement.Collect(index);
        if (_blockElement.IsCanDestroy())
        {
            Destroy(_blockElement.gameObject);
            _blockElement = null;
        }
    }

    public bool IsCanClear() => _blockElement == null || _blockElement.IsCanClear();

    public bool IsSameSpriteTag(string tag) => HoldsGoalPiece && blockBean.goalBean!.spriteTag == tag;

    /// <summary>Removes the bomb without counting it.</summary>
    public void ClearBombExplicitly()
    {
        blockBean.isFilled = false;
        isAvailable = true;
        thisCollider.enabled = true;
        blockBean.isBomb = false;
        blockBean.spriteTag = defaultSpriteTag;
        if (ShrinkBomb()) UIFeedback.Instance.PlayHapticHeavy();
    }

    void ClearBomb()
    {
        if (!ShrinkBomb()) return;
        UIFeedback.Instance.PlayHapticHeavy();
        GamePlayUI.Instance.AddBomb();
    }

    // The bomb is the fill image's child; it shrinks away and then goes. False when there is none.
    bool ShrinkBomb()
    {
        if (blockImage.transform.childCount == 0) return false;
        Transform bomb = thisBomb != null ? thisBomb.transform : blockImage.transform.GetChild(0);
        bomb.TweenScale(0f, 0.25f).OnComplete(() =>
        {
            Destroy(bomb.gameObject);
            thisBomb = null;
        });
        return true;
    }

    void ShowFill(Sprite? sprite, float? alpha = null)
    {
        blockImage.sprite = sprite;
        if (alpha is float a) blockImage.color = blockImage.color.WithNewA(a);
        blockImage.enabled = true;
    }

    void HideFill()
    {
        blockImage.color = blockImage.color.WithNewA(EmptyFillAlpha);
        blockImage.enabled = false;
    }

    static BoardGenerator? Generator() => GamePlayManager.Instance.boardGenerator;
}
