/*
 * Builds the quit popup from a title, a question and two buttons, then leaves the answers to the
 * BackPopUp component on its root, which MainMenuScript can show through PopupMotion.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>Builds the hub's quit confirmation.</summary>
public static class QuitPanel
{
    public static GameObject Build(Transform parent)
    {
        var (root, panel) = Widgets.Popup(parent, "QuitPanel", new Vector2(820, 560), "Quit?");
        var question = Widgets.Label(panel.transform, "Question", "Leave Playvault now?", Theme.BodySize, Theme.TextOnPanel);
        question.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(720, 120), new Vector2(0, 30));
        // The button centres are 360 apart and each button is 320 wide, which leaves a gap of 40.
        var yes = Widgets.TextButton(panel.transform, "YesButton", "Yes", ButtonStyle.Danger, new Vector2(320, 150), new Vector2(-180, -170));
        var no = Widgets.TextButton(panel.transform, "NoButton", "No", ButtonStyle.Secondary, new Vector2(320, 150), new Vector2(180, -170));
        var popup = root.AddComponent<BackPopUp>();
        yes.onClick.AddListener(popup.OnYesClick);
        no.onClick.AddListener(popup.OnNoClick);
        return root;
    }
}
