/*
 * Delivers bought Find hints. OpenBuy hands OnFindBought to the purchase popup as its callback;
 * after a short wait FlyHints sends copies of the icon to the Find button, and Bought stores the
 * count, refreshes the badge and records the purchase. Bought runs once per delivery, at the last
 * landing or at once when no flight is possible.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Puzzle;

public partial class PuzzlePropBtnUi
{
    public const string PropGetTipCountKey = "PropGetTipCount";

    /// <summary>
    /// The purchase's receiver: 0.6 s later <paramref name="number"/> copies of the bought icon pop up and fly to Find
    /// one after another; the count is set when the last lands (hints are sold only at a count of 0).
    /// </summary>
    public void OnFindBought(int number, Transform icon, ObtainType obtainType)
    {
        _ = obtainType;
        // The icon is only hidden, not destroyed, because FlyHints still needs it as the template
        // and start position of the copies.
        if (icon != null) icon.gameObject.SetActive(false);
        InputManager.Instance.DisableTouchForDelay(0.5f);
        DelayedUtil.WaitTime(0.6f, () => FlyHints(number, icon));
    }

    void FlyHints(int number, Transform? icon)
    {
        GlobalManager global = GlobalManager.Instance;
        Transform? layer = global.canvasTop != null ? global.canvasTop.transform : null;
        // The icon or the button may be gone after the wait. The purchase is still stored, just
        // without the animation.
        if (icon == null || layer == null || findBtn == null || number <= 0)
        {
            Bought(number);
            if (icon != null) Destroy(icon.gameObject);
            return;
        }
        Vector3 target = findBtn.transform.position;
        int landed = 0;
        for (int i = 0; i < number; i++)
        {
            GameObject copy = Instantiate(icon.gameObject, layer);
            copy.transform.position = icon.position;
            copy.transform.localScale = Vector3.zero;
            // The icon was hidden before it was copied, so each copy starts inactive and must be
            // switched on.
            copy.SetActive(true);
            Transform t = copy.transform;
            Sequence s = Tweens.Sequence().SetTarget(t);
            s.Append(t.TweenScale(2f, 0.2f));
            s.Append(t.TweenScale(1f, 0.1f));
            // The pause grows by 0.1 s per copy, which spaces the landings: copy 0 arrives after
            // 0.9 s and copy 2 after 1.1 s.
            s.AppendInterval(0.1f + (i * 0.1f));
            s.Append(t.TweenMove(target, 0.5f));
            s.OnComplete(() =>
            {
                Destroy(copy);
                landed++;
                if (landed == number) Bought(number);
            });
        }
        // Destroyed only after the loop, since each pass copies the icon and reads its position;
        // the copies fly on without it.
        Destroy(icon.gameObject);
    }

    void Bought(int number)
    {
        // Stored before UpdateTv, which reads the count back to choose between the number and the
        // add badge.
        PuzzleUserDataController.SetPropFindNumber(number);
        UpdateTv();
        StorageUtil.SetInt(PropGetTipCountKey, StorageUtil.GetInt(PropGetTipCountKey, 0) + 1);
        AnalyzeUtil.TongJi(EventStr.PropGet, new Dictionary<string, string> { ["TipCount"] = PropType.Find.ToString() });
    }
}
