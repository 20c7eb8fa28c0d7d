using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>The tip bubble and the two fixed tips: the timed mode's pair, once per install, and the blast mode's bomb.</summary>
public partial class UIController
{
    public const string TimeTipKey = "timeTip";

    public GameObject? tipView;

    /// <summary>Shows the bubble; tips are never pushed, so the back key passes them by.</summary>
    public void ShowTipAtPosition(float x, float y, float anchorX, float anchorY, string text)
    {
        TipView? view = Tip();
        if (view == null) return;
        view!.ShowTipAtPosition(x, y, anchorX, anchorY, text);
        tipView.Activate(false);
    }

    public void ShowTipAtPosition(float x, float y, float anchorX, float anchorY, string text, float duration)
    {
        TipView? view = Tip();
        if (view == null) return;
        view!.ShowTipAtPosition(x, y, anchorX, anchorY, text, duration);
        tipView.Activate(false);
    }

    public void ShowTipWithTextIdAtPosition(float x, float y, float anchorX, float anchorY, string tag) =>
        ShowTipAtPosition(x, y, anchorX, anchorY, LocalizationManager.Instance.GetTextWithTag(tag));

    public void ShowTipWithTextIdAtPosition(float x, float y, float anchorX, float anchorY, string tag, float duration) =>
        ShowTipAtPosition(x, y, anchorX, anchorY, LocalizationManager.Instance.GetTextWithTag(tag), duration);

    /// <summary>The first tip now and the second 5 s later, on the first timed game of the install only.</summary>
    public void ShowTimeModeTip()
    {
        if (StorageUtil.HasKey(TimeTipKey)) return;
        ShowTipWithTextIdAtPosition(0f, -350f, 0.5f, 1f, TextTag.txtTimeTip1, 6f);
        Invoke(ShowTimeModeTip2, 5f);
        StorageUtil.SetInt(TimeTipKey, 1);
    }

    public void ShowTimeModeTip2() => ShowTipWithTextIdAtPosition(0f, -350f, 0.5f, 1f, TextTag.txtTimeTip2, 7f);

    public void ShowBombPlaceTip() => ShowTipWithTextIdAtPosition(0f, 520f, 0.5f, 0f, TextTag.bombTip, 4.5f);

    TipView? Tip() => tipView == null ? null : tipView!.GetComponent<TipView>();
}
