using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>One toast: its panel and message hold still for a delay, then fade out together over 1.2 s and the toast goes.</summary>
public class ToastHandler : Behaviour
{
    public const float FadeSeconds = 1.2f;

    public Image? image;
    public Text? text;

    /// <summary>A second text with the same message; it never fades (the toast's layout measures it).</summary>
    public Text? text2;

    public int tweenId = 1002;

    public void InitToast(string message, Action? callback, float delayTime)
    {
        if (text != null) text!.text = message;
        if (text2 != null) text2!.text = message;
        if (text != null) text!.TweenFade(0f, FadeSeconds).SetDelay(delayTime).SetId(tweenId);
        if (image == null) return;
        image!.TweenFade(0f, FadeSeconds).SetDelay(delayTime).SetId(tweenId).OnComplete(() =>
        {
            if (callback is not null) callback();
            Destroy(gameObject);
        });
    }

    /// <summary>Takes the toast off the screen at once; the arguments are not used.</summary>
    public void Move(float speed, Vector3 targetPos) => Clear();

    public void Clear()
    {
        // The object may already be gone (its fade ended, or a newer toast removed it).
        if (this == null || gameObject == null) return;
        StopTweens();
        Destroy(gameObject);
    }

    protected override void OnDestroy() => StopTweens();

    void StopTweens()
    {
        if (text != null) Tweens.Kill(text!);
        if (image != null) Tweens.Kill(image!);
    }
}
