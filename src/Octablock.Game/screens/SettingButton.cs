/*
 * Adds its click handler to the Button on the same object in OnEnable and removes it in OnDisable,
 * so repeated activation never stacks handlers and one click opens the settings screen once.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>A button on any screen that opens the settings screen, bound while it is active.</summary>
public class SettingButton : Behaviour
{
    public Button? btnSetting;

    protected override void Awake() => btnSetting = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (btnSetting != null) btnSetting.onClick.AddListener(OnSettingsButtonClicked);
    }

    protected override void OnDisable()
    {
        if (btnSetting != null) btnSetting.onClick.RemoveListener(OnSettingsButtonClicked);
    }

    public void OnSettingsButtonClicked()
    {
        if (!ButtonPress.Accept()) return;
        // Read at click time, so a missing settings screen makes the press do nothing.
        SettingsScreen? settings = UIController.Instance.settingScreen;
        if (settings != null) settings.gameObject.Activate(true);
    }
}
