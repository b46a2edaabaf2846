/*
 * Pairs the buttons with the enabled languages by position in Awake; choosing one selects it and
 * closes the list.
 */
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>The language list: a button per offered language and a close button.</summary>
public class LanguageSelection : MonoBehaviour
{
    public Button[] languageButtons = [];
    public Button btnClose = null!;

    protected override void Awake()
    {
        var offered = LocalizationManager.Languages.Where(l => l.isLanguageEnabled).ToArray();
        for (int i = 0; i < languageButtons.Length; i++)
        {
            // With three enabled languages and five buttons the last two are hidden; languages
            // beyond the number of buttons are not shown.
            if (i >= offered.Length) { languageButtons[i].gameObject.SetActive(false); continue; }
            // Copied per pass because the handler runs later, when i has moved on.
            var language = offered[i];
            languageButtons[i].onClick.AddListener(() =>
            {
                if (!InputManager.instance.canInput()) return;
                UIFeedback.PlayButtonPressEffect();
                // Without a manager nothing is selected, but the list still closes.
                LocalizationManager.instance?.SelectLanguage(language);
                UIExtentions.Deactivate(gameObject);
            });
        }
        btnClose.onClick.AddListener(() =>
        {
            if (!InputManager.instance.canInput()) return;
            UIFeedback.PlayButtonPressEffect();
            UIExtentions.Deactivate(gameObject);
        });
    }
}
