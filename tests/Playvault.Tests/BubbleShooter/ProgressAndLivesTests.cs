/*
 * Covers what the bubble shooter keeps between sessions, each test starting from its own
 * MemorySettingsStore. Values are usually planted under the real keys first, then read through
 * LevelProgress, LivesKeeper, StoredCount or RandomColorList, and the store is checked again to
 * see what was written back. Time for the lives comes from a Clock the test moves by hand, so no
 * test waits. The last test leaves the store and follows a colour list into GameLogic.
 */
using System.Globalization;
using Playvault.Engine;
using Playvault.Games.BubbleShooter;

namespace Playvault.Tests.BubbleShooter;

/// <summary>Stars, progress, lives, coins and the stored colour list, over an in-memory store and a clock.</summary>
public class ProgressAndLivesTests
{
    /// <summary>
    /// Level 4 matches the keys used below, so a result recorded for these thresholds lands where
    /// the test looks.
    /// </summary>
    static readonly LevelInfo thresholds = new() { Number = 4, Star1Score = 100, Star2Score = 200, Star3Score = 300 };

    /// <summary>
    /// Thresholds are inclusive: 300 gives three stars. A score of 150 passes the first threshold
    /// of 100 yet shows none, and a stored count is never lowered in these cases.
    /// </summary>
    [Theory]
    [InlineData(350, 0, 3, 3)]
    [InlineData(300, 3, 3, 3)]
    [InlineData(250, 0, 2, 2)]
    [InlineData(250, 3, 2, 3)]     // two stars never lower a stored three
    [InlineData(150, 0, 0, 0)]     // a win below the second threshold lights and stores no star
    [InlineData(150, 2, 0, 2)]
    public void The_win_popup_stores_three_stars_always_two_only_over_two_or_fewer(int score, int stored, int shown, int after)
    {
        var store = new MemorySettingsStore();
        if (stored > 0) store.SetInt(LevelProgress.StarsKey(4), stored);
        // An earlier best of 260 lies between the tested scores, so both a new record and a kept
        // one occur.
        store.SetInt(LevelProgress.ScoreKey(4), 260);
        Assert.Equal(shown, LevelProgress.RecordResult(store, thresholds, score));
        Assert.Equal(after, store.GetInt(LevelProgress.StarsKey(4)));
        Assert.Equal(Math.Max(260, score), store.GetInt(LevelProgress.ScoreKey(4)));
    }

    /// <summary>
    /// The last column is the flag for a newly opened level: winning level 5 while 5 is the highest
    /// moves on to 6 and sets it, while winning level 3 leaves both alone. Values below 1 are
    /// treated as level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 1)]   // 0 reads as 1
    [InlineData(5, 5, 6, 1)]
    [InlineData(5, 3, 5, 0)]   // replaying an earlier level never lowers it
    [InlineData(-4, 1, 2, 1)]
    public void A_win_opens_the_next_level_only_from_the_highest_one(int nextLevel, int won, int expected, int unlocked)
    {
        var store = new MemorySettingsStore();
        store.SetInt(LevelProgress.NextLevelKey, nextLevel);
        LevelProgress.RecordWin(store, won);
        Assert.Equal(expected, LevelProgress.NextLevel(store));
        Assert.Equal(unlocked, store.GetInt(LevelProgress.UnlockedNextLevelKey));
    }

    /// <summary>
    /// A class and not a bare DateTime, so that the keeper's delegate and the test see the same
    /// changing time.
    /// </summary>
    sealed class Clock { public DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local); }

    /// <summary>
    /// Builds a keeper with at most five lives and 100 seconds per life. The fill action runs
    /// before the keeper exists, so stored lives are in place when it is constructed.
    /// </summary>
    static (LivesKeeper keeper, MemorySettingsStore store, Clock clock) Lives(Action<MemorySettingsStore>? fill = null)
    {
        var store = new MemorySettingsStore();
        fill?.Invoke(store);
        var clock = new Clock();
        var config = GameConfiguration.Default with { MaxLives = 5, TimeToNextLife = 100 };
        return (new LivesKeeper(store, () => clock.Now, config), store, clock);
    }

    /// <summary>
    /// The stored form of a due time: DateTime.ToBinary as an invariant decimal number.
    /// </summary>
    static string At(DateTime t) => t.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Due 130 seconds ago with one life: one came back at the due time and another 100 seconds
    /// later, making three, and the next is 200 - 130 = 70 seconds off. Due 250 seconds ago, three
    /// came back, which fills two lives to five and stops the countdown, shown as -1.
    /// </summary>
    [Theory]
    [InlineData(2, -30, 2, 30)]     // ahead: the countdown runs for what is left
    [InlineData(2, 0, 3, 100)]      // just due: one life, a full wait for the next
    [InlineData(2, 250, 5, -1)]     // long away: as many as came back, up to the maximum
    [InlineData(1, 130, 3, 70)]
    public void Lives_come_back_for_the_time_away(int lives, int secondsSinceDue, int expectedLives, int secondsLeft)
    {
        var (keeper, store, clock) = Lives(s => s.SetInt(LivesKeeper.LivesKey, lives));
        // Set after construction but before Start, which is the call that works out the time away.
        store.SetString(LivesKeeper.NextLifeTimeKey, At(clock.Now.AddSeconds(-secondsSinceDue)));
        keeper.Start();
        Assert.Equal(expectedLives, keeper.Lives);
        Assert.Equal(secondsLeft, keeper.SecondsLeft);
    }

    [Fact]
    public void A_countdown_gives_a_life_per_period_and_removing_one_starts_it()
    {
        var (keeper, store, clock) = Lives();
        keeper.Start();
        Assert.Equal(5, keeper.Lives);
        Assert.Equal(-1, keeper.SecondsLeft);
        keeper.RemoveLife();
        keeper.RemoveLife();
        Assert.Equal(3, keeper.Lives);
        Assert.Equal(100, keeper.SecondsLeft);
        // The clock and the tick advance together, as they would in play: the clock is what due
        // times are made from, the tick is what the countdown loses.
        for (int i = 0; i < 99; i++) { clock.Now = clock.Now.AddSeconds(1); keeper.Tick(1.0); }
        Assert.Equal(1, keeper.SecondsLeft);
        // The due time was fixed when the first life went, 100 seconds after the start, so after
        // 99 seconds it is one second ahead.
        Assert.Equal(At(clock.Now.AddSeconds(1)), store.GetString(LivesKeeper.NextLifeTimeKey));
        // The clock stands still here, so the life comes from the ticked seconds alone. One life
        // is still missing, so a full wait begins again.
        keeper.Tick(1.0);
        Assert.Equal(4, keeper.Lives);
        Assert.Equal(100, keeper.SecondsLeft);
        // Reaching the maximum ends the countdown, and a further life is not added on top.
        keeper.AddLife();
        Assert.Equal(5, keeper.Lives);
        Assert.Equal(-1, keeper.SecondsLeft);
        keeper.AddLife();
        Assert.Equal(5, keeper.Lives);
    }

    /// <summary>
    /// One value is a word, the other has too many digits for a 64-bit integer. Both leave the two
    /// lives as they are and start a fresh wait of 100 seconds.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("99999999999999999999999")]
    public void A_next_life_time_that_is_not_a_number_counts_as_no_life_pending(string stored)
    {
        var (keeper, store, _) = Lives(s => s.SetInt(LivesKeeper.LivesKey, 2));
        store.SetString(LivesKeeper.NextLifeTimeKey, stored);
        keeper.Start();
        Assert.Equal(2, keeper.Lives);
        Assert.Equal(100, keeper.SecondsLeft);
    }

    [Theory]
    [InlineData(LivesKeeper.LivesKey, -3, 0)]
    [InlineData(LivesKeeper.LivesKey, 400, 5)]
    public void Absurd_lives_are_clamped_and_the_old_value_kept_aside(string key, int stored, int expected)
    {
        var (keeper, store, _) = Lives(s => s.SetInt(key, stored));
        // No Start is needed: the count is already within 0 to 5 when read, and the corrected
        // value has replaced the stored one.
        Assert.Equal(expected, keeper.Lives);
        Assert.Equal(stored, store.GetInt(StoredCount.DamagedKey(key)));
        Assert.Equal(expected, store.GetInt(key));
    }

    [Theory]
    [InlineData(-50, 0)]
    [InlineData(2_000_000_000, CoinsSystem.MaxCoins)]
    [InlineData(700, 700)]
    public void Coins_are_clamped_with_the_old_value_kept_aside(int stored, int expected)
    {
        var store = new MemorySettingsStore();
        store.SetInt(CoinsSystem.CoinsKey, stored);
        // The arguments after the key are the lowest value, the highest and the default. The
        // default of 200 is used only for an absent key, so -50 becomes 0 and not 200.
        Assert.Equal(expected, StoredCount.Read(store, CoinsSystem.CoinsKey, 0, CoinsSystem.MaxCoins, 200));
        // The aside copy exists only if the value had to change; a sound 700 leaves no extra key.
        Assert.Equal(stored != expected, store.HasKey(StoredCount.DamagedKey(CoinsSystem.CoinsKey)));
        var absent = new MemorySettingsStore();
        Assert.Equal(200, StoredCount.Read(absent, CoinsSystem.CoinsKey, 0, CoinsSystem.MaxCoins, 200));
        // Reading an absent count also writes the default, so the starting coins are stored from
        // then on.
        Assert.Equal(200, absent.GetInt(CoinsSystem.CoinsKey));
    }

    [Fact]
    public void The_colour_list_is_kept_for_its_level_and_drawn_again_when_damaged_or_another_levels()
    {
        ColorBubbleType[] colours = [ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Green];
        var store = new MemorySettingsStore();
        var first = RandomColorList.LoadOrCreate(store, colours, new Random(1));
        // Sorted before comparing, since the list is the same colours in a shuffled order.
        Assert.Equal(colours.Order(), first.Order());
        Assert.Equal(3, store.GetInt(RandomColorList.CountKey));
        // The different seed shows that the second call reads the stored list and does not shuffle
        // again.
        Assert.Equal(first, RandomColorList.LoadOrCreate(store, colours, new Random(99)));
        // Pink in place of red stands for another level's colours: the stored list no longer fits
        // and is not used.
        Assert.Null(RandomColorList.Load(store, [ColorBubbleType.Pink, ColorBubbleType.Blue, ColorBubbleType.Green]));
        store.SetInt(RandomColorList.ColorKey(1), 77);
        Assert.Null(RandomColorList.Load(store, colours));

        // The shuffle is uniform: every order of three colours turns up.
        var orders = Enumerable.Range(0, 300).Select(s => string.Join(",", RandomColorList.Shuffle(colours, new Random(s)))).Distinct().Count();
        // Three colours have 3! = 6 orders. The seeds are fixed at 0 to 299, so the count does not
        // vary between runs.
        Assert.Equal(6, orders);
    }

    [Fact]
    public void Random_tiles_take_their_colour_from_the_list_by_slot()
    {
        var info = Fixture.Level(4, ["? R B G"]);
        // Built directly and not through Fixture.Logic, which always passes its own list of green
        // and red.
        var logic = new GameLogic(info, GameConfiguration.Default, [ColorBubbleType.Blue, ColorBubbleType.Red], new Random(1));
        Assert.Equal(ColorBubbleType.Blue, ((ColorBubble)logic.Level.GetTile(0, 0)!).Type);
        // The list has only two colours, fewer than the random kinds, and Random4 must still get
        // one: red, the second.
        Assert.Equal(ColorBubbleType.Red, logic.RandomColor(RandomBubbleType.Random4));
        Assert.All(Enumerable.Range(0, 30).Select(_ => logic.CreateRandomColorBubble().Type), t => Assert.Contains(t, logic.ShootingColors));
    }
}
