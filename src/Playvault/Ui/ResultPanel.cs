using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;

namespace Playvault.Ui;

/// <summary>
/// The result panel every game shows at the end of a level or a game: a dim over the screen, a centred
/// white panel with a bold heading, the game's outcome line (score and best where the game has them) and a
/// row of buttons inside the panel's padding. It pops in when shown and plays the motion back when hidden.
/// While it shows, the back key presses its back button (the one given to <see cref="SetBackButton"/>).
/// </summary>
public sealed class ResultPanel : MonoBehaviour
{
    public const float Width = 840f;
    public const float Padding = 60f;
    const float HeadingHeight = 120f;
    const float ButtonGap = 30f;

    public Text heading = null!;
    public Text outcome = null!;
    public Image panel = null!;
    public PopupMotion motion = null!;
    readonly List<Button> buttons = [];

    public IReadOnlyList<Button> Buttons => buttons;

    /// <summary>True while the panel is up (also during its closing motion).</summary>
    public bool IsShowing => gameObject.activeSelf;

    /// <summary>
    /// Builds an inactive result panel under <paramref name="parent"/>. <paramref name="outcomeLines"/> sizes
    /// the outcome area (one line per score or message). Without <paramref name="dimmed"/> the panel brings
    /// no dim of its own, for a screen that dims behind it itself.
    /// </summary>
    public static ResultPanel Create(Transform parent, string name, string heading, int outcomeLines = 2, bool dimmed = true)
    {
        float outcomeHeight = Math.Max(1, outcomeLines) * (Theme.BodySize + 22f);
        var size = new Vector2(Width, Padding + HeadingHeight + 20f + outcomeHeight + 30f + Theme.MinButtonHeight + Padding);
        var (root, face) = Widgets.Popup(parent, name, size, dimmed: dimmed);
        var result = root.AddComponent<ResultPanel>();
        result.panel = face;
        result.motion = root.GetComponent<PopupMotion>()!;

        result.heading = Widgets.Label(face.transform, "Heading", heading, Theme.HeadingSize, Theme.TextOnPanel, bold: true);
        result.heading.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(Width - 2 * Padding, HeadingHeight),
            new Vector2(0f, -Padding - HeadingHeight / 2f));

        result.outcome = Widgets.Label(face.transform, "Outcome", "", Theme.BodySize, Theme.TextOnPanel, bold: true);
        result.outcome.rectTransform().Place(new Vector2(0.5f, 1f), new Vector2(Width - 2 * Padding, outcomeHeight),
            new Vector2(0f, -Padding - HeadingHeight - 20f - outcomeHeight / 2f));
        result.outcome.horizontalOverflow = HorizontalWrapMode.Wrap;
        return result;
    }

    /// <summary>Adds a button to the row at the bottom; the row is laid out again so all buttons share its width.</summary>
    public Button AddButton(string name, string label, ButtonStyle style, Action onClick)
    {
        var button = Widgets.TextButton(panel.transform, name, label, style, new Vector2(200f, Theme.MinButtonHeight), Vector2.Zero, new Vector2(0.5f, 0f));
        button.onClick.AddListener(onClick);
        buttons.Add(button);
        float row = Width - 2 * Padding;
        float w = (row - ButtonGap * (buttons.Count - 1)) / buttons.Count;
        for (int i = 0; i < buttons.Count; i++)
        {
            float x = -row / 2f + w / 2f + i * (w + ButtonGap);
            buttons[i].rectTransform().Place(new Vector2(0.5f, 0f), new Vector2(w, Theme.MinButtonHeight), new Vector2(x, Padding + Theme.MinButtonHeight / 2f));
        }
        return button;
    }

    /// <summary>Makes the back key press <paramref name="button"/> while the panel shows.</summary>
    public void SetBackButton(Button button)
    {
        var back = gameObject.GetComponent<GameResultScript>() ?? gameObject.AddComponent<GameResultScript>();
        back.backButton = button;
    }

    /// <summary>Shows the panel with the given texts (null keeps a text as it is).</summary>
    public void Show(string? headingText = null, string? outcomeText = null)
    {
        if (headingText != null) heading.text = headingText;
        if (outcomeText != null) outcome.text = outcomeText;
        // Shown again while it is still closing: the closing motion gives way to the opening one.
        if (motion.IsClosing) gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>Plays the closing motion, then hides the panel and calls <paramref name="hidden"/>.</summary>
    public void Hide(Action? hidden = null) => motion.Close(hidden);

    /// <summary>Hides the panel at once, without its motion (a restart that rebuilds the screen under it).</summary>
    public void HideNow() => gameObject.SetActive(false);
}
