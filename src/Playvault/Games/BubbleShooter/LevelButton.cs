/*
 * Paints one map button from the values LevelMap passes in; Show sets each colour and visibility
 * anew, so it can be repeated after progress changes.
 */
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BubbleShooter;

/// <summary>One level on the map: its number and best stars when playable, a lock when not.</summary>
public class LevelButton : MonoBehaviour
{
    public int number;
    public Button button = null!;
    public Image face = null!;
    public Text label = null!;
    public Image lockIcon = null!;
    public Image[] stars = [];
    public Image? current;

    public void Show(bool playable, int starCount, bool isCurrent)
    {
        // A locked level keeps the grey face even when it is the current one, while the ring below
        // follows isCurrent alone.
        face.color = playable ? (isCurrent ? Theme.Primary : Theme.Secondary) : Color.Hex("#5A5E8C");
        label.gameObject.SetActive(playable);
        lockIcon.gameObject.SetActive(!playable);
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].gameObject.SetActive(playable);
            stars[i].color = i < starCount ? Color.Hex("#FFD54A") : Color.white.WithAlpha(0.3f);
        }
        if (current != null) current.gameObject.SetActive(isCurrent);
    }
}
