namespace Playvault.Engine;

/// <summary>
/// The loudness of a note over its life: a linear attack to full level, a decay to the sustain level,
/// the sustain until the release, a linear release to silence at the note's end; optionally multiplied
/// by an exponential fall (<see cref="fall"/> seconds to drop by e), which gives plucked and struck sounds.
/// </summary>
public readonly record struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release, float fall = 0f)
    {
        this.attack = attack;
        this.decay = decay;
        this.sustain = sustain;
        this.release = release;
        this.fall = fall;
    }

    internal float attack { get; }
    internal float decay { get; }
    internal float sustain { get; }
    internal float release { get; }
    internal float fall { get; }

    /// <summary>Struck: instant attack, exponential fall.</summary>
    public static Envelope Pluck(float fall = 0.12f) => new(0.003f, 0f, 1f, 0.01f, fall);

    /// <summary>A click or tick: very short and hard.</summary>
    public static readonly Envelope Click = new(0.001f, 0f, 1f, 0.004f, 0.015f);

    /// <summary>Soft start and end, held in between: pads and chords.</summary>
    public static readonly Envelope Pad = new(0.08f, 0.1f, 0.8f, 0.15f);

    /// <summary>A plain note with short edges.</summary>
    public static readonly Envelope Note = new(0.005f, 0.05f, 0.7f, 0.04f);

    /// <summary>Level at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    internal float LevelAt(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float releaseStart = Math.Max(0f, duration - release);
        float level = t < releaseStart ? Held(t) : Held(releaseStart) * (release > 0f ? (duration - t) / release : 0f);
        if (fall > 0f) level *= MathF.Exp(-t / fall);
        return level;
    }

    float Held(float t)
    {
        if (attack > 0f && t < attack) return t / attack;
        float afterAttack = t - attack;
        if (decay > 0f && afterAttack < decay) return 1f - (1f - sustain) * (afterAttack / decay);
        return decay > 0f || sustain < 1f ? sustain : 1f;
    }
}
