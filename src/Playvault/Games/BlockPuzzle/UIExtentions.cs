using Playvault.Engine;
using Playvault.Ui;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// Showing and hiding the puzzle's screens. Screens change only through these two calls, so the screen
/// stack mirrors what is visible; a screen that closes with its motion leaves the stack 0.3 s after the
/// motion starts.
/// </summary>
public static class UIExtentions
{
    public const float CloseSeconds = 0.3f;

    /// <summary>Shows the screen in front of its siblings and, when asked, pushes its name.</summary>
    public static void Activate(GameObject target, bool addToStack = true)
    {
        var controller = UIController.Instance;
        controller?.CancelClosing(target);
        target.SetActive(true);
        target.transform.SetAsLastSibling();
        if (addToStack) controller?.Push(target.name);
    }

    /// <summary>Hides the screen (after its closing motion, if it has one) and pops its name.</summary>
    public static void Deactivate(GameObject target)
    {
        var controller = UIController.Instance;
        var motion = target.GetComponent<PopupMotion>();
        if (motion != null && target.activeInHierarchy && controller != null)
        {
            controller.CloseAnimated(target, motion);
            return;
        }
        target.SetActive(false);
        controller?.Pop(target.name);
    }
}
