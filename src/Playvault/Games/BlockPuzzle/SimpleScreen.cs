using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>A screen whose one button closes it (the consent notice), or finishes the tutorial.</summary>
public class SimpleScreen : MonoBehaviour
{
    public Button btnDone = null!;
    public bool finishesTutorial;

    protected override void Awake() => btnDone.onClick.AddListener(() =>
    {
        if (!InputManager.instance.canInput()) return;
        UIFeedback.PlayButtonPressEffect();
        if (finishesTutorial) UIController.instance.OnTutorialFinished();
        else UIExtentions.Deactivate(gameObject);
    });
}
