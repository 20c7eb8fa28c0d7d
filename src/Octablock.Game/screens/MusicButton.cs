/*
 * Ties the music flag of ProfileManager to the ProfileToggle base, which subscribes and shows the
 * flag on enable, flips it on an accepted press and leaves the redraw to the status event.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>The music switch: its check mark shows while music is on.</summary>
public class MusicButton : ProfileToggle
{
    public Button? btnMusic;
    public GameObject? musicGou;

    protected override Button? ToggleButton => btnMusic;

    protected override bool IsOn(ProfileManager profile) => profile.isMusicEnabled;

    protected override void Flip(ProfileManager profile) => profile.ToggleMusicStatus();

    protected override void Show(bool isOn)
    {
        if (musicGou != null) musicGou.SetActive(isOn);
    }

    protected override void Subscribe(Action<bool> handler) => ProfileManager.OnMusicStatusChangedEvent += handler;

    /// <summary>
    /// Must name the same event as Subscribe, or a disabled button would go on receiving changes.
    /// </summary>
    protected override void Unsubscribe(Action<bool> handler) => ProfileManager.OnMusicStatusChangedEvent -= handler;

    protected override (string eventName, string key)? Statistic => ("settingMusicClick", StorageKey.Key_SettingMusicClickCount);
}
