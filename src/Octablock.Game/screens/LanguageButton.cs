/*
 * Keeps one row of the language list in step with the language in use. A press only hands the
 * row's language to LocalizationManager; it does not touch the mark. The mark moves when the
 * language event reaches the enabled rows, and each compares codes to decide whether it is now the
 * chosen one.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>One language of the list: its name, and a check mark and colour that follow the language events.</summary>
public class LanguageButton : Behaviour
{
    public LocalizedLanguage? currentButtonLanaguage;
    public Text? txtLangaugeName;
    public Image? imgCheckMark;
    public Color selectedColor = Color.white;
    public Color defaultColor = Color.white;
    public bool isActiveLangauge;

    protected override void Awake()
    {
        Button? button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnLanagueButtonPressed);
    }

    protected override void OnEnable() => LocalizationManager.OnLanguageChangedEvent += OnLanguageChanged;

    /// <summary>
    /// The event is static, so without this removal it would keep calling, and keep alive, rows
    /// that are no longer shown.
    /// </summary>
    protected override void OnDisable() => LocalizationManager.OnLanguageChangedEvent -= OnLanguageChanged;

    public void SetLanaguage(LocalizedLanguage language, bool isActive)
    {
        currentButtonLanaguage = language;
        if (txtLangaugeName != null) txtLangaugeName.text = language.langaugeDisplayName;
        Mark(isActive);
    }

    void OnLanguageChanged(LocalizedLanguage language)
    {
        // A row not yet given a language has nothing to compare and ignores the event.
        if (currentButtonLanaguage is null) return;
        bool mine = language.languageCode == currentButtonLanaguage.languageCode;
        // Only rows whose state flips are repainted: going from one language to another touches
        // the old row and the new one.
        if (mine != isActiveLangauge) Mark(mine);
    }

    void Mark(bool isActive)
    {
        isActiveLangauge = isActive;
        if (imgCheckMark != null) imgCheckMark.enabled = isActive;
        if (txtLangaugeName != null) txtLangaugeName.color = isActive ? selectedColor : defaultColor;
    }

    public void OnLanagueButtonPressed()
    {
        if (!InputManager.Instance.canInput(ButtonPress.Lock, true)) return;
        InputManager.Instance.DisableTouchForDelay(ButtonPress.Lock);
        UIFeedback.Instance.PlayButtonPressEffect();
        // Pressing the language already in use still plays the press effect, but changes nothing
        // and sends no statistic.
        if (isActiveLangauge || currentButtonLanaguage is null) return;
        LocalizationManager.Instance.SetLocalizedLanguage(currentButtonLanaguage);
        AnalyzeUtil.TongJi("LanguageSelect", new Dictionary<string, string> { ["select"] = currentButtonLanaguage.languageName });
    }
}
