/*
 * Stands for one level: SetLevel gives it the number, Mark shows whether that level is passed, and
 * a click hands the number to GameManager and opens the gameplay window.
 */
using System.Globalization;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Monetisation;

namespace Playvault.Games.OneLine;

/// <summary>A level's button: its number, and its colour (with a tick) once the level is passed.</summary>
public class SelectLevelButton : MonoBehaviour
{
    public int level;
    public bool isPassed;
    public Image imgSurface = null!;
    public Image imgDark = null!;
    public Text txtLevel = null!;
    public GameObject passedMark = null!;
    public Color normalColor;
    public Color passedColor;

    public void SetLevel(int n)
    {
        level = n;
        txtLevel.text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Sets the colours and the tick for both states, so a button can be marked again either way.
    /// </summary>
    public void Mark(bool passed)
    {
        isPassed = passed;
        var c = passed ? passedColor : normalColor;
        imgSurface.color = c;
        imgDark.color = GameManager.GetDarkColor(c);
        passedMark.SetActive(passed);
    }

    public void OnClick()
    {
        AudioManager.instance?.PlaySound(AudioClipType.LevelStart);
        // Stored before the window opens, so code run by the opening already finds this level.
        GameManager.currentLevel = level;
        WindowManager.OpenWindow(WindowName.GW_GAME_PLAY);
        AdManager.instance?.ShowInterstitialAds(1);
    }
}
