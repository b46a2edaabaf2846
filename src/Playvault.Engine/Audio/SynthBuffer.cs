namespace Playvault.Engine;

/// <summary>
/// A mono mixing buffer that sounds are written into: tones, sweeps, noise, chords and melodies, each at
/// its own start time. A looping buffer wraps what runs past its end back onto its start, so a music
/// loop joins without a click. <see cref="ToClip"/> turns it into a clip.
/// </summary>
public sealed class SynthBuffer
{
    public const int DefaultSampleRate = 22050;

    readonly float[] samples;
    readonly bool wrap;
    uint noiseState;

    public SynthBuffer(float seconds, int sampleRate = DefaultSampleRate, bool loop = false, uint seed = 12345)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(seconds, 0f);
        SampleRate = sampleRate;
        samples = new float[Math.Max(1, (int)Math.Ceiling(seconds * sampleRate))];
        wrap = loop;
        noiseState = seed == 0 ? 1u : seed;
    }

    internal int SampleRate { get; }

    void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= samples.Length)
        {
            if (!wrap) return;
            index %= samples.Length;
        }
        samples[index] += value;
    }

    /// <summary>
    /// A tone that glides from <paramref name="frequency"/> to <paramref name="endFrequency"/> (exponentially,
    /// as the ear hears pitch), shaped by <paramref name="envelope"/>.
    /// </summary>
    public SynthBuffer Tone(float start, float duration, float frequency, Waveform wave = Waveform.Sine, Envelope? envelope = null,
        float gain = 0.5f, float? endFrequency = null, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var env = envelope ?? Envelope.Note;
        float f1 = endFrequency ?? frequency;
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        double phase = 0, partial = 0;
        float ratio = f1 / frequency;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float f = ratio == 1f ? frequency : frequency * MathF.Pow(ratio, t / duration);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            partial += f * BellPartial / SampleRate;
            partial -= Math.Floor(partial);
            Add(first + i, Oscillator(wave, (float)phase, (float)partial, t) * env.LevelAt(t, duration) * gain);
        }
        return this;
    }

    /// <summary>A glide between two pitches (a tone with an end frequency).</summary>
    public SynthBuffer Sweep(float start, float duration, float from, float to, Waveform wave = Waveform.Sine, Envelope? envelope = null, float gain = 0.5f)
        => Tone(start, duration, from, wave, envelope, gain, to);

    /// <summary>
    /// A burst of noise. <paramref name="brightness"/> (0..1) sets a one-pole low-pass: low values give a
    /// thud or a rumble, 1 a hiss. <paramref name="endBrightness"/> lets it open or close over the burst.
    /// </summary>
    public SynthBuffer Noise(float start, float duration, Envelope? envelope = null, float gain = 0.5f, float brightness = 1f, float? endBrightness = null)
    {
        var env = envelope ?? Envelope.Pluck(duration / 3f);
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        float y = 0f;
        float b0 = Math.Clamp(brightness, 0.001f, 1f), b1 = Math.Clamp(endBrightness ?? brightness, 0.001f, 1f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float k = b0 + (b1 - b0) * (t / duration);
            y += k * (NextNoise() - y);
            // Filtering lowers the level; give some of it back so a dark burst is still heard.
            Add(first + i, y * env.LevelAt(t, duration) * gain / MathF.Sqrt(k));
        }
        return this;
    }

    /// <summary>Several tones at once.</summary>
    public SynthBuffer Chord(float start, float duration, IEnumerable<float> frequencies, Waveform wave = Waveform.Triangle, Envelope? envelope = null, float gain = 0.4f)
    {
        var list = frequencies.ToArray();
        foreach (var f in list) Tone(start, duration, f, wave, envelope ?? Envelope.Pad, gain / MathF.Sqrt(list.Length));
        return this;
    }

    /// <summary>
    /// A tune: notes by name ("C5", "F#4", "Bb3"; "-" is a rest) each lasting <paramref name="beats"/>
    /// beats at <paramref name="bpm"/>. Returns the time after the last note.
    /// </summary>
    public float Melody(float start, float bpm, IEnumerable<(string note, float beats)> notes, Waveform wave = Waveform.Square,
        Envelope? envelope = null, float gain = 0.35f, float legato = 0.9f)
    {
        float beat = 60f / bpm;
        float t = start;
        foreach (var (note, beats) in notes)
        {
            float d = beats * beat;
            if (note != "-") Tone(t, d * legato, Synth.Note(note), wave, envelope ?? Envelope.Note, gain);
            t += d;
        }
        return t;
    }

    /// <summary>
    /// The clip. The mix is scaled so that its loudest sample reaches <paramref name="peak"/> and gently
    /// saturated, so every effect of a bank sits at a comparable level and nothing clips.
    /// </summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        float max = 0f;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        var output = new float[samples.Length];
        float scale = max > 1e-6f ? peak / max : 0f;
        for (int i = 0; i < output.Length; i++)
        {
            float v = samples[i] * scale;
            output[i] = MathF.Tanh(v * 1.2f) / MathF.Tanh(1.2f);
        }
        if (!wrap)
        {
            // A few milliseconds of fade at the very end, so a cut-off tail never clicks.
            int fade = Math.Min(output.Length, SampleRate / 200);
            for (int i = 0; i < fade; i++) output[output.Length - 1 - i] *= i / (float)fade;
        }
        return AudioClip.Create(name, output, 1, SampleRate);
    }

    float NextNoise()
    {
        // xorshift32: the same noise every run, so a clip is the same every launch.
        uint x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return (x / (float)uint.MaxValue) * 2f - 1f;
    }

    // The inharmonic overtone of a struck metal bar, relative to its fundamental.
    const float BellPartial = 2.76f;

    static float Oscillator(Waveform wave, float phase, float partial, float t) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        Waveform.Pulse => phase < 0.25f ? 0.7f : -0.7f,
        Waveform.Saw => (2f * phase - 1f) * 0.8f,
        // The fundamental and an inharmonic partial that dies faster.
        Waveform.Bell => (MathF.Sin(2f * MathF.PI * phase) + 0.5f * MathF.Exp(-t * 6f) * MathF.Sin(2f * MathF.PI * partial)) * 0.7f,
        _ => 0f,
    };
}
