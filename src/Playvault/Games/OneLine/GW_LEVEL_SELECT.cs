/*
 * Builds the level grid each time the window is enabled and tears it down when it is disabled.
 * OnEnable adds one button per level of the current pack, then marks the passed ones from the
 * stored progress. The buttons list mirrors the grid in level order, so level n sits at index n -
 * 1.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.OneLine;

/// <summary>The level window of the chosen pack: a scrolling grid of numbered buttons, the passed ones in their own colour.</summary>
public class GW_LEVEL_SELECT : MonoBehaviour
{
    static readonly HostStatic<GW_LEVEL_SELECT?> registered = new((GW_LEVEL_SELECT?)null);

    public static GW_LEVEL_SELECT? instance { get => registered.Value; private set => registered.Value = value; }

    public GridView gridView = null!;
    public Text txtTitle = null!;
    public readonly List<SelectLevelButton> buttons = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        var pack = GameManager.currentPackModule;
        if (pack == null) return;
        var sets = GameDefine.instance?.gameColorDefine.ListGameColors ?? [];
        // The clamp keeps an out-of-range id usable: with 3 sets, id 5 picks index 2. Without any
        // sets, a default GameColorSet supplies the colours.
        var colors = sets.Count > 0 ? sets[Math.Clamp(GameManager.currentGameColorModeID, 0, sets.Count - 1)] : new GameColorSet();
        for (int n = 1; n <= pack.LevelsCount; n++)
        {
            var button = gridView.Add().GetComponent<SelectLevelButton>()!;
            button.normalColor = colors.levelButtonNormal;
            button.passedColor = colors.levelButtonPassed;
            button.SetLevel(n);
            // Every button starts as not passed; the loop over the stored progress below marks the
            // passed ones afterwards.
            button.Mark(false);
            buttons.Add(button);
        }
        txtTitle.text = GameManager.currentPackName;
        GameManager.GetListLevelPassed(pack.packType, out var passed);
        // A number beyond the pack (progress from a larger pack of an older version) marks nothing.
        foreach (int n in passed)
            if (n >= 1 && n <= buttons.Count) buttons[n - 1].Mark(true);
    }

    protected override void OnDisable()
    {
        // OnEnable appends from level 1 again, so leftovers here would shift the indexes and marks
        // would land on buttons of the previous visit.
        buttons.Clear();
        if (gridView != null) gridView.Clear();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackClick();
    }

    public void OnBackClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        GameManager.gameState = GameState.SELECT_PACK;
        WindowManager.OpenWindow(WindowName.GW_LEVEL_PACK);
        AdManager.instance?.ShowInterstitialAds(2);
    }
}
