/*
 * Collects the content of one message dialog and hands it to the shared CommonMessageScreen. A
 * caller creates a record, chains setters and ends with Show; the screen then reads everything
 * back through the getters. Setters only store, so a later call replaces an earlier one, and
 * changes made after Show are not seen until it is called again.
 */
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// What a message dialog shows: a title, a message and up to three buttons with their texts and actions. Made with
/// its defaults (the button texts in the current language), filled by setters that return the record.
/// </summary>
public sealed class CommonDialogueInfo
{
    /// <summary>
    /// With this default the dialog hides its negative button; set Confirmation to show it.
    /// </summary>
    public CommonDialogueMessageType messageType = CommonDialogueMessageType.Info;
    public string? title;
    public string? message;
    /// <summary>
    /// The default texts are looked up when the record is created, so a record kept across a
    /// language change holds the old language.
    /// </summary>
    public string txtConfirmButtonText = LocalizationManager.Instance.GetTextWithTag(TextTag.txtOk);
    public string txtPositiveButtonText = LocalizationManager.Instance.GetTextWithTag(TextTag.txtYes);
    public string txtNegativeButtonText = LocalizationManager.Instance.GetTextWithTag(TextTag.txtNo);
    /// <summary>
    /// An action left null makes the screen skip that button's text as well.
    /// </summary>
    public Action? onConfirmButtonPressedAction;
    public Action? onPositiveButtonPressedAction;
    public Action? onNegativeButtonPressedAction;

    public CommonDialogueInfo SetMessageType(CommonDialogueMessageType type)
    {
        messageType = type;
        return this;
    }

    public CommonDialogueMessageType GetMessageType() => messageType;

    public CommonDialogueInfo SetTitle(string text)
    {
        title = text;
        return this;
    }

    public string? GetTitle() => title;

    public CommonDialogueInfo SetMessage(string text)
    {
        message = text;
        return this;
    }

    public string? GetMessage() => message;

    /// <summary>
    /// Takes effect only together with a confirm action, since the screen copies the two as a pair;
    /// the positive and negative texts work the same way.
    /// </summary>
    public CommonDialogueInfo SetConfirmButtonText(string text)
    {
        txtConfirmButtonText = text;
        return this;
    }

    public string GetConfirmButtonText() => txtConfirmButtonText;

    public CommonDialogueInfo SetPositiveButtomText(string text)
    {
        txtPositiveButtonText = text;
        return this;
    }

    public string GetPositiveButtonText() => txtPositiveButtonText;

    public CommonDialogueInfo SetNegativeButtonText(string text)
    {
        txtNegativeButtonText = text;
        return this;
    }

    public string GetNegativeButtonText() => txtNegativeButtonText;

    public CommonDialogueInfo SetOnConfirmButtonClickListener(Action action)
    {
        onConfirmButtonPressedAction = action;
        return this;
    }

    public Action? GetOnConfirmButtonClickListener() => onConfirmButtonPressedAction;

    public CommonDialogueInfo SetOnPositiveButtonClickListener(Action action)
    {
        onPositiveButtonPressedAction = action;
        return this;
    }

    public Action? GetOnPositiveButtonClickListener() => onPositiveButtonPressedAction;

    public CommonDialogueInfo SetOnNegativeButtonClickListener(Action action)
    {
        onNegativeButtonPressedAction = action;
        return this;
    }

    public Action? GetOnNegativeButtonClickListener() => onNegativeButtonPressedAction;

    /// <summary>Shows the dialog with its name pushed, filled from this record.</summary>
    public void Show()
    {
        CommonMessageScreen? screen = UIController.Instance.commonMessageScreen;
        // Without a screen the call ends quietly: nothing is shown and none of the actions run.
        if (screen == null) return;
        // Activation comes before filling because the screen's Awake writes default button texts,
        // which would otherwise overwrite those of this record.
        screen.gameObject.Activate(true);
        screen.SetDialogueInfo(this);
    }
}
