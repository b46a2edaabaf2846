/*
 * Describes the hub's sounds as recipes, pairing a name with a function that synthesizes the clip,
 * so no audio files are involved here. Make yields the recipes and All stores them; the synthesis
 * inside a recipe runs only when its function is called. HubSingletons asks SoundBank for clips by
 * these same names, so a name must be changed in both places, spelling included.
 */
using Playvault.Engine;

namespace Playvault.Hub;

/// <summary>The hub sound player's clips: the button click, the named effects the games play through it, and the music loop.</summary>
public static class HubSounds
{
    /// <summary>
    /// Names both the recipe and its clip, and HubSingletons uses it for the lookup.
    /// </summary>
    public const string Music = "music";

    static float N(string note) => Synth.Note(note);

    /// <summary>
    /// ToArray runs the iterator once, when the type is initialized, so later reads return the same
    /// list. This creates the functions without synthesizing any sound.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> All { get; } = Make().ToArray();

    static IEnumerable<SoundRecipe> Make()
    {
        // Tone and noise both start at 0, so the 12 ms noise burst sharpens the attack of the
        // click.
        yield return new("buttonClick", () => new SynthBuffer(0.06f)
            .Tone(0, 0.05f, 1500, Waveform.Square, Envelope.Click, 0.5f, 1100)
            .Noise(0, 0.012f, Envelope.Click, 0.3f, 0.8f).ToClip("buttonClick", 0.6f));
        yield return new("pitchCard", () => new SynthBuffer(0.1f)
            .Sweep(0, 0.09f, 420, 980, Waveform.Triangle, Envelope.Pluck(0.05f), 0.6f).ToClip("pitchCard", 0.6f));
        yield return new("bounceGameOver", () =>
        {
            // Melody returns a time rather than the buffer, so it can't be chained like Sweep or
            // Tone; recipes that call it on a buffer keep that buffer in a variable.
            var b = new SynthBuffer(1.3f);
            b.Melody(0, 200, new[] { ("G4", 1f), ("Eb4", 1f), ("C4", 1f), ("G3", 3f) }, Waveform.Saw, Envelope.Note, 0.3f);
            // Three one-beat notes at 200 beats a minute take 0.9 s, so the falling sweep enters
            // together with the final G3 and starts on its pitch.
            return b.Sweep(0.9f, 0.4f, N("G3"), N("D3"), Waveform.Saw, new Envelope(0.01f, 0.1f, 0.6f, 0.2f), 0.2f).ToClip("bounceGameOver");
        });
        // The bell note enters at 0.09 s, before the sweep ends at 0.12 s, so the two overlap
        // without a gap.
        yield return new("mergeCard", () => new SynthBuffer(0.3f)
            .Sweep(0, 0.12f, N("C5"), N("G5"), Waveform.Sine, Envelope.Pluck(0.08f), 0.6f)
            .Tone(0.09f, 0.2f, N("C6"), Waveform.Bell, Envelope.Pluck(0.1f), 0.35f).ToClip("mergeCard"));
        yield return new("putCard", () => new SynthBuffer(0.12f)
            .Noise(0, 0.06f, Envelope.Pluck(0.02f), 0.6f, 0.15f)
            .Sweep(0, 0.1f, 200, 120, Waveform.Sine, Envelope.Pluck(0.04f), 0.6f).ToClip("putCard", 0.7f));
        yield return new("oneColCompleteCard", () =>
        {
            var b = new SynthBuffer(0.9f);
            b.Melody(0, 480, new[] { ("C5", 1f), ("E5", 1f), ("G5", 1f), ("C6", 1f) }, Waveform.Triangle, Envelope.Pluck(0.15f), 0.4f);
            // The start of 0.5 s is worked out by hand: four beats at 480 a minute last 4 × 0.125
            // s. Changing the tempo or notes means changing it too.
            return b.Chord(0.5f, 0.4f, Synth.Notes("C6", "E6", "G6"), Waveform.Bell, Envelope.Pluck(0.2f), 0.4f).ToClip("oneColCompleteCard");
        });
        yield return new("cardOver", () => Synth.Melody("cardOver", 150, Waveform.Triangle, ("E4", 1f), ("C4", 1f), ("A3", 2.5f)));
        yield return new("carzyGameOver", () => new SynthBuffer(0.7f)
            .Sweep(0, 0.65f, 320, 70, Waveform.Square, new Envelope(0.005f, 0.1f, 0.8f, 0.15f), 0.4f)
            .Noise(0, 0.3f, Envelope.Pluck(0.12f), 0.25f, 0.4f).ToClip("carzyGameOver"));
        yield return new("kifeHit", () => new SynthBuffer(0.12f)
            .Noise(0, 0.05f, Envelope.Pluck(0.012f), 0.7f, 0.5f)
            .Sweep(0, 0.1f, 260, 130, Waveform.Triangle, Envelope.Pluck(0.03f), 0.5f).ToClip("kifeHit", 0.75f));
        yield return new("crazyWin", () =>
        {
            var b = new SynthBuffer(1.1f);
            // Here the chord starts at the time Melody returns, so it follows the notes if they or
            // the tempo change.
            float t = b.Melody(0, 360, new[] { ("C5", 1f), ("E5", 1f), ("G5", 1f) }, Waveform.Pulse, Envelope.Note, 0.3f);
            return b.Chord(t, 0.75f, Synth.Notes("C5", "E5", "G5", "C6"), Waveform.Square, new Envelope(0.01f, 0.2f, 0.6f, 0.3f), 0.4f).ToClip("crazyWin");
        });
        yield return new("tileClick", () => Synth.Tone("tileClick", 1250, 0.03f, Waveform.Sine, Envelope.Click));
        yield return new("tileMatch", () => new SynthBuffer(0.1f)
            .Sweep(0, 0.07f, 600, 1500, Waveform.Sine, Envelope.Pluck(0.03f), 0.6f)
            .Noise(0, 0.015f, Envelope.Click, 0.25f, 1f).ToClip("tileMatch", 0.65f));
        yield return new("gemsWin", () =>
        {
            var b = new SynthBuffer(1.0f);
            b.Melody(0, 420, new[] { ("E6", 1f), ("G6", 1f), ("B6", 1f), ("E7", 3f) }, Waveform.Bell, Envelope.Pluck(0.25f), 0.35f, legato: 1.5f);
            return b.ToClip("gemsWin");
        });
        // Two falling slides with 0.05 s between them; the second ends at 1.2 s, exactly the
        // buffer's length.
        yield return new("gemsOver", () => new SynthBuffer(1.2f)
            .Sweep(0, 0.45f, N("D4"), N("C#4"), Waveform.Saw, new Envelope(0.02f, 0.1f, 0.7f, 0.1f), 0.3f)
            .Sweep(0.5f, 0.7f, N("C4"), N("A3"), Waveform.Saw, new Envelope(0.02f, 0.1f, 0.7f, 0.3f), 0.3f).ToClip("gemsOver"));
        yield return new("blockClick", () => new SynthBuffer(0.07f)
            .Sweep(0, 0.06f, 700, 500, Waveform.Square, Envelope.Pluck(0.025f), 0.5f).ToClip("blockClick", 0.6f));
        yield return new("ballDown", () => new SynthBuffer(0.2f)
            .Sweep(0, 0.18f, 330, 110, Waveform.Sine, Envelope.Pluck(0.07f), 0.7f)
            .Noise(0, 0.04f, Envelope.Pluck(0.01f), 0.4f, 0.1f).ToClip("ballDown"));
        yield return new("stackWin", () =>
        {
            var b = new SynthBuffer(1.2f);
            b.Chord(0, 1.15f, Synth.Notes("F4", "A4", "C5"), Waveform.Triangle, new Envelope(0.25f, 0.2f, 0.7f, 0.4f), 0.35f);
            // The tune enters 0.2 s into the held chord and its seven beats end at 1.075 s, before
            // the chord does at 1.15 s.
            b.Melody(0.2f, 480, new[] { ("F5", 1f), ("G5", 1f), ("A5", 1f), ("C6", 1f), ("F6", 3f) }, Waveform.Pulse, Envelope.Pluck(0.12f), 0.25f);
            return b.ToClip("stackWin");
        });
        yield return new("stackOver", () => new SynthBuffer(1.0f)
            .Tone(0, 0.95f, 400, Waveform.Saw, new Envelope(0.01f, 0.1f, 0.8f, 0.25f), 0.35f, 95, vibratoHz: 6f, vibratoDepth: 0.03f)
            .ToClip("stackOver"));
        // Four chords of eight steps match the 32 melody entries, where a "-" also counts as one.
        // Keep the two totals equal when editing, or tune and chords no longer line up over the
        // loop.
        yield return new(HubSounds.Music, () => Synth.MusicLoop(HubSounds.Music, 104,
            new[] { new[] { "C5", "E5", "G5" }, new[] { "A4", "C5", "E5" }, new[] { "F4", "A4", "C5" }, new[] { "G4", "B4", "D5" } }, 8,
            new[] { "E5", "G5", "A5", "G5", "E5", "D5", "C5", "D5", "E5", "-", "G5", "A5", "C6", "B5", "G5", "-",
                    "E5", "G5", "A5", "G5", "E5", "D5", "C5", "E5", "D5", "-", "C5", "D5", "E5", "D5", "C5", "-" }));
    }
}
