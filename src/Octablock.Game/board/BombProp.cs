using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.Tweening;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The bomb prop: dragged over the board, a marker shows the 5 by 5 square around the cell under it; let go over
/// a cell it explodes half a second later and clears the filled cells of the square (9 at a corner), which score
/// as squares. Once it has acted it stays shown with its picture hidden until the controller hides or shows it.
/// </summary>
public class BombProp : BaseProp
{
    const int Reach = 2;

    /// <summary>The target marker, a child of the prop's parent while shown.</summary>
    public GameObject? sight;

    public GameObject? bomb;
    public GameObject? effects;
    public Block? targetBlock;
    public List<Block> blocks = new();

    readonly WaitForSeconds fuse = new(0.5f);
    readonly WaitForSeconds afterBlast = new(1f);

    public void Show(Action onUsed)
    {
        if (effects != null) effects.SetActive(false);
        if (bomb != null)
        {
            Tweens.Kill(bomb.transform);
            bomb.transform.localScale = Vector3.one;
            bomb.SetActive(true);
        }
        PutHome();
        // Nothing of an earlier use may decide where this one acts.
        targetBlock = null;
        blocks.Clear();
        if (sight != null)
        {
            sight.transform.SetParent(transform.parent, true);
            sight.transform.SetAsFirstSibling();
            sight.SetActive(false);
        }
        useAction = onUsed;
        gameObject.SetActive(true);
        isCanClick = true;
        TongbuCanvas(sight);
    }

    public void Hide()
    {
        if (sight != null) sight.SetActive(false);
        HideProp();
    }

    protected override void PointerDown(PointerEventData eventData)
    {
        base.PointerDown(eventData);
        if (bomb != null) bomb.transform.TweenScale(2f, 0.05f);
    }

    protected override void Drag(PointerEventData eventData)
    {
        base.Drag(eventData);
        CheckUseProp();
    }

    protected override void PointerUp(PointerEventData eventData)
    {
        base.PointerUp(eventData);
        targetBlock = null;
        Block? hit = GetHittingBlock(transform);
        RestoreColliders();
        // The square is taken around the cell under the bomb now, whatever the last drag step found.
        if (hit != null) FillSquare(hit);
        if (hit == null || blocks.Count == 0)
        {
            ResetShape();
            return;
        }
        ResetCanvas(sight);
        GamePlayUI.Instance.CheckGuide();
        InputManager.Instance.DisableTouchForDelay(1f);
        StartCoroutine(Throw());
    }

    protected override void ResetShape()
    {
        base.ResetShape();
        if (sight != null) sight.SetActive(false);
        if (bomb != null) bomb.transform.TweenScale(1f, 0.25f);
    }

    /// <summary>The marker follows the cell under the bomb.</summary>
    public void CheckUseProp()
    {
        Block? hit = GetHittingBlock(transform);
        if (hit == targetBlock) return;
        targetBlock = hit;
        if (hit == null)
        {
            if (sight != null)
            {
                sight.transform.localPosition = Vector3.zero;
                sight.SetActive(false);
            }
            return;
        }
        FillSquare(hit);
        if (sight != null)
        {
            sight.transform.position = hit.transform.position;
            sight.SetActive(true);
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "炸弹加测个数{0}", blocks.Count));
    }

    /// <summary>The cells of the square around the cell, row by row; cut off at the board's edges.</summary>
    void FillSquare(Block centre)
    {
        blocks.Clear();
        for (int dr = -Reach; dr <= Reach; dr++)
        {
            for (int dc = -Reach; dc <= Reach; dc++)
            {
                Block? cell = GetBlock(centre.RowId + dr, centre.ColumnId + dc);
                if (cell != null && !blocks.Contains(cell)) blocks.Add(cell);
            }
        }
    }

    IEnumerator Throw()
    {
        if (effects != null) effects.SetActive(true);
        if (sight != null) sight.SetActive(false);
        yield return fuse;
        PlayUseSound();
        if (bomb != null) bomb.SetActive(false);
        // The prop's score, counters and saved game commit together, as a move's do.
        using (KeyValueStore.Batch())
        {
            ClearSquare();
            useAction?.Invoke();
        }
        yield return afterBlast;
        if (effects != null) effects.SetActive(false);
    }

    /// <summary>Clears the filled cells of the square as a line would; every filled one counts, also one that stays filled.</summary>
    void ClearSquare()
    {
        PropScoring.BeginClear(blocks);
        int counted = 0;
        foreach (Block cell in blocks)
        {
            if (!cell.blockBean.isFilled) continue;
            counted++;
            cell.Clear();
        }
        if (counted == 0) return;
        int bombs = PropScoring.ClearGoals();
        GamePlayUI flow = GamePlayUI.Instance;
        flow.ShockScreen(false);
        if (ProfileManager.Instance.isVibrationEnabled) ShockManager.Instance.ShockNormal();
        flow.AddCombo();
        PropScoring.Score(counted, 0, bombs, transform.position);
        blocks.Clear();
    }
}
