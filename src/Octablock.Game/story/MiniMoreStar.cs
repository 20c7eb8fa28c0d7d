using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Story;

/// <summary>The not-enough-stars popup: the price of the step, and a way into the puzzle where stars are earned.</summary>
public class MiniMoreStar : Behaviour
{
    public Text? msgTv;

    public void Show(int price)
    {
        gameObject.Activate(true);
        if (msgTv != null) msgTv.text = LocalizationManager.Instance.GetTextWithTag(TextTag.more_star_unlock).Replace("{0}", price.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void ClickClose()
    {
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
    }

    public void ClickContinue()
    {
        ClickClose();
        UIController.Instance.OpenPuzzleGameFromMiniGame();
    }
}
