/*
 * Defines the game's sounds as synthesis recipes. All runs Make once and keeps the result; each
 * recipe pairs a name with a function, so the samples are not computed until that function is
 * called. The main scene asks SoundBank for clips by these names, so a rename has to be made in
 * both places.
 */
using Playvault.Engine;

namespace Playvault.Games.WaterSort;

/// <summary>The water sort clips: lift, put down, pour and the win.</summary>
public static class WaterSortSounds
{
    public static IReadOnlyList<SoundRecipe> All { get; } = Make().ToArray();

    static IEnumerable<SoundRecipe> Make()
    {
        yield return new("watersort.pop", () => new SynthBuffer(0.08f)
            .Sweep(0, 0.06f, 350, 900, Waveform.Sine, Envelope.Pluck(0.02f), 0.6f).ToClip("watersort.pop", 0.6f));
        yield return new("watersort.put", () => new SynthBuffer(0.08f)
            .Sweep(0, 0.07f, 500, 260, Waveform.Sine, Envelope.Pluck(0.025f), 0.5f)
            .Noise(0, 0.02f, Envelope.Click, 0.2f, 0.3f).ToClip("watersort.put", 0.55f));
        yield return new("watersort.pour", () => new SynthBuffer(1.0f)
            .Noise(0, 1.0f, new Envelope(0.08f, 0.1f, 0.8f, 0.2f), 0.5f, 0.08f, 0.25f)
            .Tone(0, 1.0f, 300, Waveform.Sine, new Envelope(0.1f, 0.1f, 0.5f, 0.2f), 0.1f, 520, vibratoHz: 9f, vibratoDepth: 0.05f)
            .ToClip("watersort.pour", 0.5f));
        // Four rising notes, C, E, G and the next C, each starting 0.02 before the previous one
        // ends. The last stops at 0.36 + 0.5 = 0.86, inside the 0.9 buffer.
        yield return new("watersort.win", () => new SynthBuffer(0.9f)
            .Tone(0f, 0.14f, 523f, Waveform.Triangle, Envelope.Pluck(0.1f), 0.5f)
            .Tone(0.12f, 0.14f, 659f, Waveform.Triangle, Envelope.Pluck(0.1f), 0.5f)
            .Tone(0.24f, 0.14f, 784f, Waveform.Triangle, Envelope.Pluck(0.1f), 0.5f)
            .Tone(0.36f, 0.5f, 1047f, Waveform.Triangle, Envelope.Pluck(0.35f), 0.55f)
            .ToClip("watersort.win", 0.6f));
    }
}
