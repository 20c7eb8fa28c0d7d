using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>The tip bubble: placed by an anchor point of the screen and an offset; a newer tip replaces the one showing.</summary>
public class TipView : Behaviour
{
    public RectTransform? tipContent;
    public Text? txtTip;

    public void ShowTipAtPosition(float x, float y, float anchorX, float anchorY, string text)
    {
        // The newer tip takes over the bubble, so the older one's hide must not cut it short.
        CancelInvoke(HideTip);
        if (tipContent != null)
        {
            var anchor = new Vector2(anchorX, anchorY);
            tipContent.anchorMin = anchor;
            tipContent.anchorMax = anchor;
            tipContent.pivot = anchor;
            tipContent.anchoredPosition = new Vector2(x, y);
        }
        if (txtTip != null) txtTip.text = text;
    }

    public void ShowTipAtPosition(float x, float y, float anchorX, float anchorY, string text, float duration)
    {
        ShowTipAtPosition(x, y, anchorX, anchorY, text);
        Invoke(HideTip, duration);
    }

    public void HideTip() => gameObject.Deactivate();
}
