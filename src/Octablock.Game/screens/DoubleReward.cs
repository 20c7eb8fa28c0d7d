using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Screens;

/// <summary>
/// What both result popups do once a video has doubled their reward: the used video buttons dim, the shown amount
/// counts up to twice itself, and the doubled gems fly in.
/// </summary>
public static class DoubleReward
{
    /// <summary>Makes the buttons take presses at full opacity, or dims them to half and stops them.</summary>
    public static void SetButtons(bool on, params Button?[] buttons)
    {
        foreach (Button? button in buttons)
        {
            if (button == null) continue;
            button.interactable = on;
            CanvasGroup? group = button.GetComponent<CanvasGroup>();
            if (group != null) group.alpha = on ? 1f : 0.5f;
        }
    }

    /// <summary>
    /// Counts the shown amount from <paramref name="amount"/> to twice it over 0.2 s and tells <paramref name="counted"/>
    /// the doubled amount; then the gems fly from <paramref name="icon"/> after <paramref name="flyDelay"/>, and
    /// <paramref name="landed"/> runs when they are in.
    /// </summary>
    public static void Play(int amount, Action<int> show, Action<int> counted, Transform icon, float flyDelay, Action landed)
    {
        int shown = amount;
        int doubled = amount * 2;
        Tweens.To(() => shown, v =>
        {
            shown = v;
            show(v);
        }, doubled, 0.2f).OnComplete(() =>
        {
            counted(doubled);
            show(doubled);
            UIController.Instance.PlayAddGemsAnimationAtPosition(icon.position, flyDelay, landed);
        });
    }
}
