using System.Collections;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.Tweening;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The rocket prop: dragged over the board, two markers show the row and the column under it; let go over a cell,
/// a rocket flies off in four directions and the row and the column are cleared by the board's own line clears,
/// so they look, sound and score as lines (the filled cells themselves score nothing).
/// </summary>
public class RocketProp : BaseProp
{
    /// <summary>The row marker and the column marker, children of the prop's parent while shown.</summary>
    public GameObject? sightX;

    public GameObject? sightY;
    public GameObject? rocket;

    /// <summary>The template of the flying rocket.</summary>
    public FlyRocket? flyRocket;

    public Block? targetBlock;

    readonly WaitForSeconds launch = new(0.1f);
    readonly WaitForSeconds flight = new(0.2f);

    public void Show(Action onUsed)
    {
        if (rocket != null)
        {
            Tweens.Kill(rocket.transform);
            rocket.transform.localScale = Vector3.one;
        }
        PutHome();
        targetBlock = null;
        foreach (GameObject? marker in Markers())
        {
            if (marker == null) continue;
            marker.transform.SetParent(transform.parent, true);
            marker.transform.SetAsFirstSibling();
            marker.SetActive(false);
        }
        useAction = onUsed;
        if (rocket != null) rocket.SetActive(true);
        gameObject.SetActive(true);
        isCanClick = true;
        TongbuCanvas(sightX);
        TongbuCanvas(sightY);
    }

    public void Hide()
    {
        HideMarkers();
        HideProp();
    }

    protected override void PointerDown(PointerEventData eventData)
    {
        base.PointerDown(eventData);
        if (rocket != null) rocket.transform.TweenScale(1.4f, 0.05f);
    }

    protected override void Drag(PointerEventData eventData)
    {
        base.Drag(eventData);
        CheckUseProp();
    }

    protected override void PointerUp(PointerEventData eventData)
    {
        base.PointerUp(eventData);
        Block? hit = GetHittingBlock(transform);
        RestoreColliders();
        if (hit == null)
        {
            ResetShape();
            return;
        }
        // The rocket acts on the cell under it now, even when no drag step came over that cell.
        targetBlock = hit;
        ResetCanvas(sightX);
        ResetCanvas(sightY);
        GamePlayUI.Instance.CheckGuide();
        StartCoroutine(Launch(hit));
    }

    protected override void ResetShape()
    {
        base.ResetShape();
        HideMarkers();
        if (rocket != null) rocket.transform.TweenScale(1f, 0.25f);
    }

    /// <summary>The markers follow the row and the column of the cell under the rocket.</summary>
    public void CheckUseProp()
    {
        Block? hit = GetHittingBlock(transform);
        if (hit == targetBlock) return;
        targetBlock = hit;
        if (hit == null)
        {
            HideMarkers();
            return;
        }
        GamePlayManager manager = GamePlayManager.Instance;
        Place(sightX, manager.GetRowCenterPos(hit.RowId));
        Place(sightY, manager.GetColumnCenterPos(hit.ColumnId));
    }

    IEnumerator Launch(Block target)
    {
        InputManager.Instance.DisableTouchForDelay(0.3f);
        if (rocket != null) rocket.SetActive(false);
        HideMarkers();
        if (flyRocket != null)
        {
            FlyRocket fly = Instantiate(flyRocket, transform.parent!);
            fly.gameObject.SetActive(true);
            fly.Init(target);
        }
        yield return launch;
        PlayUseSound();
        yield return flight;
        // The prop's score, counters and saved game commit together, as a move's do.
        using (KeyValueStore.Batch())
        {
            ClearLines(target);
            useAction?.Invoke();
        }
        gameObject.SetActive(false);
    }

    /// <summary>
    /// The row, then the column, through the board's line clears. A line counts for the points when it held a
    /// filled cell, yet both are cleared and both add a completed line.
    /// </summary>
    static void ClearLines(Block target)
    {
        GamePlayManager manager = GamePlayManager.Instance;
        List<Block> row = manager.GetEntireRow(target.RowId);
        List<Block> column = manager.GetEntirColumn(target.ColumnId);
        PropScoring.BeginClear(row.Concat(column));
        int lines = (row.Any(c => c.blockBean.isFilled) ? 1 : 0) + (column.Any(c => c.blockBean.isFilled) ? 1 : 0);
        if (lines == 0) return;
        manager.ClearRows([target.RowId]);
        manager.ClearColumns([target.ColumnId]);
        int bombs = PropScoring.ClearGoals();
        GamePlayUI flow = GamePlayUI.Instance;
        if (ProfileManager.Instance.isVibrationEnabled) ShockManager.Instance.ShockNormal();
        flow.AddCombo();
        flow.ShockScreen(false);
        AudioController.Instance.PlayLineBreakSound(2);
        PropScoring.Score(0, lines, bombs, target.transform.position);
    }

    IEnumerable<GameObject?> Markers()
    {
        yield return sightX;
        yield return sightY;
    }

    void HideMarkers()
    {
        foreach (GameObject? marker in Markers())
        {
            if (marker == null) continue;
            marker.transform.localPosition = Vector3.zero;
            marker.SetActive(false);
        }
    }

    static void Place(GameObject? marker, Vector3 at)
    {
        if (marker == null) return;
        marker.transform.position = at;
        marker.SetActive(true);
    }
}
