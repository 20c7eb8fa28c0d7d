using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Tutorial;

/// <summary>
/// One cell of the tutorial board: empty and closed (collider off), open for a drop (collider on: a step's gap or a
/// cleared cell), previewed (filled mark, picture shown) or occupied (collider off, filled).
/// </summary>
public class Block : Behaviour
{
    public int RowId;
    public int ColumnId;
    public bool isFilled;
    public bool isAvailable = true;
    public string defaultSpriteTag = "";
    public string assignedSpriteTag = "";
    public Sprite? defaultSprite;
    public BoxCollider2D? thisCollider;
    public Image? bgImage;
    public Image? blockImage;
    public Sprite? lightSprite;

    /// <summary>The background's colour as built, which a closed cell shows.</summary>
    public Color closedColor = new(1f, 1f, 1f, 1f);

    protected override void Awake()
    {
        if (thisCollider == null) thisCollider = GetComponent<BoxCollider2D>();
        if (bgImage != null) closedColor = bgImage.color;
    }

    /// <summary>Closes the cell for drops; a gap of an earlier board loses its light background.</summary>
    public void Close()
    {
        SetColliderEnabled(false);
        if (bgImage != null) bgImage.color = closedColor;
    }

    public void SetColliderEnabled(bool on)
    {
        if (thisCollider != null) thisCollider.enabled = on;
    }

    public void PlaceBlock(Sprite? sprite, string tag)
    {
        SetColliderEnabled(false);
        if (blockImage != null)
        {
            blockImage.enabled = true;
            blockImage.sprite = sprite;
            blockImage.color = new Color(1f, 1f, 1f, 1f);
        }
        assignedSpriteTag = tag;
        defaultSprite = sprite;
        isFilled = true;
        isAvailable = false;
    }

    /// <summary>The preview mark: the shape's picture, and the cell counts as filled for the line tests.</summary>
    public void Highlight(Sprite? sprite)
    {
        if (blockImage != null)
        {
            blockImage.sprite = sprite;
            blockImage.enabled = true;
        }
        isFilled = true;
    }

    public void HighlightCanClear(Sprite? sprite) => Highlight(sprite);

    /// <summary>Withdraws a preview: an open cell empties again, an occupied one shows its own piece.</summary>
    public void Reset()
    {
        if (isAvailable)
        {
            if (blockImage != null) blockImage.enabled = false;
            isFilled = false;
            return;
        }
        if (blockImage != null) blockImage.sprite = defaultSprite;
        isFilled = true;
    }

    /// <summary>Empties the cell, drops a picture of its piece, and opens it for drops.</summary>
    public void Clear()
    {
        if (blockImage != null)
        {
            blockImage.color = new Color(1f, 1f, 1f, 0.5f);
            blockImage.sprite = defaultSprite;
            blockImage.enabled = false;
        }
        DropAnimation();
        isFilled = false;
        isAvailable = true;
        SetColliderEnabled(true);
        assignedSpriteTag = defaultSpriteTag;
    }

    /// <summary>A copy of the piece's picture jumps up, spins and falls to the screen's floor, then goes.</summary>
    public void DropAnimation()
    {
        GamePlayUI screen = GamePlayUI.Instance;
        var go = new GameObject("DropPiece", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(screen.transform, false);
        rect.sizeDelta = new Vector2(100f, 100f);
        rect.localScale = new Vector3(1.2f, 1.2f, 1.2f);
        rect.position = transform.position;
        Image picture = go.AddComponent<Image>();
        picture.sprite = defaultSprite;
        picture.raycastTarget = false;

        // The draws keep this order so that a seeded run repeats.
        float dx1 = Rng.Range(-100f, 100f);
        float dy = Rng.Range(100f, 150f);
        float dx2 = Rng.Range(-100f, 100f);
        int angle = Rng.Range(90, 180);
        Vector3 p = rect.localPosition;
        float floor = screen.minPos != null ? screen.minPos.localPosition.y : p.y - 1000f;
        Tweens.Sequence()
            .Append(rect.TweenLocalRotate(new Vector3(0f, 0f, angle), 1f))
            .Join(rect.TweenLocalMove(new Vector3(p.x + dx1, p.y + dy, p.z), 0.3f))
            .Insert(0.3f, rect.TweenLocalMove(new Vector3(p.x + dx2, floor, 0f), 0.7f).SetEase(Ease.InSine))
            .SetTarget(rect)
            .OnComplete(() => Destroy(go));
    }
}
