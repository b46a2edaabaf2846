/*
 * Pairs each of the puzzle's sound names with a function that synthesises its clip. Building the
 * list runs none of these functions, so the synthesis work is done only when a recipe's function
 * is called.
 */
using Playvault.Engine;

namespace Playvault.Games.OneLine;

/// <summary>The one-line puzzle's sound player clips.</summary>
public static class OneLineSounds
{
    /// <summary>
    /// ToArray runs the iterator once, so every reader gets the same recipe objects.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> All { get; } = Make().ToArray();

    static IEnumerable<SoundRecipe> Make()
    {
        yield return new("oneline.LevelStart", () => Synth.Melody("oneline.LevelStart", 400, Waveform.Sine, ("G5", 1f), ("D6", 1.5f)));
        yield return new("oneline.LevelSuccess", () => Synth.Melody("oneline.LevelSuccess", 420, Waveform.Triangle, ("C6", 1f), ("E6", 1f), ("G6", 1f), ("E6", 1f), ("C7", 3f)));
        yield return new("oneline.LevelUp", () => Synth.Melody("oneline.LevelUp", 700, Waveform.Pulse, ("C5", 1f), ("D5", 1f), ("E5", 1f), ("F5", 1f), ("G5", 1f), ("A5", 1f), ("B5", 1f), ("C6", 3f)));
        yield return new("oneline.LightsOff", () => Synth.Sweep("oneline.LightsOff", 900, 180, 0.3f, Waveform.Triangle, Envelope.Note));
        // The LightsOff sweep with its ends swapped, 180 up to 900, so the two mirror each other.
        yield return new("oneline.LightsOn", () => Synth.Sweep("oneline.LightsOn", 180, 900, 0.3f, Waveform.Triangle, Envelope.Note));
        yield return new("oneline.PlacePipe", () => new SynthBuffer(0.08f)
            .Tone(0, 0.07f, 520, Waveform.Triangle, Envelope.Pluck(0.025f), 0.6f)
            .Noise(0, 0.01f, Envelope.Click, 0.3f, 0.6f).ToClip("oneline.PlacePipe", 0.6f));
    }
}
