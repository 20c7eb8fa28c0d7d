using Octablock.Ads;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The home screen's row of options: settings, leaderboard, share, shop, language, rate-us and theme. Each button
/// asks the touch lock, takes it for 0.25 s more, plays the press feedback and shows its screen with its name pushed.
/// </summary>
public class OptionPanel : Behaviour
{
    public GameObject? themeSettingButton;

    protected override void Start()
    {
        if (themeSettingButton != null && !ThemeManager.Instance.UIThemeEnabled) themeSettingButton.SetActive(false);
    }

    static UIController Screens => UIController.Instance;

    public void OnSettingsButtonPressed()
    {
        if (!ButtonPress.AcceptAndHold()) return;
        if (Screens.settingScreen != null) Screens.settingScreen.gameObject.Activate(true);
        AnalyzeUtil.TongJiAddCount("clickSetting", "count", StorageKey.Key_ClickSettingCount);
    }

    public void OnScoreListButtonPressed()
    {
        if (!ButtonPress.AcceptAndHold()) return;
        Screens.OpenScoreList();
        AnalyzeUtil.TongJiAddCount("clickLeaderboard", "count", StorageKey.Key_ClickLeaderboardCount);
    }

    /// <summary>The ad shown on the return to the app is held back for a share: the press stamps the last ad time first.</summary>
    public void OnShareButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        OpenInsertAdHelper.RecordLastShowTime("", true);
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIFeedback.Instance.PlayButtonPressEffect();
        AppUtil.ShareApp();
        AnalyzeUtil.TongJiAddCount("clickShare", "count", StorageKey.Key_ClickShareCount);
    }

    public void OnShopButtonPressed()
    {
        if (ButtonPress.AcceptAndHold()) Screens.shopScreen.Activate(true);
    }

    public void OnSelectLangaugeButtonPressed()
    {
        if (ButtonPress.AcceptAndHold()) Screens.lanagueSelectionScreen.Activate(true);
    }

    /// <summary>The rate-us popup's object alone, without its start: no stars animate and its close action stays as it was.</summary>
    public void OnRateButtonPressed()
    {
        if (ButtonPress.AcceptAndHold()) Screens.reviewScreen.Activate(true);
    }

    public void OnThemeButtonPressed()
    {
        if (!ButtonPress.AcceptAndHold()) return;
        Screens.selectThemeScreen.Activate(true);
        AnalyzeUtil.TongJiAddCount("clickTheme", "count", StorageKey.Key_ClickThemeCount);
    }
}
