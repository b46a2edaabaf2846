/*
 * Checks the sound bank's sample data directly, without playing it: required names, loudness,
 * length, difference between clips, and the join of the music loop.
 */
using Playvault.Engine;
using Playvault.Hub;

namespace Playvault.Tests.Hub;

public class HubSoundsTests
{
    /// <summary>
    /// The sounds must be registered before the bank is asked for names; xUnit runs this
    /// constructor ahead of the test.
    /// </summary>
    public HubSoundsTests() => BuildSettings.RegisterSounds();

    [Fact]
    public void Every_bank_sound_is_audible_short_distinct_and_the_music_loops_seamlessly()
    {
        var names = SoundBank.Names;
        foreach (var hub in new[] { "buttonClick", "pitchCard", "bounceGameOver", "mergeCard", "putCard", "oneColCompleteCard",
                     "cardOver", "carzyGameOver", "kifeHit", "crazyWin", "tileClick", "tileMatch", "gemsWin", "gemsOver",
                     "blockClick", "ballDown", "stackWin", "stackOver", HubSounds.Music })
            Assert.Contains(hub, names);

        var clips = names.Select(SoundBank.Get).ToArray();
        Assert.All(clips, c =>
        {
            Assert.InRange(c.Peak(), 0.3f, 1f);
            Assert.InRange(c.length, 0.02f, c.name == HubSounds.Music ? 30f : 2f);
        });
        // Starting j at i + 1 compares each pair once and never a clip with itself.
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
                Assert.False(clips[i].Data.SequenceEqual(clips[j].Data), $"{clips[i].name} sounds the same as {clips[j].name}");
        // Asking twice must give the same clip object, not an equal copy.
        Assert.Same(SoundBank.Get("kifeHit"), SoundBank.Get("kifeHit"));

        // The join of the loop is no louder a step than the music's own steps.
        var music = SoundBank.Get(HubSounds.Music).Data;
        // A loop jumps from the last sample to the first. With 0.03 at the end and 0.01 at the
        // start the join is 0.02, which passes if some neighbouring samples inside the music
        // differ by at least that much.
        float join = Math.Abs(music[0] - music[^1]);
        float typical = 0f;
        for (int i = 1; i < music.Length; i++) typical = Math.Max(typical, Math.Abs(music[i] - music[i - 1]));
        Assert.True(join <= typical, $"loop join step {join} exceeds the largest step {typical}");
    }
}
