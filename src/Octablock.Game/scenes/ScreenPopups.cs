/*
 * Builds three popups in code: the mode choice, the pause menu and the general message dialog.
 * Each builder gets a hidden root and a framed panel from ScreenKit.Popup, puts the screen's
 * component on the root, then fills the panel with buttons. The component has to come before the
 * buttons, because their handlers are methods of that very instance. The builders return the
 * component with its popup still inactive, so showing it is left to the caller's side.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The mode choice, the pause popup and the message dialog.</summary>
public static class ScreenPopups
{
    /// <summary>
    /// The modes are a table of object name, label tag and handler, so a new mode is one more
    /// entry. It also needs height: the panel is 1040 tall, so its lower edge lies at -520.
    /// </summary>
    public static SelectMode SelectMode(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(UIController.SelectModeName, parent, new Vector2(860, 1040), TextTag.txtChooseMode, out RectTransform panel, sortsAboveScreens: false);
        SelectMode choice = rt.gameObject.AddComponent<SelectMode>();
        (string name, string tag, Action press)[] modes =
        [
            ("ClassicButton", TextTag.txtClassic, choice.OnClassicModeButtonPressed),
            ("TimedButton", TextTag.txtTimed, choice.OnTimeModeButtonPressed),
            ("BlastButton", TextTag.txtBlast, choice.OnBlastModeButtonPressed),
            ("AdvanceButton", TextTag.txtAdvance, choice.OnAdvanceModeButtonPressed),
        ];
        // The buttons stand 165 apart and are 145 tall, which leaves gaps of 20: their centres
        // fall at 200, 35, -130 and -295.
        for (int i = 0; i < modes.Length; i++)
        {
            ScreenKit.TextButton(modes[i].name, panel, new Vector2(0, 200 - (i * 165)), new Vector2(620, 145), "Art/UI/button_blue", modes[i].tag, modes[i].press);
        }
        ScreenKit.CloseButton(panel, choice.OnCloseButtonPressed);
        return choice;
    }

    /// <summary>
    /// Besides building the popup, this stores the leaderboard button's badge in the UIController
    /// passed in, so the controller must exist before this runs.
    /// </summary>
    public static PauseGame Pause(Transform parent, UIController screens)
    {
        RectTransform rt = ScreenKit.Popup(UIController.PauseGameName, parent, new Vector2(820, 1040), TextTag.txtPaused, out RectTransform panel);
        PauseGame pause = rt.gameObject.AddComponent<PauseGame>();
        ScreenKit.TextButton("ResumeButton", panel, new Vector2(0, 200), new Vector2(580, 145), "Art/UI/button_green", TextTag.txtResume, pause.OnResumeButtonPressed);
        ScreenKit.TextButton("RestartButton", panel, new Vector2(0, 40), new Vector2(580, 145), "Art/UI/button_orange", TextTag.txtRestart, pause.OnRestartButtonPressed);
        Button board = ScreenKit.TextButton("ScoreListButton", panel, new Vector2(0, -120), new Vector2(580, 145), "Art/UI/button_blue", TextTag.txtLeaderboard, pause.OnScoreListButtonPressed);
        // The badge is a child of the button and moves with it. At (270, 52) on a 580 by 145
        // button, its centre sits about 20 units inside the top-right corner.
        screens.newScoreTip2 = HomeScreenBuilder.Badge(board.transform);
        ((RectTransform)screens.newScoreTip2.transform).anchoredPosition = new Vector2(270, 52);
        ScreenKit.TextButton("HomeButton", panel, new Vector2(0, -280), new Vector2(580, 145), "Art/UI/button_blue", TextTag.txtHome, pause.OnHomeButtonPressed);
        ScreenKit.CloseButton(panel, pause.OnCloseButtonPressed);
        return pause;
    }

    /// <summary>Title, message and a row of buttons: positive (hidden until a dialog needs it), confirm, and negative for a confirmation.</summary>
    public static CommonMessageScreen Message(Transform parent)
    {
        // No tag goes to Popup, which therefore builds no ribbon. Title is called separately below
        // because the dialog needs the Text itself, and with a null tag no LocalizedText is
        // attached to compete with the title that the dialog writes.
        RectTransform rt = ScreenKit.Popup(UIController.CommonMessageScreenName, parent, new Vector2(860, 820), null, out RectTransform panel);
        CommonMessageScreen dialog = rt.gameObject.AddComponent<CommonMessageScreen>();
        dialog.txtTitle = ScreenKit.Title(panel, null);
        dialog.txtDescription = Label("Description", panel, new Vector2(0, 60), new Vector2(740, 330), "", 46, FrameworkObjects.TextDark);
        ScreenKit.FitText(dialog.txtDescription, 46, 30);
        // Two buttons take 330 + 40 + 330 = 700 of the row's 780 units; three would take 1070, so
        // the row has room for two at a time.
        RectTransform row = Rect("Buttons", panel, new Vector2(0, -260), new Vector2(780, 140));
        HorizontalLayoutGroup layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 40;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The group only positions its children. Control and expansion are off so that the buttons
        // keep the size DialogButton gives them.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        // The out arguments write the labels straight into the dialog, which C# allows for fields
        // but not for properties.
        dialog.btnPositive = DialogButton("PositiveButton", row, "Art/UI/button_green", dialog.OnPositiveButtonPressed, out dialog.btnPositiveText);
        dialog.btnConfirm = DialogButton("ConfirmButton", row, "Art/UI/button_green", dialog.OnConfirmButtonPressed, out dialog.btnConfirmText);
        dialog.btnNegative = DialogButton("NegativeButton", row, "Art/UI/button_grey", dialog.OnNegativeButtonPressed, out dialog.btnNegativeText);
        dialog.btnPositive.gameObject.SetActive(false);
        ScreenKit.CloseButton(panel, dialog.OnCloseButtonPressed);
        return dialog;
    }

    // The dialog sets these labels itself, from the record of each dialog.
    static Button DialogButton(string name, RectTransform row, string sprite, Action press, out Text? label)
    {
        Button button = Button(name, row, Vector2.zero, new Vector2(330, 135), sprite, "", 52);
        // The popup is already inactive at this point, so the search has to include inactive
        // objects, hence the true.
        label = button.GetComponentInChildren<Text>(true);
        ScreenKit.FitText(label!, 52, 30);
        FrameworkObjects.AddPressAnimation(button);
        button.onClick.AddListener(press);
        return button;
    }
}
