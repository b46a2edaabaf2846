using System.Numerics;
using Playvault.Engine;
using Playvault.Games.WaterSort;
using Playvault.Tests.RandomPlay;
using Playvault.Tools.LevelTools.WaterSort;

namespace Playvault.Tests.WaterSort;

/// <summary>
/// Water sort in the random-input test. In a level the back key opens the pause panel and closes it
/// again, by design; a player goes home through the panel's Menu, and from the menu scene the back key
/// leads to the hub.
/// <para>
/// Random taps seldom pour a tube into one that takes it, and never sort a level. This hand plays as a
/// player would: from the menu Play, a difficulty and the first level not yet done; in a level it pours
/// along a way to the end found by the level tools' solver from the tubes as they stand (found again
/// whenever the random input has changed them, the level started again where they lead nowhere), and on
/// the level-complete panel it continues. Until a
/// level has been completed it leaves little to chance; after that it plays now and then among the
/// random input.
/// </para>
/// </summary>
public sealed class WaterSortRandomPlay : RandomPlayBias
{
    public const string LevelComplete = "level complete";

    static readonly string[] Difficulties = ["EasyButton", "NormalButton", "HardButton"];

    /// <summary>A search bound that keeps each solve short; a level beyond it is played by a plain legal pour.</summary>
    readonly StuckWatch watch = new();

    readonly WaterSortSolver solver = new() { MaxStates = 100_000 };

    /// <summary>The pours still planned, and the tubes they start from.</summary>
    readonly Queue<(int From, int To)> plan = new();
    string planFor = "";

    public override string FirstScene => GameManager.MenuSceneName;

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [LevelComplete] = () => Live<UIManager>() is UIManager ui && ui.levelCompletePanel.IsShowing,
    };

    static T? Live<T>() where T : MonoBehaviour => EngineObject.FindObjectOfType<T>() is T t && t.IsAlive ? t : null;

    public override bool Play(RandomPlayer player)
    {
        var rnd = player.Random;
        // A pour or a scene load takes a second or two; a won level shows its panel.
        if (LevelManager.instance is LevelManager lm && lm.IsAlive && (GameManager.IsLoading || lm.CurrentState != LevelManager.State.Playing || lm.IsTransfer)
            && Live<UIManager>() is UIManager shown && !shown.levelCompletePanel.IsShowing && !shown.completionPopup.IsShowing)
            watch.Busy(player, lm, "the level took no taps");
        else watch.Clear();
        bool pursuing = !player.HasReached(LevelComplete);
        if (rnd.NextDouble() > (pursuing ? 0.85 : 0.3)) return false;
        if (GameManager.IsLoading)
        {
            player.Wait(0.3);
            return true;
        }
        if (Live<MenuManager>() is MenuManager menu) return Menu(player, menu);
        if (Live<UIManager>() is not UIManager ui || LevelManager.instance is not LevelManager level || !level.IsAlive) return false;
        if (ui.levelCompletePanel.IsShowing) return player.TapButton("ContinueButton");
        if (ui.completionPopup.IsShowing) return player.TapButton("CompletionMenuButton");
        if (ui.pausePanel.IsShowing) return pursuing && player.TapButton("PauseCloseButton");
        if (level.CurrentState != LevelManager.State.Playing || level.IsTransfer || level._holders.Any(h => h.IsPouring))
        {
            player.Wait(0.3);
            return true;
        }
        return Pour(player, level);
    }

    static bool Menu(RandomPlayer player, MenuManager menu)
    {
        if (menu.levelPanel.activeSelf)
        {
            var mode = menu.levelGrid.GameMode;
            int next = ResourceManager.GetCompletedLevel(mode) + 1;
            // Every level of the difficulty done: another difficulty.
            return player.TapButton("Level" + next.ToString(System.Globalization.CultureInfo.InvariantCulture)) || player.TapButton("LevelBackButton");
        }
        if (menu.difficultyPanel.activeSelf) return player.TapButton(Difficulties[player.Random.Next(Difficulties.Length)]);
        return player.TapButton("PlayButton");
    }

    /// <summary>Taps the next pour of the plan: the tube to pour from (unless it is lifted already), then the one to pour into.</summary>
    bool Pour(RandomPlayer player, LevelManager level)
    {
        var holders = level._holders;
        var columns = holders.Select(h => (IReadOnlyList<int>)h.Contents.SelectMany(l => Enumerable.Repeat(l.groupId, l.Units)).ToList()).ToList();
        string state = string.Join("|", columns.Select(c => string.Join(",", c)));
        if (state != planFor || plan.Count == 0)
        {
            plan.Clear();
            var result = solver.Solve(columns);
            if (result.Solved) foreach (var move in result.Moves) plan.Enqueue(move);
            else if (result.GaveUp && AnyPour(holders) is { } pour) plan.Enqueue(pour);
            planFor = state;
        }
        // The random input has poured the level into a dead end: a player starts it again.
        if (plan.Count == 0) return player.TapButton("RestartButton");
        var (from, to) = plan.Peek();
        var lifted = level.Lifted;
        if (lifted != null && lifted != holders[from])
        {
            // Something else is lifted (by the random input): put it down first.
            Tap(player, lifted);
            return true;
        }
        if (lifted == null)
        {
            Tap(player, holders[from]);
            return true;
        }
        plan.Dequeue();
        Tap(player, holders[to]);
        // The tubes after this pour are what the rest of the plan starts from.
        var after = columns.Select(c => c.ToList()).ToList();
        int top = after[from][^1];
        while (after[from].Count > 0 && after[from][^1] == top && after[to].Count < WaterSortRules.Capacity)
        {
            after[from].RemoveAt(after[from].Count - 1);
            after[to].Add(top);
        }
        planFor = string.Join("|", after.Select(c => string.Join(",", c)));
        return true;
    }

    /// <summary>A pour the rules allow, for a level past the solver's bound.</summary>
    static (int, int)? AnyPour(List<Holder> holders)
    {
        var contents = holders.Select(h => (IReadOnlyList<LiquidData>)h.Contents).ToList();
        for (int a = 0; a < holders.Count; a++)
            for (int b = 0; b < holders.Count; b++)
                if (a != b && contents[a].Count > 0 && WaterSortRules.Decide(a, b, contents) == ClickAction.Pour) return (a, b);
        return null;
    }

    /// <summary>Taps the middle of a tube's glass where it stands now.</summary>
    static void Tap(RandomPlayer player, Holder holder)
    {
        var p = holder.transform.position;
        var s = Camera.main!.WorldToScreenPoint(new Vector3(p.X, p.Y + 1.2f, 0f));
        player.Tap(new Vector2(s.X, s.Y));
    }

    public override void StepTowardsHub(RandomPlayer player)
    {
        if (!player.TapButton("PauseMenuButton")) player.Back();
    }
}
