using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>The bubble shooter's burst clips, one per kind of bubble.</summary>
public static class BubbleShooterSounds
{
    public static IReadOnlyList<SoundRecipe> All { get; } = Make().ToArray();

    static IEnumerable<SoundRecipe> Make()
    {
        yield return new("bubble.Bubble", () => new SynthBuffer(0.1f)
            .Sweep(0, 0.08f, 800, 300, Waveform.Sine, Envelope.Pluck(0.03f), 0.6f)
            .Noise(0, 0.015f, Envelope.Click, 0.3f, 0.9f).ToClip("bubble.Bubble", 0.6f));
        yield return new("bubble.Void", () => new SynthBuffer(0.35f)
            .Tone(0, 0.3f, 200, Waveform.Triangle, new Envelope(0.05f, 0.05f, 0.7f, 0.1f), 0.4f, 600, vibratoHz: 14f, vibratoDepth: 0.04f).ToClip("bubble.Void"));
        yield return new("bubble.Bomb", () => new SynthBuffer(0.8f)
            .Noise(0, 0.8f, Envelope.Pluck(0.25f), 0.7f, 0.6f, 0.03f)
            .Sweep(0, 0.4f, 90, 35, Waveform.Sine, Envelope.Pluck(0.15f), 0.6f).ToClip("bubble.Bomb"));
        yield return new("bubble.BombHorizontal", () => new SynthBuffer(0.5f)
            .Noise(0, 0.45f, Envelope.Pluck(0.15f), 0.6f, 0.05f, 0.9f)
            .Sweep(0, 0.3f, 150, 900, Waveform.Saw, Envelope.Pluck(0.1f), 0.2f).ToClip("bubble.BombHorizontal"));
        yield return new("bubble.ColorBomb", () =>
        {
            var b = new SynthBuffer(0.7f);
            b.Noise(0, 0.4f, Envelope.Pluck(0.12f), 0.3f, 0.4f);
            b.Melody(0.05f, 900, new[] { ("C6", 1f), ("G6", 1f), ("E6", 1f), ("C7", 1f), ("G6", 1f), ("E7", 2f) }, Waveform.Bell, Envelope.Pluck(0.1f), 0.3f, 1.4f);
            return b.ToClip("bubble.ColorBomb");
        });
    }
}
