/*
 * Collects the texts, button labels and callbacks of a dialog, then passes itself to the shared
 * message screen in Show. The screen copies the fields at that moment, so a setter called
 * afterwards has no effect on the open dialog until Show runs again. The message type decides
 * which buttons appear: Info uses the confirm fields, Confirmation the positive and negative ones.
 */
namespace Playvault.Games.BlockPuzzle;

/// <summary>A dialog described by chained setters (each returns the same record) and shown by <see cref="Show"/>.</summary>
public sealed class CommonDialogueInfo
{
    public CommonDialogueMessageType messageType = CommonDialogueMessageType.Info;
    public string title = "";
    public string message = "";
    public string txtConfirmButtonText = "";
    public string txtPositiveButtonText = "";
    public string txtNegativeButtonText = "";
    /// <summary>
    /// The three callbacks may stay null, in which case the button does nothing beyond its press
    /// effect. The screen's press handler does not close the dialog after a callback, so a callback
    /// that should end the dialog has to close it.
    /// </summary>
    public Action? onPositiveButtonPressedAction;
    public Action? onNegativeButtonPressedAction;
    public Action? onConfirmButtonPressedAction;

    public CommonDialogueInfo SetTitle(string value) { title = value; return this; }
    public CommonDialogueInfo SetMessage(string value) { message = value; return this; }
    public CommonDialogueInfo SetMessageType(CommonDialogueMessageType value) { messageType = value; return this; }
    public CommonDialogueInfo SetConfirmButtonText(string value) { txtConfirmButtonText = value; return this; }
    public CommonDialogueInfo SetPositiveButtomText(string value) { txtPositiveButtonText = value; return this; }
    public CommonDialogueInfo SetNegativeButtonText(string value) { txtNegativeButtonText = value; return this; }
    public CommonDialogueInfo SetOnConfirmButtonClickListener(Action? action) { onConfirmButtonPressedAction = action; return this; }
    public CommonDialogueInfo SetOnPositiveButtonClickListener(Action? action) { onPositiveButtonPressedAction = action; return this; }
    public CommonDialogueInfo SetOnNegativeButtonClickListener(Action? action) { onNegativeButtonPressedAction = action; return this; }

    public CommonDialogueMessageType GetMessageType() => messageType;
    public string GetTitle() => title;
    public string GetMessage() => message;
    public string GetConfirmButtonText() => txtConfirmButtonText;
    public string GetPositiveButtonText() => txtPositiveButtonText;
    public string GetNegativeButtonText() => txtNegativeButtonText;
    public Action? GetOnConfirmButtonClickListener() => onConfirmButtonPressedAction;
    public Action? GetOnPositiveButtonClickListener() => onPositiveButtonPressedAction;
    public Action? GetOnNegativeButtonClickListener() => onNegativeButtonPressedAction;

    /// <summary>Opens the message screen (pushed on the screen stack) with this description.</summary>
    public void Show()
    {
        // There is one message screen for all descriptions, so showing a second one while the
        // first is open replaces its texts and callbacks.
        var screen = UIController.instance.commonMessageScreen;
        UIExtentions.Activate(screen.gameObject);
        screen.Show(this);
    }
}
