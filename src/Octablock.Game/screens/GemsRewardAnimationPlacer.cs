using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// Flies a burst of gem icons from one point to another: each copy of the template bursts out, pauses, then speeds
/// to the end and pops there. The caller's action runs when the last gem arrives, not after its pop.
/// </summary>
public class GemsRewardAnimationPlacer : Behaviour
{
    /// <summary>The gem icon, an inactive child that every flight copies.</summary>
    public GameObject? gemTemplate;

    public void FlyAnimation(Vector3 start, Vector3 end, int count, Action? action)
    {
        // The slowest gem lands after the lock ends; the lock only keeps the first taps off the burst.
        InputManager.Instance.DisableTouchForDelay(1f);
        transform.position = start;
        if (gemTemplate == null) return;
        int remaining = count;
        for (int i = 0; i < count; i++)
        {
            GameObject gem = Instantiate(gemTemplate!, transform);
            GemAnimation(gem, i, end, () =>
            {
                remaining--;
                if (remaining == 0) action?.Invoke();
            });
        }
    }

    static void GemAnimation(GameObject gem, int index, Vector3 end, Action landed)
    {
        gem.SetActive(true);
        Transform t = gem.transform;
        var burst = new Vector3(Rng.Range(-80f, 80f), Rng.Range(-80f, 80f), 0f);
        float burstTime = Rng.Range(0.2f, 0.3f);
        float pause = Rng.Range(0.15f, 0.2f);
        float flyTime = Rng.Range(0.5f, 0.8f);
        // Odd gems leave a little later, so the burst does not open as one ring.
        float start = index % 2 == 1 ? index * 0.01f : 0f;
        Sequence flight = Tweens.Sequence();
        if (start > 0f) flight.AppendInterval(start);
        flight.Append(t.TweenLocalMove(burst, burstTime));
        flight.AppendInterval(pause);
        flight.Append(t.TweenMove(end, flyTime).SetEase(Ease.InSine));
        flight.AppendCallback(() =>
        {
            if (ProfileManager.Instance.isVibrationEnabled) HapticFeedbackGenerator.Haptic(FeedbackType.LightImpact);
            landed();
            if (gem == null) return;
            t.TweenScale(1.2f, 0.3f).OnComplete(() => Destroy(gem));
        });
    }
}
