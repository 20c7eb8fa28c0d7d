/*
 * Supplies ProfileToggle with its sound-specific parts: the button, the state read from
 * ProfileManager, the call that flips it, the check mark and the statistic's name and key.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>The sound switch: its check mark shows while sound is on.</summary>
public class SoundButton : ProfileToggle
{
    public Button? btnSound;
    public GameObject? soundGou;

    protected override Button? ToggleButton => btnSound;

    protected override bool IsOn(ProfileManager profile) => profile.isSoundEnabled;

    protected override void Flip(ProfileManager profile) => profile.ToggleSoundStatus();

    protected override void Show(bool isOn)
    {
        if (soundGou != null) soundGou.SetActive(isOn);
    }

    /// <summary>
    /// The event is static and holds its handlers until they are removed, so Unsubscribe must be
    /// given the same handler as Subscribe.
    /// </summary>
    protected override void Subscribe(Action<bool> handler) => ProfileManager.OnSoundStatusChangedEvent += handler;

    protected override void Unsubscribe(Action<bool> handler) => ProfileManager.OnSoundStatusChangedEvent -= handler;

    protected override (string eventName, string key)? Statistic => ("settingSoundClick", StorageKey.Key_SettingSoundClickCount);
}
