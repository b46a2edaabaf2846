using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Stack;
using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.Stack;

/// <summary>
/// The stack game in the random-input test. Random taps seldom hit the block the ball rests on, so the
/// ball would rarely get down the stack. This hand waits for the ball to come to rest and taps a block
/// it lies on or leans against, as a player would; where the ball leaves the last piece decides the
/// level (onto the goal or beside it). While an end is still to come it presses Next or Retry on the
/// result panels; after that it plays now and then among the random input.
/// </summary>
public sealed class StackRandomPlay : RandomPlayBias
{
    public const string Won = "level won";
    public const string Lost = "level lost";

    readonly StuckWatch watch = new();

    public override string FirstScene => StackGameScene.SceneName;

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [Won] = () => Live<Win>() is Win w && w.victoryPanel.activeSelf,
        [Lost] = () => Live<GameOver>() is GameOver g && g.gameOverPanel.activeSelf,
    };

    static T? Live<T>() where T : MonoBehaviour => EngineObject.FindObjectOfType<T>() is T t && t.IsAlive ? t : null;

    public override bool Play(RandomPlayer player)
    {
        if (Live<Win>() is not Win win || Live<GameOver>() is not GameOver over || Live<Player>() is not Player ball) return false;
        var rnd = player.Random;
        var body = ball.GetComponent<Rigidbody2D>()!;
        bool ended = win.victoryPanel.activeSelf || over.gameOverPanel.activeSelf;
        var touched = body.velocity.Length() < 0.05f ? Touched(body) : [];
        // The ball keeps going until it rests on a block to tap, or the level ends a second after it is down.
        if (!ended && touched.Count == 0) watch.Busy(player, win, "the ball rested on nothing to tap, or kept moving, and the level did not end");
        else watch.Clear();
        bool pursuing = !player.HasReached(Won) || !player.HasReached(Lost);
        if (rnd.NextDouble() > (pursuing ? 0.9 : 0.3)) return false;
        if (ended)
        {
            if (!pursuing) return false;
            if (!player.TapButton(win.victoryPanel.activeSelf ? "NextButton" : "RestartButton")) player.Wait(0.3);
            return true;
        }
        if (touched.Count == 0)
        {
            // Rolling or falling, or down at the bottom: the level ends a second after the ball arrives.
            player.Wait(0.2);
            return true;
        }
        // Of two blocks under the ball, the one towards the middle (the goal lies under it) until a level
        // is won, then the outer one until one is lost; after that either. Tapped low in its cell, where
        // the ball does not cover it.
        var block = !player.HasReached(Won) ? touched.MinBy(b => MathF.Abs(b.transform.position.X))!
            : !player.HasReached(Lost) ? touched.MaxBy(b => MathF.Abs(b.transform.position.X))!
            : touched[rnd.Next(touched.Count)];
        var p = block.transform.position;
        var s = Camera.main!.WorldToScreenPoint(new Vector3(p.X, p.Y - 0.28f, 0f));
        player.Tap(new Vector2(s.X, s.Y));
        return true;
    }

    /// <summary>The blocks the ball lies on or leans against (solid contact, not a tap area).</summary>
    static List<DestroyObjects> Touched(Rigidbody2D ball)
        => Physics2D.OverlapCircleAll(ball.position, StackGameScene.BallRadius + 0.05f)
            .Where(c => !c.isTrigger)
            .Select(c => c.GetComponent<DestroyObjects>())
            .OfType<DestroyObjects>()
            .Distinct()
            .ToList();
}
