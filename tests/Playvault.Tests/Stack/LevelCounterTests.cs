/*
 * Plays the level number through the real scenes and checks what is shown on screen, what is
 * stored and what is logged. One test carries a healthy number through Next, a loss, Restart and
 * Home into the knife throw. The other seeds the settings store with a damaged value before the
 * app starts and follows it until Next overwrites it. Both win rounds through WinAndPress, which
 * needs the stack game to be the open scene.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Knife;
using Playvault.Games.Shared;
using Playvault.Games.Stack;

namespace Playvault.Tests.Stack;

/// <summary>The level number the stack game and the knife throw share under "LevelCounter".</summary>
public class LevelCounterTests
{
    /// <summary>
    /// Drops the ball just above the goal instead of playing down the stack, and allows two seconds
    /// because the victory panel appears about one second after the ball arrives. The two steps
    /// after the click let the button's scene change finish before the caller looks up scene
    /// objects again.
    /// </summary>
    static void WinAndPress(StackRun run, string button)
    {
        run.PlaceBall(new Vector2(0f, StackGameScene.GoalTop + 0.35f));
        Assert.True(run.Host.RunUntil(() => run.VictoryPanel.IsShowing, 2));
        run.Host.ClickUI(run.VictoryPanel.Buttons.Single(b => b.name == button).gameObject);
        run.Host.Step(2);
    }

    [Fact]
    public void Next_in_the_stack_game_raises_the_level_the_knife_throw_shows_too_and_restart_keeps_it()
    {
        using var run = new StackRun();
        Assert.Equal("关卡 : 1", run.Win.levelText.text);
        WinAndPress(run, "NextButton");
        Assert.Equal(StackGameScene.SceneName, run.App.ActiveScene);
        Assert.Equal("关卡 : 2", run.Win.levelText.text);
        Assert.Equal(2, run.App.Store.GetInt(SharedLevelCounter.Key));

        // A loss and a retry keep it.
        run.PlaceBall(new Vector2(4f, StackGameScene.FailZoneY));
        Assert.True(run.Host.RunUntil(() => run.GameOverPanel.IsShowing, 2));
        run.Host.ClickUI(run.GameOverPanel.Buttons.Single().gameObject);
        run.Host.Step(2);
        Assert.Equal("关卡 : 2", run.Win.levelText.text);
        WinAndPress(run, "RestartButton");
        Assert.Equal("关卡 : 2", run.Win.levelText.text);

        WinAndPress(run, "HomeButton");
        Assert.Equal("Hub", run.App.ActiveScene);
        StackRun.OpenFromHub(run.App, KnifeThrowScene.SceneName);
        Assert.Equal("关卡 : 2", run.App.Find<TrunkHealth>().levelCounterText.text);
        Assert.DoesNotContain(run.Host.LogLines.Lines, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the write that damages the key, and the text
    /// expected under the aside key. A number is kept as its plain text (-3 gives "-3"), a string
    /// in single quotes.
    /// </summary>
    public static TheoryData<string, Action<ISettingsStore>, string> Damaged() => new()
    {
        { "zero", s => s.SetInt(SharedLevelCounter.Key, 0), "0" },
        { "negative", s => s.SetInt(SharedLevelCounter.Key, -3), "-3" },
        { "a text", s => s.SetString(SharedLevelCounter.Key, "seven"), "'seven'" },
        { "a float", s => s.SetFloat(SharedLevelCounter.Key, 2.5f), "2.5" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_stored_level_that_is_not_a_positive_number_is_refused_shown_as_1_and_kept_aside_when_replaced(string what, Action<ISettingsStore> store, string kept)
    {
        var settings = new MemorySettingsStore();
        store(settings);
        using var run = new StackRun(store: settings);
        Assert.Equal("关卡 : 1", run.Win.levelText.text);
        var errors = run.Host.LogLines.Lines.Where(l => l.level == LogLevel.Error).ToList();
        Assert.True(errors.Count == 1, what);
        Assert.Contains("'LevelCounter'", errors[0].message);

        // The knife throw reads the same key the same way.
        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step(2);
        StackRun.OpenFromHub(run.App, KnifeThrowScene.SceneName);
        Assert.Equal("关卡 : 1", run.App.Find<TrunkHealth>().levelCounterText.text);
        // One error per opening so far: the stack game's and the knife throw's. The bad value is
        // still stored, since merely reading it replaces nothing.
        Assert.Equal(2, run.Host.LogLines.Lines.Count(l => l.level == LogLevel.Error));

        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step(2);
        StackRun.OpenFromHub(run.App, StackGameScene.SceneName);
        WinAndPress(run, "NextButton");
        Assert.Equal("关卡 : 2", run.Win.levelText.text);
        Assert.Equal(2, settings.GetInt(SharedLevelCounter.Key));
        Assert.Equal(kept, settings.GetString(SharedLevelCounter.AsideKey));
        // Reopening the stack game and pressing Next add two more errors, 2 + 2 = 4. The round
        // that starts after Next reads a valid 2 and adds none.
        Assert.Equal(4, run.Host.LogLines.Lines.Count(l => l.level == LogLevel.Error));
    }
}
