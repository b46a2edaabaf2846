/*
 * Builds the game's sound effects in code, as recipes that pair a clip name with a delegate that
 * synthesises the clip. Make yields the recipes one by one, and All stores them as an array when
 * the class is initialised. That step renders no audio: a SynthBuffer is created only when a
 * recipe's delegate is called. Other code refers to a clip by its constant, as
 * ColorBombBubble.Sound does, and BubbleSoundPlayer.Play looks the name up in SoundBank.
 */
using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>The bubble shooter's clips: the shot, the landing, the bursts of every kind of bubble and the end of a level.</summary>
public static class BubbleShooterSounds
{
    /// <summary>
    /// BubbleSoundPlayer.Play returns quietly for a name SoundBank does not have, so a name without
    /// a recipe gives silence, not an error.
    /// </summary>
    public const string Shoot = "bubble.Shoot";
    public const string Bubble = "bubble.Bubble";
    public const string Explode = "bubble.Explode";
    public const string Void = "bubble.Void";
    public const string Bomb = "bubble.Bomb";
    public const string BombHorizontal = "bubble.BombHorizontal";
    public const string ColorBomb = "bubble.ColorBomb";
    public const string Sticky = "bubble.Sticky";
    public const string Energy = "bubble.Energy";
    public const string Win = "bubble.Win";
    public const string Lose = "bubble.Lose";

    /// <summary>
    /// ToArray runs the iterator once, so readers share the same recipe objects instead of making
    /// new ones at each enumeration.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> All { get; } = Make().ToArray();

    static IEnumerable<SoundRecipe> Make()
    {
        // The name goes in twice, to the recipe and to ToClip; keep both the same when copying an
        // entry.
        yield return new(Shoot, () => new SynthBuffer(0.16f)
            .Sweep(0, 0.14f, 300, 900, Waveform.Triangle, Envelope.Pluck(0.08f), 0.5f)
            .Noise(0, 0.05f, Envelope.Pluck(0.04f), 0.25f, 0.7f).ToClip(Shoot, 0.6f));
        yield return new(Bubble, () => new SynthBuffer(0.1f)
            .Sweep(0, 0.08f, 800, 300, Waveform.Sine, Envelope.Pluck(0.03f), 0.6f)
            .Noise(0, 0.015f, Envelope.Click, 0.3f, 0.9f).ToClip(Bubble, 0.6f));
        yield return new(Explode, () => new SynthBuffer(0.14f)
            .Sweep(0, 0.06f, 1400, 2400, Waveform.Sine, Envelope.Pluck(0.04f), 0.5f)
            .Noise(0, 0.05f, Envelope.Pluck(0.03f), 0.4f, 1f, 0.5f).ToClip(Explode, 0.55f));
        yield return new(Void, () => new SynthBuffer(0.35f)
            .Tone(0, 0.3f, 200, Waveform.Triangle, new Envelope(0.05f, 0.05f, 0.7f, 0.1f), 0.4f, 600, vibratoHz: 14f, vibratoDepth: 0.04f).ToClip(Void));
        yield return new(Bomb, () => new SynthBuffer(0.8f)
            .Noise(0, 0.8f, Envelope.Pluck(0.25f), 0.7f, 0.6f, 0.03f)
            .Sweep(0, 0.4f, 90, 35, Waveform.Sine, Envelope.Pluck(0.15f), 0.6f).ToClip(Bomb));
        // Moves the opposite way to Bomb: the sweep climbs from 150 to 900 where Bomb's sinks from
        // 90 to 35, which keeps the two blasts apart by ear.
        yield return new(BombHorizontal, () => new SynthBuffer(0.5f)
            .Noise(0, 0.45f, Envelope.Pluck(0.15f), 0.6f, 0.05f, 0.9f)
            .Sweep(0, 0.3f, 150, 900, Waveform.Saw, Envelope.Pluck(0.1f), 0.2f).ToClip(BombHorizontal));
        // A block body keeps the buffer in a local; the layer calls' results are dropped, so each
        // layer has to be written into b itself before ToClip.
        yield return new(ColorBomb, () =>
        {
            var b = new SynthBuffer(0.7f);
            b.Noise(0, 0.4f, Envelope.Pluck(0.12f), 0.3f, 0.4f);
            b.Melody(0.05f, 900, new[] { ("C6", 1f), ("G6", 1f), ("E6", 1f), ("C7", 1f), ("G6", 1f), ("E7", 2f) }, Waveform.Bell, Envelope.Pluck(0.1f), 0.3f, 1.4f);
            return b.ToClip(ColorBomb);
        });
        yield return new(Sticky, () => new SynthBuffer(0.3f)
            .Sweep(0, 0.25f, 260, 120, Waveform.Square, Envelope.Pluck(0.12f), 0.25f)
            .Noise(0, 0.2f, Envelope.Pluck(0.1f), 0.3f, 0.2f).ToClip(Sticky));
        yield return new(Energy, () =>
        {
            var b = new SynthBuffer(0.5f);
            b.Melody(0, 600, new[] { ("E5", 1f), ("A5", 1f), ("E6", 2f) }, Waveform.Bell, Envelope.Pluck(0.2f), 0.35f, 1f);
            return b.ToClip(Energy);
        });
        yield return new(Win, () =>
        {
            var b = new SynthBuffer(1.2f);
            b.Melody(0, 360, new[] { ("C5", 1f), ("E5", 1f), ("G5", 1f), ("C6", 3f) }, Waveform.Square, Envelope.Note, 0.25f, 1f);
            // 523.25, 659.25 and 783.99 Hz are C5, E5 and G5, the melody's first three notes
            // sounded together.
            b.Chord(0.5f, 0.6f, new[] { 523.25f, 659.25f, 783.99f }, Waveform.Triangle, Envelope.Pad, 0.2f);
            return b.ToClip(Win);
        });
        yield return new(Lose, () =>
        {
            var b = new SynthBuffer(1.0f);
            b.Melody(0, 200, new[] { ("G4", 1f), ("E4", 1f), ("C4", 2f) }, Waveform.Triangle, Envelope.Note, 0.35f, 1f);
            return b.ToClip(Lose);
        });
    }
}
