using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// A switch of one profile flag that can sit on any screen: it binds its button when it starts, follows the flag's
/// status event while it is active (so every switch of one flag stays in step) and flips the flag on a press, after
/// the touch lock and the press feedback.
/// </summary>
public abstract class ProfileToggle : Behaviour
{
    protected abstract Button? ToggleButton { get; }

    protected abstract bool IsOn(ProfileManager profile);

    protected abstract void Flip(ProfileManager profile);

    protected abstract void Show(bool isOn);

    protected abstract void Subscribe(Action<bool> handler);

    protected abstract void Unsubscribe(Action<bool> handler);

    /// <summary>The statistic of a press and its counter key; none when the flag has none.</summary>
    protected virtual (string eventName, string key)? Statistic => null;

    protected override void Start()
    {
        if (ToggleButton != null) ToggleButton.onClick.AddListener(OnPressed);
    }

    protected override void OnEnable()
    {
        Subscribe(Show);
        // A screen may open before the profile's own start has read the stored switches.
        ProfileManager.Instance.Initialise();
        Show(IsOn(ProfileManager.Instance));
    }

    protected override void OnDisable() => Unsubscribe(Show);

    public void OnPressed()
    {
        if (!ButtonPress.Accept()) return;
        Flip(ProfileManager.Instance);
        if (Statistic is (string eventName, string key)) AnalyzeUtil.TongJiAddCount(eventName, "count", key);
    }
}
