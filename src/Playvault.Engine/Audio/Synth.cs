namespace Playvault.Engine;

/// <summary>
/// Clips made in code: single tones, glides, noise bursts, chords, tunes and a looping music bed. Every
/// sound the app plays is made here (see <see cref="SoundBank"/>); nothing is read from a file.
/// </summary>
public static class Synth
{
    static readonly Dictionary<char, int> semitones = new() { ['C'] = -9, ['D'] = -7, ['E'] = -5, ['F'] = -4, ['G'] = -2, ['A'] = 0, ['B'] = 2 };

    /// <summary>The frequency of a note by name: letter, optional '#' or 'b', octave ("A4" = 440 Hz, "C#5", "Bb3").</summary>
    public static float Note(string name)
    {
        if (string.IsNullOrEmpty(name) || !semitones.TryGetValue(char.ToUpperInvariant(name[0]), out int semi))
            throw new ArgumentException($"'{name}' is not a note name", nameof(name));
        int i = 1;
        if (i < name.Length && name[i] == '#') { semi++; i++; }
        else if (i < name.Length && name[i] == 'b') { semi--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new ArgumentException($"'{name}' is not a note name", nameof(name));
        return 440f * MathF.Pow(2f, (semi + 12 * (octave - 4)) / 12f);
    }

    public static float[] Notes(params string[] names) => names.Select(Note).ToArray();

    public static AudioClip Tone(string name, float frequency, float duration, Waveform wave = Waveform.Sine, Envelope? envelope = null)
        => new SynthBuffer(duration).Tone(0, duration, frequency, wave, envelope).ToClip(name);

    public static AudioClip Sweep(string name, float from, float to, float duration, Waveform wave = Waveform.Sine, Envelope? envelope = null)
        => new SynthBuffer(duration).Sweep(0, duration, from, to, wave, envelope).ToClip(name);

    /// <summary>A short tune; the clip ends with the last note plus a little ring.</summary>
    public static AudioClip Melody(string name, float bpm, Waveform wave, params (string note, float beats)[] notes)
    {
        float length = notes.Sum(n => n.beats) * 60f / bpm + 0.1f;
        var b = new SynthBuffer(length);
        b.Melody(0, bpm, notes, wave);
        return b.ToClip(name);
    }

    /// <summary>
    /// A looping music bed: <paramref name="bars"/> bars of four beats over a chord progression (one chord
    /// per bar, given by its notes), with a bass line, an arpeggio, a soft pad and light percussion. The
    /// clip is exactly a whole number of bars long and its tails wrap to the start, so it loops seamlessly.
    /// </summary>
    public static AudioClip MusicLoop(string name, float bpm, IReadOnlyList<string[]> progression, int bars, string[]? lead = null)
    {
        float beat = 60f / bpm;
        float bar = beat * 4f;
        var b = new SynthBuffer(bar * bars, loop: true, seed: 777);
        for (int i = 0; i < bars; i++)
        {
            var chord = Notes(progression[i % progression.Count]);
            float t0 = i * bar;
            b.Chord(t0, bar, chord, Waveform.Triangle, new Envelope(0.2f, 0.3f, 0.6f, 0.4f), 0.16f);
            // Bass: the chord's root two octaves down, on beats one and three, with a passing fifth.
            float root = chord[0] / 4f;
            b.Tone(t0, beat * 1.8f, root, Waveform.Triangle, Envelope.Pluck(0.5f), 0.5f);
            b.Tone(t0 + beat * 2f, beat * 1.3f, root * 1.5f, Waveform.Triangle, Envelope.Pluck(0.4f), 0.38f);
            b.Tone(t0 + beat * 3.5f, beat * 0.5f, root, Waveform.Triangle, Envelope.Pluck(0.2f), 0.3f);
            // Arpeggio in eighths up and down the chord an octave higher.
            int[] order = { 0, 1, 2, 1, 0, 2, 1, 2 };
            for (int k = 0; k < 8; k++)
                b.Tone(t0 + k * beat / 2f, beat * 0.45f, chord[order[k] % chord.Length] * 2f, Waveform.Pulse, Envelope.Pluck(0.09f), 0.09f);
            // Percussion: a soft kick on one and three, a closed hat on the off-beats.
            for (int k = 0; k < 4; k += 2) b.Sweep(t0 + k * beat, 0.12f, 120f, 45f, Waveform.Sine, Envelope.Pluck(0.06f), 0.45f);
            for (int k = 0; k < 4; k++) b.Noise(t0 + k * beat + beat / 2f, 0.05f, Envelope.Pluck(0.015f), 0.07f, 0.9f);
        }
        if (lead != null)
        {
            float step = bar * bars / lead.Length;
            for (int i = 0; i < lead.Length; i++)
                if (lead[i] != "-")
                    b.Tone(i * step, step * 0.92f, Note(lead[i]), Waveform.Sine, new Envelope(0.02f, 0.1f, 0.6f, 0.1f), 0.18f, vibratoHz: 5f, vibratoDepth: 0.004f);
        }
        return b.ToClip(name, 0.6f);
    }
}
