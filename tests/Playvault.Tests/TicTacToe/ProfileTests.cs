/*
 * Pins how PlayerProfile keeps the preferred difficulty and the win, loss and draw counters in
 * PlayerPrefs. Both tests write through one side, the profile or the raw key, and read through the
 * other, so a renamed key or a changed cache shows up here. A HeadlessHost must be alive around
 * these calls, and a new host stands for a new run of the app.
 */
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.TicTacToe;

namespace Playvault.Tests.TicTacToe;

public class ProfileTests
{
    [Fact]
    public void The_difficulty_is_read_once_per_run_and_Play_stores_it()
    {
        using (var host = new HeadlessHost())
        {
            Assert.Equal(0, PlayerProfile.PreferredDifficulty);
            PlayerPrefs.SetInt("PreferredDifficulty", 2);
            // Still 0: the read above fixed the value for this run, so a later raw write goes
            // unseen until SetPreferredDifficulty replaces it.
            Assert.Equal(0, PlayerProfile.PreferredDifficulty);
            PlayerProfile.SetPreferredDifficulty(1);
            Assert.Equal(1, PlayerProfile.PreferredDifficulty);
            Assert.Equal(1, PlayerPrefs.GetInt("PreferredDifficulty", -5));
        }
        using (var next = new HeadlessHost())
        {
            // Written before this host's first read, so this time the raw value is picked up.
            PlayerPrefs.SetInt("PreferredDifficulty", 2);
            Assert.Equal(2, PlayerProfile.PreferredDifficulty);
        }
    }

    [Theory]
    [InlineData(0, "Wins0", "Losses0", "Draws0")]
    [InlineData(1, "Wins1", "Losses1", "Draws1")]
    [InlineData(2, "Wins2", "Losses2", "Draws2")]
    public void Statistics_live_under_their_key_and_the_difficulty_digit(int difficulty, string wins, string losses, string draws)
    {
        using var host = new HeadlessHost();
        // Losses start at 4 and must reach 5, which proves that an increment builds on the stored
        // count; wins start with no key and reach 1.
        PlayerPrefs.SetInt(losses, 4);
        PlayerProfile.Wins.IncrementValue(difficulty);
        PlayerProfile.Losses.IncrementValue(difficulty);
        PlayerProfile.Draws.IncrementValue(difficulty);
        PlayerProfile.Draws.IncrementValue(difficulty);

        Assert.Equal(1, PlayerPrefs.GetInt(wins, -1));
        Assert.Equal(5, PlayerPrefs.GetInt(losses, -1));
        Assert.Equal(2, PlayerPrefs.GetInt(draws, -1));
        Assert.Equal((1, 5, 2), (PlayerProfile.Wins.GetValue(difficulty), PlayerProfile.Losses.GetValue(difficulty), PlayerProfile.Draws.GetValue(difficulty)));
        // Wraps to a neighbouring difficulty, so 2 gives (2 + 1) % 3 = 0.
        int other = (difficulty + 1) % 3;
        Assert.Equal(0, PlayerProfile.Wins.GetValue(other));
        Assert.False(PlayerPrefs.HasKey("Wins" + other));
    }
}
