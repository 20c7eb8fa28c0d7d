using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.Tweening;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The drag of a board prop: press, drag and release over the board, the cell under the prop, and the way home
/// after a miss. While a prop is held every cell's collider is on, so that filled cells can be hit too; the saved
/// states come back on every way out of a drag. Order of the overridable steps: <see cref="PointerDown"/>,
/// <see cref="Drag"/>, <see cref="PointerUp"/>, <see cref="ResetShape"/>.
/// </summary>
public abstract partial class BaseProp : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    /// <summary>The sound played when the prop acts, and its source.</summary>
    public AudioClip? clearClip;

    public AudioSource? audioSource;

    /// <summary>The pointer that pressed, on a touch device.</summary>
    public int fingerId;

    /// <summary>How far above the pointer the prop is held, in world units.</summary>
    public float dragOffset = 1.3f;

    /// <summary>The prop takes input.</summary>
    public bool isCanClick;

    /// <summary>Each cell's collider state from before the press, while a drag runs.</summary>
    public Dictionary<Block, bool> map = new();

    /// <summary>What the controller runs once the prop has acted.</summary>
    protected Action? useAction;

    // A paused game takes no prop, as it takes no piece.
    static bool InPlay => GamePlayManager.Instance.gameState == GameState.PlayIng && !GamePlayUI.Instance.IsGamePaused;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isCanClick) return;
        if (PlatformUtil.IsMobile) fingerId = eventData.pointerId;
        if (!InPlay)
        {
            ResetShape();
            return;
        }
        PointerDown(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _ = eventData;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isCanClick || !SamePointer(eventData)) return;
        if (!InPlay)
        {
            ResetShape();
            return;
        }
        Drag(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isCanClick || !SamePointer(eventData)) return;
        // Only play uses a prop: one still held when the clock ran out goes home, as a piece does.
        if (!InPlay)
        {
            ResetShape();
            return;
        }
        PointerUp(eventData);
    }

    /// <summary>Every cell's collider on, the old states kept; the prop moves to the pointer, raised.</summary>
    protected virtual void PointerDown(PointerEventData eventData)
    {
        SaveColliders();
        transform.TweenMove(HeldAt(eventData.position), 0.05f).SetTarget(this);
    }

    protected virtual void Drag(PointerEventData eventData)
    {
        Tweens.Kill(this);
        transform.position = HeldAt(eventData.position);
    }

    protected virtual void PointerUp(PointerEventData eventData)
    {
        _ = eventData;
        isCanClick = false;
    }

    /// <summary>Back to the home place in 0.25 s; input again once there.</summary>
    protected virtual void ResetShape()
    {
        isCanClick = false;
        RestoreColliders();
        Tweens.Kill(this);
        transform.TweenLocalMove(Vector3.zero, 0.25f).SetTarget(this).OnComplete(() => isCanClick = true);
    }

    /// <summary>The cell at a row and column of the board, none off it.</summary>
    public static Block? GetBlock(int row, int column)
    {
        if (row < 0 || row > 7 || column < 0 || column > 7) return null;
        List<List<Block>> rows = GamePlayManager.Instance.allRows;
        if (row >= rows.Count || column >= rows[row].Count) return null;
        return rows[row][column];
    }

    /// <summary>
    /// The cell under the transform, found by a point cast; none when the collider there is no cell, and during a
    /// guide none unless the cell is one the guide highlights.
    /// </summary>
    public static Block? GetHittingBlock(Transform at)
    {
        Vector3 p = at.position;
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(p.x, p.y), Vector2.zero, 10f);
        if (!hit) return null;
        Block? cell = hit.collider!.GetComponent<Block>();
        if (cell == null) return null;
        GuideController guides = GuideController.Instance;
        if (!guides.isGuiding) return cell;
        if (!HighlightGuide.Marks(cell)) return null;
        // A prop step names its one cell.
        if (guides.CurrentItem is { } step && (cell.RowId != step.rowId || cell.ColumnId != step.columnId)) return null;
        return cell;
    }

    public void PlayUseSound()
    {
        if (audioSource == null || clearClip == null || !ProfileManager.Instance.isSoundEnabled) return;
        audioSource.PlayOneShot(clearClip);
    }

    /// <summary>Takes the prop off the board: no routine left running, home, out of input, hidden.</summary>
    protected void HideProp()
    {
        StopAllCoroutines();
        PutHome();
        isCanClick = false;
        gameObject.SetActive(false);
    }

    /// <summary>Puts the prop home at once, with no drag left behind.</summary>
    protected void PutHome()
    {
        Tweens.Kill(this);
        RestoreColliders();
        transform.localPosition = Vector3.zero;
    }

    protected void SaveColliders()
    {
        // A press while the last drag's states are still held keeps those: they are the ones from before any drag.
        if (map.Count > 0) return;
        foreach (Block cell in GamePlayManager.Instance.allBlocks)
        {
            if (cell == null || cell.thisCollider == null) continue;
            map[cell] = cell.thisCollider.enabled;
            cell.thisCollider.enabled = true;
        }
    }

    protected void RestoreColliders()
    {
        foreach (KeyValuePair<Block, bool> saved in map)
        {
            if (saved.Key != null && saved.Key.thisCollider != null) saved.Key.thisCollider.enabled = saved.Value;
        }
        map.Clear();
    }

    bool SamePointer(PointerEventData eventData) => !PlatformUtil.IsMobile || eventData.pointerId == fingerId;

    Vector3 HeldAt(Vector2 screen)
    {
        Camera? cam = Camera.main;
        Vector3 world = cam != null
            ? cam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f))
            : new Vector3((screen.x - (Screen.width / 2f)) / Camera.CanvasUnitsPerWorldUnit, (screen.y - (Screen.height / 2f)) / Camera.CanvasUnitsPerWorldUnit, 0f);
        return new Vector3(world.x, world.y + dragOffset, transform.position.z);
    }
}
