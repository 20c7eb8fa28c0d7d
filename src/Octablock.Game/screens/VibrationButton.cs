/*
 * Plugs the vibration setting into ProfileToggle: the overrides read and flip the flag on the
 * profile they are given, and tie the base class's handler to the static change event of
 * ProfileManager.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>The vibration switch: its check mark shows while vibration is on.</summary>
public class VibrationButton : ProfileToggle
{
    public Button? btnVibration;
    public GameObject? vibrationGou;

    protected override Button? ToggleButton => btnVibration;

    protected override bool IsOn(ProfileManager profile) => profile.isVibrationEnabled;

    protected override void Flip(ProfileManager profile) => profile.TogglVibrationStatus();

    protected override void Show(bool isOn)
    {
        if (vibrationGou != null) vibrationGou.SetActive(isOn);
    }

    /// <summary>
    /// The event is static, so a handler left on it keeps its target reachable; Unsubscribe must
    /// get an equal delegate, or nothing is removed.
    /// </summary>
    protected override void Subscribe(Action<bool> handler) => ProfileManager.OnVibrationStatusChangedEvent += handler;

    protected override void Unsubscribe(Action<bool> handler) => ProfileManager.OnVibrationStatusChangedEvent -= handler;

    protected override (string eventName, string key)? Statistic => ("settingVibrationClick", StorageKey.Key_SettingVibrationClickCount);
}
