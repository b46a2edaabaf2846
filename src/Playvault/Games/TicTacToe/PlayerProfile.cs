using System.Globalization;
using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// The stored difficulty and the per-difficulty results. The difficulty is read from the store once per
/// run (per host) and afterwards changed only through <see cref="SetPreferredDifficulty"/>; the results are
/// read from the store every time. Every write is saved at once.
/// </summary>
public static class PlayerProfile
{
    public const string PREFERRED_DIFFICULTY_KEY = "PreferredDifficulty";

    /// <summary>A counter kept per difficulty under its key followed by the difficulty in decimal.</summary>
    public sealed class IntGameStat
    {
        public readonly string storageKey;

        public IntGameStat(string storageKey) => this.storageKey = storageKey;

        public string KeyFor(int difficulty) => storageKey + difficulty.ToString(CultureInfo.InvariantCulture);

        public int GetValue(int difficulty) => PlayerPrefs.GetInt(KeyFor(difficulty), 0);

        public void IncrementValue(int difficulty)
        {
            string key = KeyFor(difficulty);
            PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key, 0) + 1);
            PlayerPrefs.Save();
        }
    }

    public static readonly IntGameStat Wins = new("Wins");
    public static readonly IntGameStat Losses = new("Losses");
    public static readonly IntGameStat Draws = new("Draws");

    sealed class Loaded
    {
        public int preferredDifficulty;
    }

    static readonly HostStatic<Loaded> loaded = new(static () => new Loaded
    {
        preferredDifficulty = PlayerPrefs.GetInt(PREFERRED_DIFFICULTY_KEY, 0),
    });

    static Loaded State => loaded.Value;

    public static int PreferredDifficulty => State.preferredDifficulty;

    public static void SetPreferredDifficulty(int value)
    {
        State.preferredDifficulty = value;
        PlayerPrefs.SetInt(PREFERRED_DIFFICULTY_KEY, value);
        PlayerPrefs.Save();
    }
}
