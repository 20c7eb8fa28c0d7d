/*
 * Builds the settings, language, rating and test popups as object trees in code and registers one
 * builder method for each under that popup's Path. A builder calls Frame first, which makes the
 * root, ribbon and close button and adds the popup component, and then stores the children it
 * makes in that component's fields. Captions go through Keyed, so their text follows the framework
 * language. Clicks go through Click, which stores a handler name on the button instead of a
 * delegate.
 */
using Common.Scripts.Base;
using Common.Scripts.Language;
using Common.Scripts.Settings;
using Common.Scripts.Test;
using Common.Scripts.Ui;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Scenes;
using static Octablock.Scenes.UiFactory;

namespace Octablock.FrameworkExtra;

/// <summary>The framework popups' templates, made in code: a rounded frame with a ribbon title, rows and a close button.</summary>
public static class FrameworkPopupTemplates
{
    static readonly Color Ink = FrameworkObjects.TextDark;

    /// <summary>
    /// Hands over the builder methods, not finished objects. The keys are the same Path members
    /// that FrameworkSample passes to OpenPopup, so both sides stay in step when a path changes.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(SettingPopup.Path, Settings);
        Resources.RegisterTemplate(LanguagePopup.Path, Languages);
        Resources.RegisterTemplate(ScorePopup.Path, Score);
        Resources.RegisterTemplate(TestPopup.Path, Test);
    }

    /// <summary>
    /// Places the ribbon and close button from the height alone: at 1380 they sit at y 670 and 650,
    /// near the top edge at 690. The popup component comes back through the out parameter because
    /// each caller still has to fill its fields.
    /// </summary>
    static RectTransform Frame<T>(string name, string titleKey, float height, out T popup) where T : BasePopup
    {
        var root = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(880, height);
        Image(rt, "Art/UI/popup_frame", Engine.UI.Image.Type.Sliced);
        RectTransform ribbon = Rect("Ribbon", rt, new Vector2(0, height / 2 - 20), new Vector2(700, 190));
        // Decoration must not take pointer presses, so raycasts are switched off here and on the
        // icons.
        Image(ribbon, "Art/UI/popup_ribbon", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        Keyed(Label("Title", ribbon, new Vector2(0, 14), new Vector2(580, 100), "", 64), titleKey);
        Button close = Button("CloseButton", rt, new Vector2(380, height / 2 - 40), new Vector2(110, 110), "Art/UI/button_orange", "");
        Image(Rect("Icon", close.transform, new Vector2(0, 4), new Vector2(60, 60)), "Art/Icons/close").raycastTarget = false;
        // This name is a plain string, unlike the nameof handlers elsewhere, so the compiler does
        // not follow a rename of it.
        Click(close, "ClosePop");
        popup = root.AddComponent<T>();
        return rt;
    }

    /// <summary>A label that shows the key's text in the framework language, shrinking to fit down to 28.</summary>
    internal static Text Keyed(Text text, string key)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 28;
        // The size given to Label becomes the ceiling: a title of 64 can shrink to 28 but never
        // grows. The font size therefore has to be set before this method is called.
        text.resizeTextMaxSize = text.fontSize;
        text.gameObject.AddComponent<LanguageText>().keyId = key;
        return text;
    }

    /// <summary>
    /// Records the handler as data on the button. The argument stays 0 except for the rating stars,
    /// which pass their own number.
    /// </summary>
    static void Click(Button button, string handler, int argument = 0)
    {
        TemplateClick click = button.gameObject.AddComponent<TemplateClick>();
        click.handler = handler;
        click.argument = argument;
    }

    static Button KeyedButton(string name, Transform parent, Vector2 at, string sprite, string key, string handler)
    {
        Button b = Button(name, parent, at, new Vector2(600, 120), sprite, "", 44);
        // Relies on Button making a Text child even when its caption is empty; the search includes
        // inactive children.
        Keyed(b.GetComponentInChildren<Text>(true)!, key);
        Click(b, handler);
        return b;
    }

    static GameObject Settings()
    {
        RectTransform rt = Frame("SettingPopup", "setting", 1380, out SettingPopup popup);
        popup.soundBtn = SwitchRow(rt, "Sound", 440, "sound", "Art/Icons/sound_on");
        popup.shockBtn = SwitchRow(rt, "Vibration", 290, "vibration", "Art/Icons/vibration");
        (string name, string key, string handler, string sprite)[] rows =
        [
            ("LanguageButton", "language", nameof(SettingPopup.OnClickLanguage), "Art/UI/button_blue"),
            ("ScoreButton", "ratings", nameof(SettingPopup.OnClickScore), "Art/UI/button_green"),
            ("ConnectButton", "contact_us", nameof(SettingPopup.OnClickConnect), "Art/UI/button_blue"),
            ("TermsButton", "terms_of_service", nameof(SettingPopup.OnClickServiceTerms), "Art/UI/button_grey"),
            ("PrivacyButton", "privacy_policy", nameof(SettingPopup.OnClickPrivacyPolicy), "Art/UI/button_grey"),
        ];
        // The rows run from y 120 down to -480 in steps of 150, which leaves 30 between buttons
        // 120 high. The frame ends at -690, so a sixth row at -630 would touch its lower edge.
        for (int i = 0; i < rows.Length; i++) KeyedButton(rows[i].name, rt, new Vector2(0, 120 - i * 150), rows[i].sprite, rows[i].key, rows[i].handler);
        return rt.gameObject;
    }

    /// <summary>
    /// Builds one row with an icon, a label and a switch, and returns the switch so that Settings
    /// can keep it in the popup. The switch gets its on and off art, two end markers and the knob
    /// as separate objects.
    /// </summary>
    static SwitchBtn SwitchRow(RectTransform parent, string name, float y, string key, string icon)
    {
        RectTransform row = Rect(name + "Row", parent, new Vector2(0, y), new Vector2(700, 130));
        Image(row, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Image(Rect("Icon", row, new Vector2(-290, 0), new Vector2(80, 80)), icon).raycastTarget = false;
        Keyed(Label("Label", row, new Vector2(-60, 0), new Vector2(340, 90), "", 46, Ink, TextAnchor.MiddleLeft), key);

        RectTransform sw = Rect(name + "Switch", row, new Vector2(230, 0), new Vector2(180, 84));
        // A fully transparent image over the whole switch takes the presses, since the toggle art
        // and the knob have raycasts off.
        Image hit = Image(sw, null, color: new Color(1f, 1f, 1f, 0f));
        Button button = sw.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        SwitchBtn switchBtn = sw.gameObject.AddComponent<SwitchBtn>();
        RectTransform on = Stretch("On", sw);
        Image(on, "Art/UI/toggle_on").raycastTarget = false;
        RectTransform off = Stretch("Off", sw);
        Image(off, "Art/UI/toggle_off").raycastTarget = false;
        switchBtn.on = on.gameObject;
        switchBtn.off = off.gameObject;
        // Left and Right have no size and only mark where the knob may rest. At x -48 or 48 a knob
        // 72 wide reaches 84 from the middle, inside the switch's half width of 90.
        switchBtn.left = Rect("Left", sw, new Vector2(-48, 0), Vector2.zero);
        switchBtn.right = Rect("Right", sw, new Vector2(48, 0), Vector2.zero);
        RectTransform knob = Rect("Knob", sw, new Vector2(-48, 0), new Vector2(72, 72));
        Image(knob, "Art/UI/slider_handle").raycastTarget = false;
        switchBtn.cube = knob;
        // The handler belongs to the SwitchBtn on this same object, not to the popup.
        Click(button, nameof(SwitchBtn.OnClickSwitch));
        return switchBtn;
    }

    /// <summary>
    /// The captions are fixed text rather than language keys, so each language is listed under the
    /// same name whatever language is active.
    /// </summary>
    static GameObject Languages()
    {
        RectTransform rt = Frame("LanguagePopup", "language", 1400, out LanguagePopup popup);
        popup.selected = Sprite("Art/UI/button_green");
        (string label, string handler, Action<Image> keep)[] rows =
        [
            ("English", nameof(LanguagePopup.OnEnglishPress), i => popup.englishImage = i),
            ("简体中文", nameof(LanguagePopup.OnChinaPress), i => popup.chinaImage = i),
            ("繁體中文", nameof(LanguagePopup.OnChina2Press), i => popup.tChinaImage = i),
            ("Bahasa Indonesia", nameof(LanguagePopup.OnIndonesianPress), i => popup.indonesianImage = i),
            ("India (English)", nameof(LanguagePopup.OnYinDuPress), i => popup.indiaImage = i),
            ("한국어", nameof(LanguagePopup.OnHanGuoPress), i => popup.koreanImage = i),
            ("日本語", nameof(LanguagePopup.OnXiaoRiBenPressed), i => popup.japaneseImage = i),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Seven rows run from y 430 to -440 in steps of 145.
            Button b = Button("Language_" + i, rt, new Vector2(0, 430 - i * 145), new Vector2(620, 120), "Art/UI/button_blue", rows[i].label, 46);
            Click(b, rows[i].handler);
            // Each row's delegate stores the button's image in its own popup field, which gives
            // the popup a separate handle on each button beside the selected sprite.
            rows[i].keep(b.GetComponent<Image>()!);
        }
        return rt.gameObject;
    }

    static GameObject Score()
    {
        RectTransform rt = Frame("ScorePopup", "ratings", 820, out ScorePopup popup);
        Keyed(Label("Message", rt, new Vector2(0, 150), new Vector2(720, 110), "", 48, Ink), "ratings_msg");
        popup.star = Sprite("Art/Icons/star");
        popup.starDark = Sprite("Art/Icons/star_empty");
        popup.stars = new Image[5];
        // Counts from 1 because the click argument is the star's number, while the array starts at
        // 0: star 3 is stars[2], sits at x 0 and passes 3 to OnClick. The stars are 140 wide and
        // 160 apart.
        for (int k = 1; k <= 5; k++)
        {
            RectTransform s = Rect("Star_" + k, rt, new Vector2(-320 + (k - 1) * 160, -60), new Vector2(140, 140));
            popup.stars[k - 1] = Image(s, "Art/Icons/star_empty");
            Button b = s.gameObject.AddComponent<Button>();
            b.targetGraphic = popup.stars[k - 1];
            Click(b, nameof(ScorePopup.OnClick), k);
        }
        return rt.gameObject;
    }

    static GameObject Test()
    {
        RectTransform rt = Frame("TestPopup", "test", 1400, out TestPopup popup);
        (string name, Action<InputField> keep)[] fields =
        [
            ("passStage", f => popup.passStageField = f), ("createHero", f => popup.createHeroField = f),
            ("mergeHero", f => popup.mergeHeroField = f), ("defeatMonster", f => popup.defeatMonsterField = f),
            ("defeatBoss", f => popup.defeatBossField = f), ("starRise", f => popup.starRiseField = f),
            ("watchAd", f => popup.watchAdField = f), ("guideId", f => popup.guideIdField = f),
            ("heroLevel", f => popup.heroLevelField = f), ("heroStar", f => popup.heroStarField = f),
            ("addGold", f => popup.addGoldField = f), ("addDiamond", f => popup.addDiamondField = f),
            ("addSliver", f => popup.addSliverField = f), ("addVideoTicket", f => popup.addVideoTicketField = f),
        ];
        // One entry gives the object name, the placeholder text and the popup field, so a new
        // field needs only a new entry and a matching member on TestPopup.
        for (int i = 0; i < fields.Length; i++)
        {
            // Even indexes go left and odd ones right, and the integer division gives both the
            // same row: index 5 lands at (200, 190). The 14 fields fill seven rows down to y -330,
            // above the button at -540.
            var at = new Vector2(i % 2 == 0 ? -200 : 200, 450 - i / 2 * 130);
            RectTransform box = Rect(fields[i].name + "Field", rt, at, new Vector2(360, 100));
            Image(box, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
            Text text = Label("Text", box, Vector2.zero, new Vector2(330, 80), "", 36, Ink);
            InputField field = box.gameObject.AddComponent<InputField>();
            field.textComponent = text;
            // The hint shows the raw field name, not a translated text, in the ink colour at half
            // opacity.
            Text hint = Label("Placeholder", box, Vector2.zero, new Vector2(330, 80), fields[i].name, 32, new Color(Ink.r, Ink.g, Ink.b, 0.5f));
            field.placeholder = hint;
            fields[i].keep(field);
        }
        Button set = Button("SetPassStage", rt, new Vector2(0, -540), new Vector2(420, 120), "Art/UI/button_green", "OK", 44);
        Click(set, nameof(TestPopup.OnSetPassStage));
        return rt.gameObject;
    }
}
