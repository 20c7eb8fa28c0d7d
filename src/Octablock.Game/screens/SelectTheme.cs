/*
 * Builds the theme list in Awake by cloning the template button for each enabled, named theme that
 * has a UI theme, then passing the clone its config, ownership and active state through SetTheme.
 * Ownership is kept in storage under the prefix plus the theme's name, a key that ThemeButton also
 * reads and writes. The balance button is switched on and off with the screen.
 */
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The theme choice, screen object "SelectTheme": one button per usable theme, built once when the screen first
/// wakes. Free themes are owned from that build; the others are bought once with gems.
/// </summary>
public class SelectTheme : Behaviour
{
    public const string UnlockKeyPrefix = "ThemeUnlockStatus_";

    public GameObject? themeButtonTemplate;
    public Transform? themeListContent;

    protected override void Awake()
    {
        ThemeManager themes = ThemeManager.Instance;
        if (themes.currentUITheme is null || themeButtonTemplate == null || themeListContent == null) return;
        UIThemeSettings? settings = Resources.Load<UIThemeSettings>(ThemeManager.SettingsResource);
        if (settings is null) return;
        foreach (ThemeConfig config in settings.allThemeConfigs)
        {
            if (!config.isEnabled || EmptyUtil.IsEmpty(config.themeName) || config.uiTheme is null) continue;
            GameObject copy = Instantiate(themeButtonTemplate!, themeListContent);
            copy.name = config.themeName;
            copy.transform.localScale = Vector3.one;
            ((RectTransform)copy.transform).anchoredPosition = Vector2.zero;
            // Keeps the buttons in config order; it must precede SetTheme, which numbers the name
            // from the sibling index.
            copy.transform.SetAsLastSibling();
            copy.SetActive(true);
            string key = UnlockKeyPrefix + config.themeName;
            // Stored before the read below, so a theme with status 1 counts as owned on its very
            // first build.
            if (config.defaultStatus == 1) StorageUtil.SetInt(key, 1);
            bool owned = StorageUtil.GetInt(key, 0) == 1;
            ThemeButton? button = copy.GetComponent<ThemeButton>();
            if (button != null) button.SetTheme(config, owned, config.themeName == themes.currentThemeName);
        }
    }

    protected override void OnEnable() => UIController.Instance.EnableCurrencyBalanceButton();

    protected override void OnDisable()
    {
        if (UIController.Exists) UIController.Instance.DisableCurrencyBalanceButton();
    }

    public void OnCloseButtonPressed()
    {
        if (!ButtonPress.Accept()) return;
        gameObject.Deactivate();
    }
}
