/*
 * Builds the language list by copying a template button for each enabled language. SetLanaguage
 * hands every copy its language and starting mark; from then on the copies follow language changes
 * themselves, so this screen never repaints them.
 */
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The language choice, screen object "SelectLangauge": one button per enabled language, built once when the screen
/// first starts, the current one checked.
/// </summary>
public class LangaugeSelection : Behaviour
{
    public GameObject? languageButtonTemplate;
    public Transform? languageListContent;

    protected override void Start()
    {
        LocalizationManager localization = LocalizationManager.Instance;
        LocalizedLanguage? current = localization.GetCurrentLanguage();
        // If any of the three is missing the list stays empty.
        if (current is null || languageButtonTemplate == null || languageListContent == null) return;
        foreach (LocalizedLanguage language in localization.allLocalizedLanaguages)
        {
            if (!language.isLanguageEnabled) continue;
            GameObject copy = Instantiate(languageButtonTemplate!, languageListContent);
            copy.name = language.languageName;
            copy.transform.localScale = Vector3.one;
            ((RectTransform)copy.transform).anchoredPosition = Vector2.zero;
            // Keeps the rows in the order of the localization list, after anything already in the
            // container.
            copy.transform.SetAsLastSibling();
            LanguageButton? button = copy.GetComponent<LanguageButton>();
            // Languages are matched by code, not by reference, so two entries sharing a code would
            // both start checked.
            if (button != null) button.SetLanaguage(language, language.languageCode == current.languageCode);
            copy.SetActive(true);
        }
    }

    public void OnCloseButtonPressed()
    {
        if (!ButtonPress.Accept()) return;
        gameObject.Deactivate();
    }
}
