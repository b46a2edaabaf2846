/*
 * Fills one reusable dialog from a CommonDialogueInfo and routes its buttons through a common
 * press handler. Awake attaches the listeners once; each Show then swaps the texts, callbacks and
 * visible buttons.
 */
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>The dialog screen: title, message, and either one confirm button or a positive and a negative one.</summary>
public class CommonMessageScreen : MonoBehaviour
{
    public Text txtTitle = null!;
    public Text txtDescription = null!;
    public Button btnConfirm = null!, btnPositive = null!, btnNegative = null!, btnClose = null!;
    public Text txtConfirm = null!, txtPositive = null!, txtNegative = null!;

    Action? onConfirm, onPositive, onNegative;
    public CommonDialogueMessageType shownType { get; private set; }

    protected override void Awake()
    {
        // The lambdas read the callback fields when pressed, not when registered, so these
        // listeners also serve dialogs shown later.
        btnConfirm.onClick.AddListener(() => Press(onConfirm));
        btnPositive.onClick.AddListener(() => Press(onPositive));
        btnNegative.onClick.AddListener(() => Press(onNegative));
        btnClose.onClick.AddListener(() => Press(Close));
    }

    public void Show(CommonDialogueInfo info)
    {
        shownType = info.messageType;
        txtTitle.text = info.title;
        txtDescription.text = info.message;
        txtConfirm.text = info.txtConfirmButtonText;
        txtPositive.text = info.txtPositiveButtonText;
        txtNegative.text = info.txtNegativeButtonText;
        onConfirm = info.onConfirmButtonPressedAction;
        onPositive = info.onPositiveButtonPressedAction;
        onNegative = info.onNegativeButtonPressedAction;
        // Confirm and the positive/negative pair exclude each other. The close button is left as
        // it is for both types.
        bool confirmation = info.messageType == CommonDialogueMessageType.Confirmation;
        btnPositive.gameObject.SetActive(confirmation);
        btnNegative.gameObject.SetActive(confirmation);
        btnConfirm.gameObject.SetActive(!confirmation);
    }

    static void Press(Action? action)
    {
        // A press that the input manager refuses gives neither the effect nor the action, and this
        // covers the close button too.
        if (!InputManager.instance.canInput(0.25f, true)) return;
        UIFeedback.PlayButtonPressEffect();
        action?.Invoke();
    }

    public void Close() => UIExtentions.Deactivate(gameObject);
}
