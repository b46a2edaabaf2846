/*
 * Checks how SessionManager counts visits, using a clock set by the test beside the host's
 * simulated frames; advancing one does not advance the other. Most tests use the nested Run, which
 * starts one scene with the manager in it and collects the announced SessionInfo objects. Others
 * start the full app, or several hosts over one settings store, to follow the counts across scenes
 * and launches. Results are read from the announcements and from the keys saved in PlayerPrefs.
 */
using System.Globalization;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Monetisation;

namespace Playvault.Tests.Monetisation;

public class SessionManagerTests
{
    sealed class Run : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public DateTime Now = new(2024, 2, 14, 10, 0, 0, DateTimeKind.Local);
        public readonly List<SessionInfo> Announced = new();
        public SessionManager Manager = null!;

        /// <summary>
        /// Store, clock and event handler are in place before Start, because the scene creates the
        /// manager and the launch visit is counted and announced soon after. A handler added later
        /// could miss it.
        /// </summary>
        public Run(ISettingsStore? store = null)
        {
            if (store != null) Host.Context.Set(store);
            // The lambda reads the field on each call, so a test moves the manager's time just by
            // assigning Now.
            SessionManager.SetClockForTests(() => Now);
            SessionManager.OnSessionUpdatedEvent += Announced.Add;
            Host.Start(new[] { new SceneDefinition("BlockPuzzle", _ => Manager = new GameObject("Session").AddComponent<SessionManager>()) });
            Host.RunFor(1);
        }

        /// <summary>
        /// Only the clock moves between pause and resume, so the manager can learn the length of
        /// the stay from nothing else. The second of frames afterwards lets it count and announce.
        /// </summary>
        public void Background(double seconds)
        {
            Host.SetPaused(true);
            Now = Now.AddSeconds(seconds);
            Host.SetPaused(false);
            Host.RunFor(1);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_first_launch_counts_one_visit_with_zero_durations()
    {
        using var run = new Run();
        var info = Assert.Single(run.Announced);
        Assert.Equal(1, info.currentSessionCount);
        Assert.Equal(1, info.currentSessionOfDay);
        Assert.Equal(TimeSpan.Zero, info.durationSinceLastAccessed);
        Assert.Equal(TimeSpan.Zero, info.durationSinceFirstTimeAccessed);
        Assert.Same(info, run.Manager.getCurrentSessionInfo());
        Assert.Equal(1, PlayerPrefs.GetInt("currentSessionCount"));
        // The day key holds the year and the day of the year: 14 February is 31 + 14 = 45.
        Assert.Equal(1, PlayerPrefs.GetInt("currentSessionOfDay_2024_45"));
        Assert.True(PlayerPrefs.HasKey("firstOpenDate"));
    }

    /// <summary>
    /// The limit is inclusive: 119 seconds continue the visit, 120 start a new one.
    /// </summary>
    [Theory]
    [InlineData(119, 1)]
    [InlineData(120, 2)]
    [InlineData(3600, 2)]
    public void A_stay_in_the_background_of_two_minutes_or_more_starts_a_new_visit(double seconds, int visits)
    {
        using var run = new Run();
        // Thirty seconds in the foreground make the two durations differ. For a stay of 120 s, the
        // time since last access is 120 s, counted from the pause, and the time since first
        // opening is 150 s.
        run.Now = run.Now.AddSeconds(30);
        run.Background(seconds);
        Assert.Equal(visits, PlayerPrefs.GetInt("currentSessionCount"));
        Assert.Equal(visits, run.Announced.Count);
        if (visits == 2)
        {
            var info = run.Announced[1];
            Assert.Equal(TimeSpan.FromSeconds(seconds), info.durationSinceLastAccessed);
            Assert.Equal(TimeSpan.FromSeconds(30 + seconds), info.durationSinceFirstTimeAccessed);
            // A new visit removes the stored pause time, while a shorter stay leaves it in place.
            Assert.False(PlayerPrefs.HasKey("lastPauseTime"));
        }
        else Assert.True(PlayerPrefs.HasKey("lastPauseTime"));
    }

    [Fact]
    public void The_first_return_to_the_foreground_after_launch_counts_nothing()
    {
        using var run = new Run();
        // Five hours is far over the two-minute limit, so the test shows that elapsed time alone
        // does not count a visit when no pause came before the resume.
        run.Now = run.Now.AddHours(5);
        run.Host.SetPaused(false);
        run.Host.RunFor(1);
        Assert.Single(run.Announced);
        Assert.True(run.Manager.isFreshLauched);
    }

    [Theory]
    [InlineData("lastAccessedDate")]
    [InlineData("firstOpenDate")]
    public void A_damaged_stored_moment_counts_as_absent_with_one_warning_and_the_visit_is_still_counted(string damaged)
    {
        var store = new MemorySettingsStore();
        var earlier = new DateTime(2024, 2, 13, 10, 0, 0, DateTimeKind.Local);
        store.SetString("firstOpenDate", SessionManager.EncodeMoment(earlier));
        store.SetString("lastAccessedDate", SessionManager.EncodeMoment(earlier));
        store.SetInt("currentSessionCount", 4);
        // Both moments are stored validly first and then one is overwritten, so each case has one
        // damaged and one intact value.
        store.SetString(damaged, "yesterday");

        using var run = new Run(store);
        var info = Assert.Single(run.Announced);
        Assert.Equal(5, info.currentSessionCount);
        // From 10:00 on the 13th to 10:00 on the 14th is 24 hours; the intact moment must give
        // this, while the damaged one gives zero.
        var intact = run.Now - earlier;
        Assert.Equal(damaged == "lastAccessedDate" ? TimeSpan.Zero : intact, info.durationSinceLastAccessed);
        Assert.Equal(damaged == "firstOpenDate" ? TimeSpan.Zero : intact, info.durationSinceFirstTimeAccessed);
        // The warning must name the damaged key and appear once, not on every read.
        Assert.Equal(1, run.Host.LogLines.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains(damaged, StringComparison.Ordinal)));
    }

    [Fact]
    public void In_the_app_a_trip_home_is_no_new_visit_and_a_stay_in_the_background_from_a_game_is_one()
    {
        using var app = new AppHarness();
        var now = new DateTime(2024, 2, 14, 10, 0, 0, DateTimeKind.Local);
        SessionManager.SetClockForTests(() => now);
        var announced = new List<SessionInfo>();
        SessionManager.OnSessionUpdatedEvent += announced.Add;
        app.StartToHub();
        app.Host.RunFor(1);
        Assert.Equal(1, PlayerPrefs.GetInt("currentSessionCount"));

        // Each trip loads the hub scene again, which must not count or announce another visit.
        for (int trip = 0; trip < 2; trip++)
        {
            app.Open("CardMerge");
            app.Host.RunFor(1);
            SceneManager.LoadScene(BuildSettings.HubIndex);
            app.Host.RunFor(1);
            Assert.Equal("Hub", app.ActiveScene);
        }
        // A second counter in the same launch stays idle.
        var second = new GameObject("SecondSessionManager").AddComponent<SessionManager>();
        app.Host.RunFor(1);
        // Assert.Null would test the bare reference, and a local variable does not turn null when
        // its object is destroyed, so the component's == is used.
        Assert.True(second == null);
        Assert.Equal(1, PlayerPrefs.GetInt("currentSessionCount"));
        Assert.Single(announced);

        app.Open("CardMerge");
        app.Host.SetPaused(true);
        // Exactly the limit, so the stay counts as the second visit.
        now = now.AddSeconds(120);
        app.Host.SetPaused(false);
        app.Host.RunFor(1);
        Assert.Equal(2, PlayerPrefs.GetInt("currentSessionCount"));
        Assert.Equal(2, announced.Count);
        Assert.Equal(TimeSpan.FromSeconds(120), announced[1].durationSinceLastAccessed);

        // A quit from a game is the last access.
        now = now.AddSeconds(30);
        app.Host.Quit();
        Assert.Equal(SessionManager.EncodeMoment(now), PlayerPrefs.GetString("lastAccessedDate"));
    }

    [Fact]
    public void Visits_accumulate_across_launches_and_per_day()
    {
        var store = new MemorySettingsStore();
        DateTime day = new(2024, 12, 31, 23, 0, 0, DateTimeKind.Local);
        // Plays one launch from start to quit on a new host over the shared store, so only saved
        // values carry over. The day's count is read before the host is disposed.
        int Launch(DateTime at)
        {
            using var host = new HeadlessHost();
            host.Context.Set<ISettingsStore>(store);
            SessionManager.SetClockForTests(() => at);
            host.Start(new[] { new SceneDefinition("S", _ => new GameObject("Session").AddComponent<SessionManager>()) });
            host.RunFor(1);
            host.Quit();
            return PlayerPrefs.GetInt(SessionManager.DayKey(at));
        }
        Assert.Equal(1, Launch(day));
        Assert.Equal(2, Launch(day.AddMinutes(30)));
        Assert.Equal(1, Launch(day.AddHours(2)));        // the next year's first day
        // The total runs on over the change of day, 1 + 1 + 1, although the third launch started a
        // new daily count.
        Assert.Equal(3, store.GetInt("currentSessionCount"));
        Assert.Equal("currentSessionOfDay_2025_1", SessionManager.DayKey(day.AddHours(2)));
    }

    [Fact]
    public void A_moment_is_stored_as_utc_ticks_with_the_local_bit_and_read_back_as_local_time()
    {
        var local = new DateTime(2024, 2, 14, 10, 0, 0, DateTimeKind.Local);
        string text = SessionManager.EncodeMoment(local);
        long stored = long.Parse(text, CultureInfo.InvariantCulture);
        // The local flag is the top bit of the 64-bit value, which is also the sign, so a stored
        // local time is negative.
        Assert.True(stored < 0);
        // Masking with long.MaxValue clears that top bit and leaves the UTC ticks.
        Assert.Equal(local.ToUniversalTime().Ticks, stored & long.MaxValue);
        Assert.Equal(local, SessionManager.DecodeMoment(text));
        Assert.Null(SessionManager.DecodeMoment("yesterday"));
    }
}
