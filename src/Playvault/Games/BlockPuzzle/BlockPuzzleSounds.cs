/*
 * Builds the block puzzle's sound clips in code, as a list of named recipes. All runs the Make
 * iterator once and keeps the result as an array, so later reads return the same recipes. Each
 * recipe pairs a name with a lambda that synthesises the clip, and Make only creates these lambdas
 * without running them. The name is written again inside each lambda, so the two copies must be
 * changed together.
 */
using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>The block puzzle's clips: line breaks by the number of lines, gems, shape pick, place and reset.</summary>
public static class BlockPuzzleSounds
{
    public static IReadOnlyList<SoundRecipe> All { get; } = Make().ToArray();

    static IEnumerable<SoundRecipe> Make()
    {
        for (int lines = 1; lines <= 4; lines++)
        {
            // The lambda below runs after the loop has moved on, and a for loop shares one
            // variable among its closures. Without this copy each line-break recipe would read the
            // final value, 5.
            int n = lines;
            // One line plays C5 and E5; four lines play all five notes.
            var run = new[] { "C5", "E5", "G5", "C6", "E6" }.Take(n + 1).Select(x => (x, 1f)).ToArray();
            yield return new($"blockpuzzle.lineBreak{n}", () =>
            {
                // The buffer grows with the run: 0.37 for one line, 0.73 for four.
                var b = new SynthBuffer(0.25f + 0.12f * n);
                b.Noise(0, 0.2f, Envelope.Pluck(0.07f), 0.3f, 0.6f, 0.1f);
                b.Melody(0.02f, 560 + 60 * n, run, Waveform.Bell, Envelope.Pluck(0.12f), 0.35f, legato: 1.3f);
                return b.ToClip($"blockpuzzle.lineBreak{n}");
            });
        }
        yield return new("blockpuzzle.gem", () => Synth.Melody("blockpuzzle.gem", 600, Waveform.Bell, ("B5", 1f), ("E6", 3f)));
        yield return new("blockpuzzle.click", () => Synth.Tone("blockpuzzle.click", 1000, 0.04f, Waveform.Triangle, Envelope.Click));
        yield return new("blockpuzzle.shapePick", () => Synth.Sweep("blockpuzzle.shapePick", 500, 800, 0.06f, Waveform.Sine, Envelope.Pluck(0.03f)));
        yield return new("blockpuzzle.shapePlace", () => new SynthBuffer(0.1f)
            .Sweep(0, 0.08f, 300, 180, Waveform.Square, Envelope.Pluck(0.03f), 0.4f)
            .Noise(0, 0.03f, Envelope.Pluck(0.01f), 0.4f, 0.2f).ToClip("blockpuzzle.shapePlace", 0.65f));
        yield return new("blockpuzzle.tick", () => new SynthBuffer(0.03f).Sweep(0, 0.02f, 1800, 1700, Waveform.Sine, Envelope.Click, 0.2f).ToClip("blockpuzzle.tick", 0.3f));
        yield return new("blockpuzzle.bomb", () => new SynthBuffer(0.6f)
            .Noise(0, 0.55f, Envelope.Pluck(0.25f), 0.8f, 0.15f)
            .Sweep(0, 0.4f, 160, 40, Waveform.Square, Envelope.Pluck(0.2f), 0.5f).ToClip("blockpuzzle.bomb", 0.8f));
        yield return new("blockpuzzle.gameOver", () => Synth.Melody("blockpuzzle.gameOver", 320, Waveform.Triangle, ("G4", 1f), ("E4", 1f), ("C4", 2f)));
        yield return new("blockpuzzle.shapeReset", () => Synth.Sweep("blockpuzzle.shapeReset", 700, 350, 0.15f, Waveform.Triangle, Envelope.Pluck(0.06f)));
    }
}
