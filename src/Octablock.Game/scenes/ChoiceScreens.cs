/*
 * Builds two popups, one to choose a language and one to choose a theme. Both methods take the
 * same path: ScreenKit.Popup gives the screen's root and an inner panel, a single row is built on
 * the panel and hidden, and the screen component receives that row as its template along with an
 * empty column to fill. RowButton makes the clickable row and Background the theme row's state
 * panels. The rows' texts, prices and samples are left blank here.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The language and theme lists: each screen keeps its row template hidden beside the list it fills.</summary>
public static class ChoiceScreens
{
    /// <summary>
    /// Shared by both lists as the text colour of the selected entry, with TextDark as the other
    /// colour.
    /// </summary>
    static readonly Color Chosen = new(0.13f, 0.55f, 0.25f);

    public static LangaugeSelection Language(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(UIController.SelectLangaugeName, parent, new Vector2(860, 1500), TextTag.txtLanguage, out RectTransform panel);
        // The component is added before its fields are filled, so code that runs as it is added
        // finds no list and no template yet.
        LangaugeSelection screen = rt.gameObject.AddComponent<LangaugeSelection>();
        screen.languageListContent = ScreenKit.Column("LanguageList", panel, new Vector2(0, -40), new Vector2(700, 1220), 14);

        Button row = RowButton("LanguageButton", panel, new Vector2(680, 112));
        LanguageButton button = row.gameObject.AddComponent<LanguageButton>();
        button.txtLangaugeName = Label("Name", row.transform, new Vector2(-40, 0), new Vector2(520, 90), "", 50, FrameworkObjects.TextDark, TextAnchor.MiddleLeft);
        button.imgCheckMark = Image(Rect("CheckMark", row.transform, new Vector2(280, 2), new Vector2(76, 76)), "Art/Icons/check");
        // The mark would otherwise catch the tap itself; with this off, the pointer reaches the
        // row's own image.
        button.imgCheckMark.raycastTarget = false;
        button.selectedColor = Chosen;
        button.defaultColor = FrameworkObjects.TextDark;
        screen.languageButtonTemplate = row.gameObject;
        // Hidden once it is complete, since the row lies directly on the panel and would show
        // there as a stray blank entry.
        row.gameObject.SetActive(false);

        ScreenKit.CloseButton(panel, screen.OnCloseButtonPressed);
        return screen;
    }

    public static SelectTheme Theme(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(UIController.SelectThemeName, parent, new Vector2(900, 1400), TextTag.txtThemes, out RectTransform panel);
        // The theme list is built when the screen first wakes, so the template must be in place before that.
        Button row = RowButton("ThemeButton", panel, new Vector2(760, 290));
        ((Image)row.targetGraphic!).color = new Color(1f, 1f, 1f, 0f);
        // The row's own image has just been made fully transparent. It stays as the button's
        // target graphic and tap area, while the three backgrounds below supply the visible panel.
        ThemeButton button = row.gameObject.AddComponent<ThemeButton>();
        // The three state backgrounds fill the same area and are all left active here, the locked
        // one on top, so the button has to choose which to show.
        button.bgUnlock = Background("BgUnlock", row.transform, Color.white);
        button.bgSelected = Background("BgSelected", row.transform, new Color(0.75f, 1f, 0.78f));
        Image(Rect("Check", button.bgSelected.transform, new Vector2(310, 0), new Vector2(80, 80)), "Art/Icons/check").raycastTarget = false;
        button.bgLock = Background("BgLock", row.transform, new Color(0.78f, 0.8f, 0.88f));
        Image(Rect("Lock", button.bgLock.transform, new Vector2(310, 40), new Vector2(70, 70)), "Art/Icons/lock", color: FrameworkObjects.TextDark).raycastTarget = false;
        // The price hangs under the locked background, as the padlock does, so hiding that
        // background hides them too and an owned theme shows no price.
        RectTransform price = Rect("Price", button.bgLock.transform, new Vector2(250, -60), new Vector2(200, 70));
        button.gemsIcon = Rect("GemsIcon", price, new Vector2(-60, 0), new Vector2(64, 64));
        Image((RectTransform)button.gemsIcon, "Art/Icons/gem").raycastTarget = false;
        button.txtUnlockPrice = Label("Amount", price, new Vector2(30, 0), new Vector2(120, 64), "", 46, FrameworkObjects.TextDark, TextAnchor.MiddleLeft);
        // Added to the row after the backgrounds, and not inside one of them, so that the sample
        // stays visible and on top in whichever state is shown.
        RectTransform sample = Rect("Sample", row.transform, new Vector2(-240, 0), new Vector2(230, 230));
        button.imgBlockSample = Image(sample, null);
        button.imgBlockSample.raycastTarget = false;
        button.imgBlockSample.preserveAspect = true;
        button.txtThemeName = Label("Name", row.transform, new Vector2(40, 0), new Vector2(300, 100), "", 56, alignment: TextAnchor.MiddleLeft);
        ScreenKit.FitText(button.txtThemeName, 56, 32);
        button.textColor1 = Chosen;
        button.textColor2 = FrameworkObjects.TextDark;
        row.gameObject.SetActive(false);

        SelectTheme screen = rt.gameObject.AddComponent<SelectTheme>();
        screen.themeButtonTemplate = row.gameObject;
        screen.themeListContent = ScreenKit.Column("ThemeList", panel, new Vector2(0, -40), new Vector2(780, 1100), 30);
        ScreenKit.CloseButton(panel, screen.OnCloseButtonPressed);
        return screen;
    }

    /// <summary>
    /// The image is kept as a raycast target because it is what receives the row's taps. Rows are
    /// placed at the panel's centre, a position that matters little for a hidden template.
    /// </summary>
    static Button RowButton(string name, RectTransform panel, Vector2 size)
    {
        RectTransform rt = Rect(name, panel, Vector2.zero, size);
        Image image = Image(rt, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Button button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        FrameworkObjects.AddPressAnimation(button);
        return button;
    }

    /// <summary>
    /// Returns the object and not the image, so that a state can be switched on or off together
    /// with the children hung under it.
    /// </summary>
    static GameObject Background(string name, Transform row, Color tint)
    {
        RectTransform rt = Stretch(name, row);
        Image(rt, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced, tint).raycastTarget = false;
        return rt.gameObject;
    }
}
