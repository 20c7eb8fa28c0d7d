/*
 * Builds the settings popup and the data-consent popup. Settings works down the panel with a
 * running height y: each row or button is placed at the current y, which is then lowered for the
 * next. Row makes the icon and label, CheckBox adds the box and check mark, and a switch component
 * on the row receives both. The finished references are stored in the components, and the popups
 * are returned inactive.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The settings screen with its four switches, and the data-consent popup.</summary>
public static class SettingsBuilder
{
    /// <summary>
    /// Rows are 120 tall, so a pitch of 132 leaves 12 units between them.
    /// </summary>
    const float RowPitch = 132f;

    public static SettingsScreen Settings(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(UIController.SettingsName, parent, new Vector2(900, 1380), TextTag.txtSettings, out RectTransform panel);
        SettingsScreen settings = rt.gameObject.AddComponent<SettingsScreen>();
        // The centre of the first row. The switches land at 470, 338, 206 and 74, the language row
        // at -68, and the three wide buttons at -210, -330 and -450. Changing one step moves
        // everything after it; the panel ends at -690.
        float y = 470f;

        // The component sits on the row itself, and its transform then serves as the parent of the
        // box.
        SoundButton sound = Row("SoundRow", panel, y, "Art/Icons/sound_on", TextTag.txtSound).AddComponent<SoundButton>();
        sound.btnSound = CheckBox(sound.transform, out sound.soundGou);
        y -= RowPitch;
        MusicButton music = Row("MusicRow", panel, y, "Art/Icons/music_on", TextTag.txtMusic).AddComponent<MusicButton>();
        music.btnMusic = CheckBox(music.transform, out music.musicGou);
        y -= RowPitch;
        GameObject vibrationRow = Row("VibrationRow", panel, y, "Art/Icons/vibration", TextTag.txtVibration);
        VibrationButton vibration = vibrationRow.AddComponent<VibrationButton>();
        vibration.btnVibration = CheckBox(vibration.transform, out vibration.vibrationGou);
        // The screen is given the whole row, so icon, label and box can be handled as one.
        settings.vibrationToggleButton = vibrationRow;
        y -= RowPitch;
        NotificationButton bell = Row("NotificationRow", panel, y, "Art/Icons/bell_on", TextTag.txtNotifications).AddComponent<NotificationButton>();
        // This switch shows its state by a bell picture in the box instead of a check mark. The
        // mark that CheckBox makes anyway is hidden and not handed to the component.
        bell.btnNotification = CheckBox(bell.transform, out GameObject? mark);
        mark!.SetActive(false);
        bell.notificationOnSprite = Sprite("Art/Icons/bell_on");
        bell.notificationOffSprite = Sprite("Art/Icons/bell_off");
        bell.btnNotificationImage = Image(Rect("State", bell.btnNotification.transform, Vector2.zero, new Vector2(80, 80)), "Art/Icons/bell_on");
        bell.btnNotificationImage.raycastTarget = false;
        y -= RowPitch + 10;

        Row("LanguageRow", panel, y, "Art/Icons/language", TextTag.txtLanguage);
        // The button is a child of the panel, not of the row, so it needs the row's y. Its right
        // edge, 225 + 165 = 390, meets the right edge of the 780-wide row.
        Button language = Button("SelectLanguageButton", panel, new Vector2(225, y), new Vector2(330, 110), "Art/UI/button_blue", "", 44);
        FrameworkObjects.AddPressAnimation(language);
        language.onClick.AddListener(settings.OnSelectLanguageButtonPressed);
        // The label gets no tag here: it is left empty and passed to the screen as a reference.
        settings.languageTv = language.GetComponentInChildren<Text>(true);
        ScreenKit.FitText(settings.languageTv!, 44, 28);
        settings.selectLanguageButton = language.gameObject;
        y -= RowPitch + 30;

        // One wide button a row: the page names run long in some languages.
        y += 20;
        ScreenKit.TextButton("PrivacyButton", panel, new Vector2(0, y), new Vector2(640, 105), "Art/UI/button_blue", TextTag.txtPrivacy, settings.OnPrivacyPolicyButtonPressed, 44);
        y -= 120;
        settings.dataSettingsOption = ScreenKit.TextButton("DataSettingsButton", panel, new Vector2(0, y), new Vector2(640, 105), "Art/UI/button_blue", TextTag.txtDataSettings, settings.OnDataSettingsButtonPressed, 44).gameObject;
        y -= 120;
        settings.supportButton = ScreenKit.TextButton("SupportButton", panel, new Vector2(0, y), new Vector2(640, 105), "Art/UI/button_grey", TextTag.txtSupport, () => { }, 44).gameObject;
        // Here y is still the support button's -450, so the version text is centred at -550.
        settings.txtVersion = Label("Version", panel, new Vector2(0, y - 100), new Vector2(700, 56), "", 32, FrameworkObjects.TextDark);
        ScreenKit.CloseButton(panel, settings.OnCloseButtonPressed);
        return settings;
    }

    /// <summary>A row of the panel: an icon and a localised label on the left.</summary>
    static GameObject Row(string name, RectTransform panel, float y, string icon, string tag)
    {
        RectTransform row = Rect(name, panel, new Vector2(0, y), new Vector2(780, 120));
        Image(Rect("Icon", row, new Vector2(-330, 0), new Vector2(84, 84)), icon, color: new Color(0.3f, 0.45f, 0.8f)).raycastTarget = false;
        Text label = FrameworkObjects.LocalizedLabel("Label", row, new Vector2(-70, 0), new Vector2(400, 100), tag, 48, FrameworkObjects.TextDark);
        // Left alignment makes the labels start at the same x, -70 - 200 = -270, however long the
        // translation is.
        label.alignment = TextAnchor.MiddleLeft;
        return row.gameObject;
    }

    /// <summary>The switch's box on the right of its row, with its check mark.</summary>
    static Button CheckBox(Transform row, out GameObject? mark)
    {
        // Centred at 300 and 116 wide, the box ends at 358, inside the row's edge at 390. No click
        // handler is attached here; the button is returned for the row's component to use.
        RectTransform box = Rect("Toggle", row, new Vector2(300, 0), new Vector2(116, 116));
        Image image = Image(box, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Button button = box.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        FrameworkObjects.AddPressAnimation(button);
        RectTransform check = Rect("Gou", box, new Vector2(0, 4), new Vector2(86, 86));
        // The mark lies over the box and must not catch taps, so the box stays the target.
        Image(check, "Art/Icons/check").raycastTarget = false;
        mark = check.gameObject;
        return button;
    }

    /// <summary>
    /// No close button is added, unlike on the settings popup: the choices offered are the privacy
    /// page, "not now" and "continue". The lower two are 360 wide and centred at -200 and 200,
    /// which leaves 40 units between them.
    /// </summary>
    public static ConsentSetting Consent(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(UIController.ConsentSettingName, parent, new Vector2(880, 1040), TextTag.txtConsentTitle, out RectTransform panel);
        ConsentSetting consent = rt.gameObject.AddComponent<ConsentSetting>();
        Text body = FrameworkObjects.LocalizedLabel("Body", panel, new Vector2(0, 150), new Vector2(740, 400), TextTag.txtConsentBody, 44, FrameworkObjects.TextDark);
        body.alignment = TextAnchor.MiddleCenter;
        ScreenKit.TextButton("PrivacyButton", panel, new Vector2(0, -150), new Vector2(640, 115), "Art/UI/button_blue", TextTag.txtPrivacy, consent.OnPrivacyPolicyButtonPressed, 44);
        ScreenKit.TextButton("NotNowButton", panel, new Vector2(-200, -340), new Vector2(360, 140), "Art/UI/button_grey", TextTag.txtNotNow, consent.OnNotNowButtonPressed);
        ScreenKit.TextButton("ContinueButton", panel, new Vector2(200, -340), new Vector2(360, 140), "Art/UI/button_green", TextTag.txtContinue, consent.OnContinueButtonPressed);
        return consent;
    }
}
