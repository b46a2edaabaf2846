/*
 * Describes sounds as code: All yields pairs of a name and a function that builds the clip, the
 * form SoundBank.Register takes. Walking the sequence synthesizes nothing; samples are computed
 * only when a recipe is invoked. A recipe either layers tones, sweeps, noise and melodies in its
 * own SynthBuffer and ends in ToClip, or makes a single Synth call that returns the clip. Each
 * passes its clip the same name it is yielded under, so a rename has to change both places.
 */
namespace Playvault.Engine;

/// <summary>How each sound of the bank is made. Each is short, distinct in pitch, shape and colour.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Turns a note name into the number used for pitch, so a sweep can be written between notes,
    /// as N("C5") to N("G5"), where others give plain figures such as 420 and 980.
    /// </summary>
    static float N(string note) => Synth.Note(note);

    /// <summary>
    /// Names must be unique, since registering a second recipe under a name replaces the first, and
    /// the prefixes such as "ttt." help with that. SoundBank compares names ordinally, case
    /// included, and Get throws for an unknown one, so a changed spelling here breaks callers that
    /// still use the old one.
    /// </summary>
    public static IEnumerable<(string name, Func<AudioClip> recipe)> All()
    {
        // ---- hub and the games that play through the hub sound player ----
        yield return ("buttonClick", () => new SynthBuffer(0.06f)
            .Tone(0, 0.05f, 1500, Waveform.Square, Envelope.Click, 0.5f, 1100)
            .Noise(0, 0.012f, Envelope.Click, 0.3f, 0.8f).ToClip("buttonClick", 0.6f));
        // Envelope.Pluck takes the time to fall by a factor of e. With 0.05 the level at 0.08 s is
        // exp(-1.6), about 20%, and the last 0.01 s then runs linearly to zero, so the sound ends
        // without a step.
        yield return ("pitchCard", () => new SynthBuffer(0.1f)
            .Sweep(0, 0.09f, 420, 980, Waveform.Triangle, Envelope.Pluck(0.05f), 0.6f).ToClip("pitchCard", 0.6f));
        yield return ("bounceGameOver", () =>
        {
            var b = new SynthBuffer(1.3f);
            b.Melody(0, 200, new[] { ("G4", 1f), ("Eb4", 1f), ("C4", 1f), ("G3", 3f) }, Waveform.Saw, Envelope.Note, 0.3f);
            // The 0.9 is tied to the melody above: read as beats a minute, 200 gives 0.3 s a beat,
            // so the three one-beat notes end at 0.9 s, just where the long G3 and this sweep from
            // G3 begin. The sweep's 0.4 s then reaches the buffer's end at 1.3 s. A new tempo
            // needs a new start time.
            return b.Sweep(0.9f, 0.4f, N("G3"), N("D3"), Waveform.Saw, new Envelope(0.01f, 0.1f, 0.6f, 0.2f), 0.2f).ToClip("bounceGameOver");
        });
        // The bell tone enters at 0.09 s, while the 0.12 s sweep is still sounding at exp(-0.09 /
        // 0.08), about 32%, so the two overlap instead of leaving a gap. It ends at 0.29 s, inside
        // the 0.3 s buffer.
        yield return ("mergeCard", () => new SynthBuffer(0.3f)
            .Sweep(0, 0.12f, N("C5"), N("G5"), Waveform.Sine, Envelope.Pluck(0.08f), 0.6f)
            .Tone(0.09f, 0.2f, N("C6"), Waveform.Bell, Envelope.Pluck(0.1f), 0.35f).ToClip("mergeCard"));
        yield return ("putCard", () => new SynthBuffer(0.12f)
            .Noise(0, 0.06f, Envelope.Pluck(0.02f), 0.6f, 0.15f)
            .Sweep(0, 0.1f, 200, 120, Waveform.Sine, Envelope.Pluck(0.04f), 0.6f).ToClip("putCard", 0.7f));
        yield return ("oneColCompleteCard", () =>
        {
            var b = new SynthBuffer(0.9f);
            b.Melody(0, 480, new[] { ("C5", 1f), ("E5", 1f), ("G5", 1f), ("C6", 1f) }, Waveform.Triangle, Envelope.Pluck(0.15f), 0.4f);
            // The start is worked out by hand: at 480 beats a minute a beat lasts 0.125 s, so four
            // notes fill 0.5 s and the chord follows them directly.
            return b.Chord(0.5f, 0.4f, Synth.Notes("C6", "E6", "G6"), Waveform.Bell, Envelope.Pluck(0.2f), 0.4f).ToClip("oneColCompleteCard");
        });
        // Synth.Melody returns the finished clip and takes no length, so notes can be added here
        // without resizing a buffer, unlike in the SynthBuffer recipes.
        yield return ("cardOver", () => Synth.Melody("cardOver", 150, Waveform.Triangle, ("E4", 1f), ("C4", 1f), ("A3", 2.5f)));
        yield return ("carzyGameOver", () => new SynthBuffer(0.7f)
            .Sweep(0, 0.65f, 320, 70, Waveform.Square, new Envelope(0.005f, 0.1f, 0.8f, 0.15f), 0.4f)
            .Noise(0, 0.3f, Envelope.Pluck(0.12f), 0.25f, 0.4f).ToClip("carzyGameOver"));
        yield return ("kifeHit", () => new SynthBuffer(0.12f)
            .Noise(0, 0.05f, Envelope.Pluck(0.012f), 0.7f, 0.5f)
            .Sweep(0, 0.1f, 260, 130, Waveform.Triangle, Envelope.Pluck(0.03f), 0.5f).ToClip("kifeHit", 0.75f));
        yield return ("crazyWin", () =>
        {
            var b = new SynthBuffer(1.1f);
            float t = b.Melody(0, 360, new[] { ("C5", 1f), ("E5", 1f), ("G5", 1f) }, Waveform.Pulse, Envelope.Note, 0.3f);
            // The chord starts at the time Melody returned, so it moves along when the notes or
            // the tempo change.
            return b.Chord(t, 0.75f, Synth.Notes("C5", "E5", "G5", "C6"), Waveform.Square, new Envelope(0.01f, 0.2f, 0.6f, 0.3f), 0.4f).ToClip("crazyWin");
        });
        yield return ("tileClick", () => Synth.Tone("tileClick", 1250, 0.03f, Waveform.Sine, Envelope.Click));
        yield return ("tileMatch", () => new SynthBuffer(0.1f)
            .Sweep(0, 0.07f, 600, 1500, Waveform.Sine, Envelope.Pluck(0.03f), 0.6f)
            .Noise(0, 0.015f, Envelope.Click, 0.25f, 1f).ToClip("tileMatch", 0.65f));
        yield return ("gemsWin", () =>
        {
            var b = new SynthBuffer(1.0f);
            b.Melody(0, 420, new[] { ("E6", 1f), ("G6", 1f), ("B6", 1f), ("E7", 3f) }, Waveform.Bell, Envelope.Pluck(0.25f), 0.35f, legato: 1.5f);
            return b.ToClip("gemsWin");
        });
        // Two falling sweeps with a pause between them: the first ends at 0.45 s, the second
        // starts at 0.5 s and lasts 0.7 s, exactly to the buffer's end. Its envelope releases over
        // the final 0.3 s, from 0.9 s on.
        yield return ("gemsOver", () => new SynthBuffer(1.2f)
            .Sweep(0, 0.45f, N("D4"), N("C#4"), Waveform.Saw, new Envelope(0.02f, 0.1f, 0.7f, 0.1f), 0.3f)
            .Sweep(0.5f, 0.7f, N("C4"), N("A3"), Waveform.Saw, new Envelope(0.02f, 0.1f, 0.7f, 0.3f), 0.3f).ToClip("gemsOver"));
        yield return ("blockClick", () => new SynthBuffer(0.07f)
            .Sweep(0, 0.06f, 700, 500, Waveform.Square, Envelope.Pluck(0.025f), 0.5f).ToClip("blockClick", 0.6f));
        yield return ("ballDown", () => new SynthBuffer(0.2f)
            .Sweep(0, 0.18f, 330, 110, Waveform.Sine, Envelope.Pluck(0.07f), 0.7f)
            .Noise(0, 0.04f, Envelope.Pluck(0.01f), 0.4f, 0.1f).ToClip("ballDown"));
        yield return ("stackWin", () =>
        {
            var b = new SynthBuffer(1.2f);
            // The slow 0.25 s attack has the chord at 80% when the melody enters at 0.2 s, so it
            // swells in underneath. Its release begins at 1.15 - 0.4 = 0.75 s.
            b.Chord(0, 1.15f, Synth.Notes("F4", "A4", "C5"), Waveform.Triangle, new Envelope(0.25f, 0.2f, 0.7f, 0.4f), 0.35f);
            b.Melody(0.2f, 480, new[] { ("F5", 1f), ("G5", 1f), ("A5", 1f), ("C6", 1f), ("F6", 3f) }, Waveform.Pulse, Envelope.Pluck(0.12f), 0.25f);
            return b.ToClip("stackWin");
        });
        yield return ("stackOver", () => new SynthBuffer(1.0f)
            .Tone(0, 0.95f, 400, Waveform.Saw, new Envelope(0.01f, 0.1f, 0.8f, 0.25f), 0.35f, 95, vibratoHz: 6f, vibratoDepth: 0.03f)
            .ToClip("stackOver"));
        // The melody has 32 entries, dashes included, which equals the four chords times the 8
        // passed after them; keep these in step when changing any one of them.
        yield return (SoundBank.Music, () => Synth.MusicLoop(SoundBank.Music, 104,
            new[] { new[] { "C5", "E5", "G5" }, new[] { "A4", "C5", "E5" }, new[] { "F4", "A4", "C5" }, new[] { "G4", "B4", "D5" } }, 8,
            new[] { "E5", "G5", "A5", "G5", "E5", "D5", "C5", "D5", "E5", "-", "G5", "A5", "C6", "B5", "G5", "-",
                    "E5", "G5", "A5", "G5", "E5", "D5", "C5", "E5", "D5", "-", "C5", "D5", "E5", "D5", "C5", "-" }));

        // ---- tic-tac-toe ----
        yield return ("ttt.btnClick", () => Synth.Tone("ttt.btnClick", 880, 0.05f, Waveform.Sine, Envelope.Pluck(0.02f)));
        yield return ("ttt.victory", () => Synth.Melody("ttt.victory", 300, Waveform.Square, ("G4", 1f), ("C5", 1f), ("E5", 1f), ("G5", 1f), ("C6", 3f)));
        yield return ("ttt.defeat", () => Synth.Melody("ttt.defeat", 170, Waveform.Triangle, ("A4", 1f), ("F4", 1f), ("D4", 2.5f)));
        yield return ("ttt.draw", () => Synth.Melody("ttt.draw", 220, Waveform.Sine, ("E5", 1f), ("-", 0.3f), ("E5", 1.5f)));

        // ---- one-line puzzle ----
        yield return ("oneline.LevelStart", () => Synth.Melody("oneline.LevelStart", 400, Waveform.Sine, ("G5", 1f), ("D6", 1.5f)));
        yield return ("oneline.LevelSuccess", () => Synth.Melody("oneline.LevelSuccess", 420, Waveform.Triangle, ("C6", 1f), ("E6", 1f), ("G6", 1f), ("E6", 1f), ("C7", 3f)));
        yield return ("oneline.LevelUp", () => Synth.Melody("oneline.LevelUp", 700, Waveform.Pulse, ("C5", 1f), ("D5", 1f), ("E5", 1f), ("F5", 1f), ("G5", 1f), ("A5", 1f), ("B5", 1f), ("C6", 3f)));
        // This and the next recipe mirror each other: same length, waveform and envelope, with the
        // two end pitches swapped.
        yield return ("oneline.LightsOff", () => Synth.Sweep("oneline.LightsOff", 900, 180, 0.3f, Waveform.Triangle, Envelope.Note));
        yield return ("oneline.LightsOn", () => Synth.Sweep("oneline.LightsOn", 180, 900, 0.3f, Waveform.Triangle, Envelope.Note));
        yield return ("oneline.PlacePipe", () => new SynthBuffer(0.08f)
            .Tone(0, 0.07f, 520, Waveform.Triangle, Envelope.Pluck(0.025f), 0.6f)
            .Noise(0, 0.01f, Envelope.Click, 0.3f, 0.6f).ToClip("oneline.PlacePipe", 0.6f));

        // ---- block puzzle ----
        for (int lines = 1; lines <= 4; lines++)
        {
            // A copy for each pass is needed because the recipe runs later, while the loop
            // variable is shared by all passes and would by then have moved on, up to 5 after the
            // loop.
            int n = lines;
            // One note more than the number of lines: 1 gives C5 and E5, 4 gives all five. A fifth
            // size would need a sixth note here, as Take stops quietly at the end of the array.
            var run = new[] { "C5", "E5", "G5", "C6", "E6" }.Take(n + 1).Select(x => (x, 1f)).ToArray();
            yield return ($"blockpuzzle.lineBreak{n}", () =>
            {
                // Bigger clears sound longer and run faster: for n = 1 the buffer is 0.37 s and
                // the tempo 620, for n = 4 they are 0.73 s and 800.
                var b = new SynthBuffer(0.25f + 0.12f * n);
                b.Noise(0, 0.2f, Envelope.Pluck(0.07f), 0.3f, 0.6f, 0.1f);
                b.Melody(0.02f, 560 + 60 * n, run, Waveform.Bell, Envelope.Pluck(0.12f), 0.35f, legato: 1.3f);
                return b.ToClip($"blockpuzzle.lineBreak{n}");
            });
        }
        yield return ("blockpuzzle.gem", () => Synth.Melody("blockpuzzle.gem", 600, Waveform.Bell, ("B5", 1f), ("E6", 3f)));
        yield return ("blockpuzzle.click", () => Synth.Tone("blockpuzzle.click", 1000, 0.04f, Waveform.Triangle, Envelope.Click));
        yield return ("blockpuzzle.shapePick", () => Synth.Sweep("blockpuzzle.shapePick", 500, 800, 0.06f, Waveform.Sine, Envelope.Pluck(0.03f)));
        yield return ("blockpuzzle.shapePlace", () => new SynthBuffer(0.1f)
            .Sweep(0, 0.08f, 300, 180, Waveform.Square, Envelope.Pluck(0.03f), 0.4f)
            .Noise(0, 0.03f, Envelope.Pluck(0.01f), 0.4f, 0.2f).ToClip("blockpuzzle.shapePlace", 0.65f));
        yield return ("blockpuzzle.shapeReset", () => Synth.Sweep("blockpuzzle.shapeReset", 700, 350, 0.15f, Waveform.Triangle, Envelope.Pluck(0.06f)));

        // ---- water sort ----
        yield return ("watersort.pop", () => new SynthBuffer(0.08f)
            .Sweep(0, 0.06f, 350, 900, Waveform.Sine, Envelope.Pluck(0.02f), 0.6f).ToClip("watersort.pop", 0.6f));
        yield return ("watersort.put", () => new SynthBuffer(0.08f)
            .Sweep(0, 0.07f, 500, 260, Waveform.Sine, Envelope.Pluck(0.025f), 0.5f)
            .Noise(0, 0.02f, Envelope.Click, 0.2f, 0.3f).ToClip("watersort.put", 0.55f));
        // A held sound rather than a struck one: the noise reaches its 0.8 sustain at 0.18 s,
        // keeps it until 0.8 s and fades to zero at 1.0 s, together with the tone and the buffer.
        yield return ("watersort.pour", () => new SynthBuffer(1.0f)
            .Noise(0, 1.0f, new Envelope(0.08f, 0.1f, 0.8f, 0.2f), 0.5f, 0.08f, 0.25f)
            .Tone(0, 1.0f, 300, Waveform.Sine, new Envelope(0.1f, 0.1f, 0.5f, 0.2f), 0.1f, 520, vibratoHz: 9f, vibratoDepth: 0.05f)
            .ToClip("watersort.pour", 0.5f));

        // ---- bubble shooter ----
        yield return ("bubble.Bubble", () => new SynthBuffer(0.1f)
            .Sweep(0, 0.08f, 800, 300, Waveform.Sine, Envelope.Pluck(0.03f), 0.6f)
            .Noise(0, 0.015f, Envelope.Click, 0.3f, 0.9f).ToClip("bubble.Bubble", 0.6f));
        yield return ("bubble.Void", () => new SynthBuffer(0.35f)
            .Tone(0, 0.3f, 200, Waveform.Triangle, new Envelope(0.05f, 0.05f, 0.7f, 0.1f), 0.4f, 600, vibratoHz: 14f, vibratoDepth: 0.04f).ToClip("bubble.Void"));
        // The low sweep stops at 0.4 s and leaves the noise as the tail. By 0.79 s that has fallen
        // to about 4%, which the envelope's short release takes to zero at the buffer's end.
        yield return ("bubble.Bomb", () => new SynthBuffer(0.8f)
            .Noise(0, 0.8f, Envelope.Pluck(0.25f), 0.7f, 0.6f, 0.03f)
            .Sweep(0, 0.4f, 90, 35, Waveform.Sine, Envelope.Pluck(0.15f), 0.6f).ToClip("bubble.Bomb"));
        yield return ("bubble.BombHorizontal", () => new SynthBuffer(0.5f)
            .Noise(0, 0.45f, Envelope.Pluck(0.15f), 0.6f, 0.05f, 0.9f)
            .Sweep(0, 0.3f, 150, 900, Waveform.Saw, Envelope.Pluck(0.1f), 0.2f).ToClip("bubble.BombHorizontal"));
        yield return ("bubble.ColorBomb", () =>
        {
            var b = new SynthBuffer(0.7f);
            b.Noise(0, 0.4f, Envelope.Pluck(0.12f), 0.3f, 0.4f);
            b.Melody(0.05f, 900, new[] { ("C6", 1f), ("G6", 1f), ("E6", 1f), ("C7", 1f), ("G6", 1f), ("E7", 2f) }, Waveform.Bell, Envelope.Pluck(0.1f), 0.3f, 1.4f);
            return b.ToClip("bubble.ColorBomb");
        });
    }
}
