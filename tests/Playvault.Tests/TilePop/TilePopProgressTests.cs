/*
 * Checks how TilePopProgress.Begin turns the stored score, level and target into the values a
 * level starts with. Each test fills a fresh in-memory store, calls Begin once, and then reads
 * both the returned tuple and the store, because Begin writes its result back under the same keys.
 * One test covers absent or sound values, the other a single unusable value among sound ones.
 */
using Playvault.Engine;
using Playvault.Games.TilePop;

namespace Playvault.Tests.TilePop;

/// <summary>The three stored keys at the start of a level.</summary>
public class TilePopProgressTests
{
    /// <summary>
    /// Begin moves on from the level already stored: 2 and 1400 become 3 and 2100, while the score
    /// passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 0, 1, 700)]     // first play
    [InlineData(750, 1, 700, 750, 2, 1400)]       // after winning level 1 with 750
    [InlineData(1500, 2, 1400, 1500, 3, 2100)]    // and level 2
    [InlineData(40, null, null, 40, 1, 700)]      // a score alone is kept
    public void A_level_starts_from_the_stored_keys(int? score, int? level, int? target, int shownScore, int shownLevel, int shownTarget)
    {
        var store = new MemorySettingsStore();
        if (score is int s) store.SetInt("playerScore", s);
        if (level is int l) store.SetInt("level", l);
        if (target is int t) store.SetInt("targetScore", t);

        Assert.Equal((shownScore, shownLevel, shownTarget), TilePopProgress.Begin(store));
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(shownScore, store.GetInt("playerScore", -1));
        Assert.Equal(shownLevel, store.GetInt("level", -1));
        Assert.Equal(shownTarget, store.GetInt("targetScore", -1));
    }

    public enum Damage { Text, Fraction, Negative, WouldWrap }

    [Theory]
    [InlineData("playerScore", Damage.Text, "lots")]
    [InlineData("level", Damage.Fraction, "2.5")]
    [InlineData("targetScore", Damage.Negative, "-700")]
    [InlineData("level", Damage.WouldWrap, "2147483647")]
    public void A_damaged_key_is_kept_aside_and_the_game_starts_from_level_1(string key, Damage damage, string kept)
    {
        var store = new MemorySettingsStore();
        // Left undamaged, these three would start level 3 with target 2100, so the expected 0, 1,
        // 700 can only come from the reset.
        store.SetInt("playerScore", 900);
        store.SetInt("level", 2);
        store.SetInt("targetScore", 1400);
        switch (damage)
        {
            case Damage.Text: store.SetString(key, "lots"); break;
            case Damage.Fraction: store.SetFloat(key, 2.5f); break;
            case Damage.Negative: store.SetInt(key, -700); break;
            // Adding one for the next level would overflow an int.
            case Damage.WouldWrap: store.SetInt(key, int.MaxValue); break;
        }

        Assert.Equal((0, 1, 700), TilePopProgress.Begin(store));
        Assert.Equal(kept, store.GetString(key + TilePopProgress.DamagedSuffix));
        // All three values reset, but only the damaged key gets a copy.
        Assert.Single(store.Keys, k => k.EndsWith(TilePopProgress.DamagedSuffix, StringComparison.Ordinal));
    }
}
