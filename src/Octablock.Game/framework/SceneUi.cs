using Octablock.Ads;
using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// The full-screen transition cover. Showing it hides the banner and starts its animation, whose midpoint event
/// (<see cref="AnimationMidBack"/>) lets the screens be swapped under it and whose end event
/// (<see cref="AnimationEndBack"/>) brings the banner back, hides the cover and reports the end. A banner error is
/// logged and ignored, so a transition always completes.
/// </summary>
public class SceneUi : Behaviour
{
    public Action? midAction;
    public Action? endAction;

    public void Show(Action? midAction, Action? endAction)
    {
        try
        {
            BannerAdHelper.Instance.HideBanner();
        }
        catch (Exception e)
        {
            Log.Error("SceneUi: hiding the banner failed: " + e.Message);
        }
        this.midAction = midAction;
        this.endAction = endAction;
        gameObject.SetActive(true);
    }

    public void AnimationMidBack()
    {
        if (midAction is not null) midAction();
    }

    public void AnimationEndBack()
    {
        try
        {
            BannerAdHelper.Instance.ShowBanner();
        }
        catch (Exception e)
        {
            Log.Error("SceneUi: showing the banner failed: " + e.Message);
        }
        gameObject.SetActive(false);
        if (endAction is not null) endAction();
    }
}
