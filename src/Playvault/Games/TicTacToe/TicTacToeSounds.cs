/*
 * Pairs each clip's name with a delegate that synthesises it, so building the list produces no
 * audio until a delegate is called.
 */
using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>Tic-tac-toe's own clips: its button click and the three results.</summary>
public static class TicTacToeSounds
{
    /// <summary>
    /// ToArray runs the iterator once, when the type is initialised; later reads return the same
    /// recipes.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> All { get; } = Make().ToArray();

    static IEnumerable<SoundRecipe> Make()
    {
        yield return new("ttt.btnClick", () => Synth.Tone("ttt.btnClick", 880, 0.05f, Waveform.Sine, Envelope.Pluck(0.02f)));
        yield return new("ttt.victory", () => Synth.Melody("ttt.victory", 300, Waveform.Square, ("G4", 1f), ("C5", 1f), ("E5", 1f), ("G5", 1f), ("C6", 3f)));
        yield return new("ttt.defeat", () => Synth.Melody("ttt.defeat", 170, Waveform.Triangle, ("A4", 1f), ("F4", 1f), ("D4", 2.5f)));
        yield return new("ttt.draw", () => Synth.Melody("ttt.draw", 220, Waveform.Sine, ("E5", 1f), ("-", 0.3f), ("E5", 1.5f)));
    }
}
