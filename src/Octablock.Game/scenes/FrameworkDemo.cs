using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Scenes;

/// <summary>
/// Drives the framework demo: buttons that change the theme and the language, show a toast, open and close the
/// themed panel and play the transition; the network watchdog runs from the start. A start option picks a theme or
/// shows a toast at once, so each state can be pictured without a click.
/// </summary>
public class FrameworkDemo : Behaviour
{
    /// <summary>"" for none, "Toast", or the name of a theme to switch to.</summary>
    public string startOption = "";

    public GameObject? panel;
    public Text? panelTitle;
    public LocalizedTextFormatted? panelTitleTag;
    public Text? panelBody;
    public Text? stackLabel;
    public SceneUi? sceneUi;

    protected override void OnEnable() => ThemeManager.OnThemeChangedEvent += OnThemeChanged;

    protected override void OnDisable() => ThemeManager.OnThemeChangedEvent -= OnThemeChanged;

    protected override void Start()
    {
        GlobalManager.Instance.CheckNetwork();
        ShowThemeLook();
        if (panel != null) panel!.Activate(true);
        if (startOption == "Toast") ShowToast(3f);
        else if (startOption.Length > 0) UseTheme(startOption);
    }

    protected override void Update()
    {
        if (stackLabel != null) stackLabel!.text = string.Join("  >  ", UIController.Instance.screenStack);
    }

    public void OnThemePressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        NextTheme();
    }

    public void OnLanguagePressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        LocalizationManager manager = LocalizationManager.Instance;
        List<LocalizedLanguage> all = manager.allLocalizedLanaguages;
        if (all.Count == 0) return;
        int at = all.IndexOf(manager.GetCurrentLanguage()!);
        manager.SetLocalizedLanguage(all[(at + 1) % all.Count]);
    }

    public void OnToastPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        ShowToast(1.5f);
    }

    public void OnPanelPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || panel == null) return;
        if (panel!.activeSelf && UIController.Instance.screenStack.Contains(panel.name)) panel.Deactivate();
        else panel.Activate(true);
    }

    public void OnTransitionPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || sceneUi == null) return;
        // The cover hides the swap: the theme changes at its midpoint.
        sceneUi!.Show(NextTheme, null);
    }

    void ShowToast(float delay)
    {
        ToastManager.Instance.CreatToast(LocalizationManager.Instance.GetTextWithTag(TextTag.not_enough_gems), transform, delay);
    }

    static List<ThemeConfig> Themes()
    {
        UIThemeSettings? settings = ThemeManager.Instance.uiThemeSettings;
        return settings is null ? new List<ThemeConfig>() : settings.allThemeConfigs.Where(c => c.isEnabled && c.uiTheme is not null).ToList();
    }

    void NextTheme()
    {
        List<ThemeConfig> themes = Themes();
        if (themes.Count == 0) return;
        int at = themes.FindIndex(c => c.themeName == ThemeManager.Instance.currentThemeName);
        ThemeManager.Instance.SetTheme(themes[(at + 1) % themes.Count]);
    }

    void UseTheme(string themeName)
    {
        ThemeConfig? config = Themes().Find(c => c.themeName == themeName);
        if (config is not null) ThemeManager.Instance.SetTheme(config);
    }

    void OnThemeChanged(string themeName) => ShowThemeLook();

    // The panel's title counts the theme among the offered ones; its body takes the theme's text colour.
    void ShowThemeLook()
    {
        int number = Themes().FindIndex(c => c.themeName == ThemeManager.Instance.currentThemeName) + 1;
        string value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (panelTitleTag != null) panelTitleTag!.formattedValue1 = value;
        if (panelTitle != null) panelTitle!.SetFormattedTextWithTag(TextTag.theme_name, value, "");
        if (panelBody != null) panelBody!.SetColorWithThemeId("text_body");
    }
}
