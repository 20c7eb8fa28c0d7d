/*
 * Displays one message at a time and runs the action behind the pressed button.
 * CommonDialogueInfo.Show activates the object and calls SetDialogueInfo, which copies texts and
 * actions into the fields here; the button handlers later call what those fields hold. Every
 * handler first asks ButtonPress.Accept, so a press made while the touch lock is held does
 * nothing.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The message dialog, screen object "CommonMessageScreen". A button whose action the newest record lacks keeps the
/// action and text of an earlier dialog; the negative button shows only for a confirmation.
/// </summary>
public class CommonMessageScreen : Behaviour
{
    public Text? txtTitle;
    public Text? txtDescription;
    public Button? btnConfirm;
    public Button? btnPositive;
    public Button? btnNegative;
    public Text? btnConfirmText;
    public Text? btnPositiveText;
    public Text? btnNegativeText;
    /// <summary>
    /// The actions outlive the dialog that set them: closing does not clear them, only a newer
    /// record's action replaces them.
    /// </summary>
    public Action? OnPositiveButtonPressedAction;
    public Action? OnNegativeButtonPressedAction;
    public Action? OnConfirmButtonPressedAction;

    // The buttons' first texts, in the current language; a dialog's record replaces them with its own.
    protected override void Awake()
    {
        LocalizationManager texts = LocalizationManager.Instance;
        if (btnConfirmText != null) btnConfirmText.text = texts.GetTextWithTag(TextTag.txtOk);
        if (btnPositiveText != null) btnPositiveText.text = texts.GetTextWithTag(TextTag.txtYes);
        if (btnNegativeText != null) btnNegativeText.text = texts.GetTextWithTag(TextTag.txtNo);
    }

    public void SetDialogueInfo(CommonDialogueInfo info)
    {
        // Title and message are replaced every time, a missing one by an empty text, so neither
        // carries over from an earlier dialog.
        if (txtTitle != null) txtTitle.text = info.GetTitle() ?? "";
        if (txtDescription != null) txtDescription.text = info.GetMessage() ?? "";
        // The pattern fails on null, so a button's action and text change together or not at all.
        if (info.GetOnPositiveButtonClickListener() is Action positive)
        {
            OnPositiveButtonPressedAction = positive;
            if (btnPositiveText != null) btnPositiveText.text = info.GetPositiveButtonText();
        }
        if (info.GetOnNegativeButtonClickListener() is Action negative)
        {
            OnNegativeButtonPressedAction = negative;
            if (btnNegativeText != null) btnNegativeText.text = info.GetNegativeButtonText();
        }
        if (info.GetOnConfirmButtonClickListener() is Action confirm)
        {
            OnConfirmButtonPressedAction = confirm;
            if (btnConfirmText != null) btnConfirmText.text = info.GetConfirmButtonText();
        }
        // Set on every call, so an Info dialog following a Confirmation hides the button again.
        if (btnNegative != null) btnNegative.gameObject.SetActive(info.GetMessageType() == CommonDialogueMessageType.Confirmation);
    }

    public void OnCloseButtonPressed()
    {
        // Closing only deactivates the object; none of the three actions is called.
        if (ButtonPress.Accept()) gameObject.Deactivate();
    }

    public void OnPositiveButtonPressed()
    {
        // Accept is asked first, so a press takes the touch lock and plays its feedback even when
        // no action is set. The dialog is not closed here or in the other two action handlers: an
        // action that should close it has to do so itself.
        if (ButtonPress.Accept() && OnPositiveButtonPressedAction is not null) OnPositiveButtonPressedAction();
    }

    public void OnNegativeButtonPressed()
    {
        if (ButtonPress.Accept() && OnNegativeButtonPressedAction is not null) OnNegativeButtonPressedAction();
    }

    public void OnConfirmButtonPressed()
    {
        if (ButtonPress.Accept() && OnConfirmButtonPressedAction is not null) OnConfirmButtonPressedAction();
    }
}
