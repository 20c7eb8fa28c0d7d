using System.Collections;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The settings screen, screen object "Settings": the switches, the current language with the way into the
/// language choice, the privacy page, the data-consent popup and the app's version. Every button asks the touch
/// lock first and plays the press feedback.
/// </summary>
public class SettingsScreen : Behaviour
{
    public const float UrlDelay = 0.2f;

    public GameObject? vibrationToggleButton;
    public GameObject? dataSettingsOption;
    public GameObject? supportButton;
    public GameObject? selectLanguageButton;
    public Text? txtVersion;
    public Text? languageTv;

    protected override void Start()
    {
        if (vibrationToggleButton != null) vibrationToggleButton.SetActive(ProfileManager.Instance.GetAppSettings().enableVibrations);
        if (txtVersion != null) txtVersion.text = "Version : " + Application.version;
    }

    protected override void OnEnable()
    {
        LocalizedLanguage? language = LocalizationManager.Instance.GetCurrentLanguage();
        if (languageTv != null && language is not null) languageTv.text = language.langaugeDisplayName;
    }

    public void OnCloseButtonPressed()
    {
        if (ButtonPress.Accept()) gameObject.Deactivate();
    }

    public void OnPrivacyPolicyButtonPressed()
    {
        if (!ButtonPress.Accept()) return;
        StartCoroutine(NavigateToUrl(StringConfig.Privacy_Policy));
        AnalyzeUtil.TongJiAddCount("settingPrivacyClick", "count", StorageKey.Key_SettingPrivacyClickCount);
    }

    public void OnDataSettingsButtonPressed()
    {
        if (ButtonPress.Accept()) UIController.Instance.ShowConsentDialogue();
    }

    public void OnSelectLanguageButtonPressed()
    {
        if (!ButtonPress.Accept()) return;
        UIController.Instance.lanagueSelectionScreen.Activate(true);
        gameObject.Deactivate();
        AnalyzeUtil.TongJiAddCount("settingLanguageClick", "count", StorageKey.Key_SettingLanguageClickCount);
    }

    /// <summary>Opens the address in the system browser after 0.2 s of game time.</summary>
    public static IEnumerator NavigateToUrl(string url)
    {
        yield return new WaitForSeconds(UrlDelay);
        Application.OpenURL(url);
    }
}
