using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Knife;
using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.Knife;

/// <summary>
/// The knife throw in the random-input test. Random taps throw knives whenever they come, which breaks
/// a trunk only by luck. This hand times its throws: until a level has been won it waits until the knife
/// would land clear of the stuck ones; until one has been lost it waits until the knife would meet a
/// stuck one; after that it does either now and then among the random input. It presses Next or Restart
/// on the result panels while an end is still to come.
/// </summary>
public sealed class KnifeRandomPlay : RandomPlayBias
{
    public const string Won = "level won";
    public const string Lost = "level lost";

    /// <summary>Where a tap throws: the middle of the screen, away from every button.</summary>
    static readonly Vector2 TapPoint = new(540f, 1100f);

    /// <summary>
    /// Frames from the frame before the throwing tap until the knife reaches the wood, and until it
    /// reaches the blade of a knife stuck at the bottom of the trunk (which stands out below the wood).
    /// </summary>
    const int FramesToWood = 24, FramesToBlade = 20;

    /// <summary>Degrees around the landing point a stuck knife must keep clear of; within the other, a knife meets it.</summary>
    const float Clear = 16f, Meets = 2.5f;

    readonly StuckWatch watch = new();

    public override string FirstScene => KnifeThrowScene.SceneName;

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [Won] = () => Live() is TrunkHealth t && t.victoryPanel.activeSelf,
        [Lost] = () => Live() is TrunkHealth t && t.faieldPanel.activeSelf,
    };

    static TrunkHealth? Live() => EngineObject.FindObjectOfType<TrunkHealth>() is TrunkHealth t && t.IsAlive ? t : null;

    public override bool Play(RandomPlayer player)
    {
        if (Live() is not TrunkHealth trunk) return false;
        var rnd = player.Random;
        var knives = EngineObject.FindObjectsOfType<Games.Knife.Knife>();
        bool ended = trunk.victoryPanel.activeSelf || trunk.faieldPanel.activeSelf;
        // A thrown knife strikes within a second; the next one comes at once, or the panel after a burst.
        if (!ended && !knives.Any(k => k.scriptEnabled && !k.moving)) watch.Busy(player, trunk, "no knife to throw and no result");
        else watch.Clear();
        bool pursuing = !player.HasReached(Won) || !player.HasReached(Lost);
        if (rnd.NextDouble() > (pursuing ? 0.85 : 0.3)) return false;
        if (ended)
        {
            if (!pursuing) return false;
            if (!player.TapButton(trunk.victoryPanel.activeSelf ? "NextButton" : "RestartButton")) player.Wait(0.3);
            return true;
        }
        if (!knives.Any(k => k.scriptEnabled && !k.moving))
        {
            // A knife in flight, the next one on its way, or the trunk bursting.
            player.Wait(0.1);
            return true;
        }
        var stuck = knives.Where(k => k.transform.parent == trunk.transform).ToList();
        bool toWin = !player.HasReached(Won) || (player.HasReached(Lost) && rnd.NextDouble() < 0.6);
        int? wait = FramesUntil(trunk, stuck, toWin);
        if (wait is not int frames) return false;
        if (frames > 0) player.Wait(frames / 60.0);
        player.Tap(TapPoint);
        return true;
    }

    /// <summary>
    /// The frames to wait before a throw lands clear of every stuck knife (<paramref name="clear"/>), or
    /// meets one; null when no moment within a turn of the trunk does.
    /// </summary>
    static int? FramesUntil(TrunkHealth trunk, List<Games.Knife.Knife> stuck, bool clear)
    {
        if (!clear && stuck.Count == 0) return 0;
        float spin = trunk.GetComponent<TrunkRotate>()!.speed;
        var centre = trunk.transform.position;
        var angles = stuck.Select(k =>
        {
            var d = k.transform.position - centre;
            return MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        }).ToList();
        int turn = (int)MathF.Ceiling(360f / MathF.Max(0.1f, MathF.Abs(spin)));
        for (int f = 0; f <= turn; f++)
        {
            if (clear && angles.All(a => MathF.Abs(Mathf.DeltaAngle(a + spin * (f + FramesToWood), -90f)) >= Clear)) return f;
            if (!clear && angles.Any(a => MathF.Abs(Mathf.DeltaAngle(a + spin * (f + FramesToBlade), -90f)) <= Meets)) return f;
        }
        return null;
    }
}
