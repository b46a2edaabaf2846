using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Bounce;
using Playvault.Ui;

namespace Playvault.Tests.Ui;

/// <summary>Every text on the built screens of the hub and the games stands out from what is behind it by 4.5:1 or more.</summary>
public class ContrastTests
{
    /// <summary>Ways to reach a screen from the hub, by name.</summary>
    static readonly Dictionary<string, Action<AppHarness>> screens = new()
    {
        ["Hub"] = app => app.Host.RunFor(1),
        ["Hub settings, both off"] = app =>
        {
            app.Click("SettingButton");
            app.Click("SoundButton");
            app.Click("MusicButton");
            app.Host.RunFor(0.5);
        },
        ["Hub quit"] = app => { app.Click("ExitButton"); app.Host.RunFor(0.5); },
        ["Locked card"] = app => { app.Open("FixtureMenu"); app.Host.RunFor(1); },
        ["Coming soon"] = app => { app.Open("FixtureSoon"); app.Host.RunFor(1); },
        ["Tic-tac-toe menu, easy"] = app => { app.Open("TicTacToeMenu"); app.Host.RunFor(1); },
        ["Tic-tac-toe menu, normal"] = app => { app.Open("TicTacToeMenu"); app.Host.RunFor(1); app.Click("Toggle1"); app.Host.RunFor(0.3); },
        ["Tic-tac-toe menu, impossible"] = app => { app.Open("TicTacToeMenu"); app.Host.RunFor(1); app.Click("Toggle2"); app.Host.RunFor(0.3); },
        ["Tic-tac-toe game"] = app => { app.Open("TicTacToe"); app.Host.RunFor(1); },
        ["Card merge"] = app => { app.Open("CardMerge"); app.Host.RunFor(1); app.Click("LoadButton"); app.Host.RunFor(1); },
        ["Bounce shooter"] = app =>
        {
            app.Open("BounceShooter");
            app.Host.RunFor(0.5);
            // One block of every strength band.
            var blocks = EngineObject.FindObjectsOfType<Enemy>();
            int[] counts = [3, 20, 50, 90, 140, 190, 240];
            for (int i = 0; i < blocks.Length; i++)
            {
                blocks[i].Count = counts[i % counts.Length];
                blocks[i].Color_Seter();
                blocks[i].Counttext.text = blocks[i].Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            app.Host.Step();
        },
    };

    public static TheoryData<string> Screens() => new(screens.Keys);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_on_the_screen_measures_at_least_4_5_to_1(string screen)
    {
        using var app = new AppHarness(extraScenes: Hub.HubTests.LockedCardFixture());
        app.StartToHub();
        screens[screen](app);
        var readings = ScreenContrast.Measure();
        Assert.NotEmpty(readings);
        var poor = readings.Where(r => r.Ratio < Legibility.MinimumContrast).ToList();
        Assert.True(poor.Count == 0, $"{poor.Count} of {readings.Count} texts below 4.5:1:\n" + string.Join("\n", poor));
    }
}
