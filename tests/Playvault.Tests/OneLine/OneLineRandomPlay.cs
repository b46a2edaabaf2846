using System.Numerics;
using Playvault.Engine;
using Playvault.Games.OneLine;
using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.OneLine;

/// <summary>
/// One line in the random-input test. Random drags seldom pass through every cell of a level, one
/// neighbour at a time. This hand plays as a player would: a game, a pack and a level not passed yet
/// (swiping the level grid to bring it into view), and in the level one drag from the end of the path
/// drawn so far, back over the cells that leave the level's stored way and on along it to its end; on
/// the win pop-up it goes on to the next level. Until a level has been solved it leaves little to
/// chance; after that it plays now and then among the random input, often stopping its drag part way.
/// </summary>
/// <remarks>
/// The scene holds its pools from the start, whatever it shows: 100 cells of the board (15 objects each)
/// and 200 buttons of the level grid (4 each), some 2,300 objects with the windows. That is its
/// working size, not a pile: the largest shipped level has 88 cells, within the cells made ahead. The
/// limit leaves room for what a screen adds over the pools, and is passed as soon as a pool grows by
/// some fifty cells.
/// </remarks>
public sealed class OneLineRandomPlay : RandomPlayBias
{
    public const string Solved = "level solved";

    readonly StuckWatch watch = new();

    public override string FirstScene => OneLineScene.SceneName;

    public override int MaxObjects => 3200;

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [Solved] = () => GW_GAME_PLAY.instance is GW_GAME_PLAY p && p.IsAlive && p.popupWin.gameObject.activeInHierarchy,
    };

    public override bool Play(RandomPlayer player)
    {
        if (WindowManager.instance is not WindowManager windows || !windows.IsAlive || windows.openingWindow is not WindowModule window) return false;
        var rnd = player.Random;
        // A solved level shows its pop-up a second later; otherwise the level takes drags.
        if (window.name == WindowName.GW_GAME_PLAY && GameManager.gameState != GameState.PLAYING && GW_GAME_PLAY.instance is GW_GAME_PLAY shown
            && !shown.popupWin.gameObject.activeInHierarchy && !shown.popupHint.gameObject.activeInHierarchy && !shown.popupRewardVideo.gameObject.activeInHierarchy)
            watch.Busy(player, shown, "the level took no drags and showed no pop-up");
        else watch.Clear();
        bool pursuing = !player.HasReached(Solved);
        if (rnd.NextDouble() > (pursuing ? 0.85 : 0.3)) return false;
        switch (window.name)
        {
            case WindowName.GW_GAME_SELECT:
                return TapAny(player, GW_GAME_SELECT.instance?.listGameSelectButtons.Select(b => b.gameObject));
            case WindowName.GW_LEVEL_PACK:
                return TapAny(player, EngineObject.FindObjectsOfType<LevelPackItem>().Select(i => i.gameObject));
            case WindowName.GW_LEVEL_SELECT:
                return PickLevel(player);
            case WindowName.GW_GAME_PLAY:
                if (GW_GAME_PLAY.instance is not GW_GAME_PLAY play || !play.IsAlive) return false;
                if (play.popupWin.gameObject.activeInHierarchy) return player.TapButton("NextButton");
                if (play.popupHint.gameObject.activeInHierarchy || play.popupRewardVideo.gameObject.activeInHierarchy) return false;
                if (GameManager.gameState != GameState.PLAYING)
                {
                    player.Wait(0.3);
                    return true;
                }
                return Draw(player, complete: pursuing || rnd.NextDouble() < 0.5);
            default:
                return false;
        }
    }

    static bool TapAny(RandomPlayer player, IEnumerable<GameObject>? items)
    {
        var shown = items?.Where(g => g != null && g.activeInHierarchy).ToList() ?? [];
        if (shown.Count == 0) return false;
        player.Tap(player.ScreenOf(shown[player.Random.Next(shown.Count)]));
        return true;
    }

    /// <summary>Taps the first level not passed yet where it shows; when it shows outside the grid, swipes it nearer.</summary>
    static bool PickLevel(RandomPlayer player)
    {
        if (GW_LEVEL_SELECT.instance is not GW_LEVEL_SELECT select || !select.IsAlive) return false;
        var button = select.buttons.FirstOrDefault(b => b != null && !b.isPassed) ?? select.buttons.FirstOrDefault();
        if (button == null || !button.gameObject.activeInHierarchy) return false;
        var at = player.ScreenOf(button.gameObject);
        var centre = new Vector2(540f, 960f);
        if (MathF.Abs(at.Y - centre.Y) < 500f)
        {
            player.Tap(at);
            return true;
        }
        // A swipe moves the grid with the finger: from the middle by as much as the button is off it.
        var by = Math.Clamp(centre.Y - at.Y, -600f, 600f);
        player.Drag([centre, centre + new Vector2(0f, by / 2f), centre + new Vector2(0f, by)], framesPerPoint: 3);
        return true;
    }

    /// <summary>
    /// One drag from the end of the drawn path: back over the cells past the part that follows the
    /// level's stored way, then on along the way (to its end, or a few cells of it).
    /// </summary>
    static bool Draw(RandomPlayer player, bool complete)
    {
        if (OneLineGameplayControl.instance is not OneLineGameplayControl control || !control.IsAlive || control.isDraging) return false;
        var way = control.hintList;
        if (way.Count == 0 || control.currentBlock == null) return false;
        var drawn = new List<OneLineBlock>();
        for (var b = way[0]; b != null && b.isFiled && drawn.Count <= control.listBlocks.Count; b = b.nextBlock) drawn.Add(b);
        int kept = 0;
        while (kept < drawn.Count && kept < way.Count && drawn[kept] == way[kept]) kept++;
        if (kept == 0) return false;
        var cells = new List<OneLineBlock>();
        for (int i = drawn.Count - 1; i >= kept - 1; i--) cells.Add(drawn[i]);
        int end = complete ? way.Count : Math.Min(way.Count, kept + 1 + player.Random.Next(4));
        for (int i = kept; i < end; i++) cells.Add(way[i]);
        if (cells.Count < 2) return false;
        var camera = Camera.main;
        if (camera == null) return false;
        player.Drag(cells.Select(c =>
        {
            var s = camera.WorldToScreenPoint(c.transform.position);
            return new Vector2(s.X, s.Y);
        }).ToList(), framesPerPoint: 1);
        return true;
    }
}
