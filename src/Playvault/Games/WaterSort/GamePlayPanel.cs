using System.Globalization;
using System.Text;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The game screen's controls: the level label, the tutorial line on level 1, and the undo, restart,
/// skip (a rewarded video's reward) and menu buttons.
/// </summary>
public class GamePlayPanel : MonoBehaviour, ISkipLevelPanel
{
    public const string LevelLabelFormat = "关卡 {0}";

    static readonly CompositeFormat levelLabel = CompositeFormat.Parse(LevelLabelFormat);

    /// <summary>The level label of a level number.</summary>
    public static string LevelLabel(int no) => string.Format(CultureInfo.InvariantCulture, levelLabel, no);

    public Text levelText = null!;
    public Text modeText = null!;
    public GameObject tutorial = null!;
    public UIManager uiManager = null!;

    protected override void Start()
    {
        var lm = LevelManager.instance;
        int no = lm?.Level.no ?? 1;
        levelText.text = LevelLabel(no);
        modeText.text = (lm?.GameMode ?? GameMode.Easy).ToString();
        tutorial.SetActive(no == 1 && lm is { _holders.Count: > 0 });
    }

    public void OnClickUndo()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        LevelManager.instance?.OnClickUndo();
    }

    public void OnClickRestart()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        var lm = LevelManager.instance;
        if (lm == null) return;
        GameManager.LoadGame(new LoadGameData(lm.GameMode, lm.Level), showLoading: false);
    }

    /// <summary>
    /// Skips the level: it counts as completed and the next level loads (or the difficulty's completion
    /// pop-up shows). Plays no click of its own, so that a rewarded video's reward can call it directly.
    /// </summary>
    public void OnClickSkip()
    {
        var lm = LevelManager.instance;
        if (lm == null || GameManager.IsLoading || lm.CurrentState == LevelManager.State.Over) return;
        // The empty level given for a number beyond the list is not a level to record as completed.
        if (lm.Level.no >= 1 && ResourceManager.HasLevel(lm.GameMode, lm.Level.no) && lm._holders.Count > 0)
            ResourceManager.CompleteLevel(lm.GameMode, lm.Level.no);
        uiManager.LoadNextLevel();
    }

    public void OnClickMenu()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        uiManager.ShowPause();
    }
}
