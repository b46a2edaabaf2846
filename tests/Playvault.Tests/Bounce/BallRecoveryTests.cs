using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Bounce;

namespace Playvault.Tests.Bounce;

/// <summary>No ball keeps a volley waiting: an escaped ball counts as back, a stuck or endless one is sent home.</summary>
public class BallRecoveryTests
{
    public enum Fault { Escaped, Stuck, EndlessFlight }

    [Theory]
    [InlineData(Fault.Escaped, "left the field")]
    [InlineData(Fault.Stuck, "(still for 2.5 s); it is sent home")]
    [InlineData(Fault.EndlessFlight, "was out 12 s (still for 0 s); it is sent home")]
    public void A_ball_in_trouble_does_not_keep_the_volley_waiting(Fault fault, string logged)
    {
        using var run = new BounceRun();
        run.ClearRows();
        run.Shoot(new Vector2(2f, 0f));
        Assert.True(run.Host.RunUntil(() => run.Balls.Length > 0, 1));
        var ball = run.Balls[0];
        run.Host.Step(5);
        switch (fault)
        {
            case Fault.Escaped:
                // As if the physics had let it through a wall.
                ball.rb.position = new Vector2(12f, 0f);
                break;
            case Fault.Stuck:
                // Resting where nothing moves it again.
                ball.rb.gravityScale = 0f;
                ball.rb.velocity = Vector2.Zero;
                break;
            case Fault.EndlessFlight:
                // Bouncing between two walls for ever.
                ball.rb.gravityScale = 0f;
                ball.transform.position = new Vector3(0, 0, 0);
                ball.rb.velocity = new Vector2(8f, 0f);
                break;
        }
        double started = Time.time;
        Assert.True(run.FinishVolley(40));
        double waited = Time.time - started;
        Assert.True(run.Host.LogLines.Contains(logged));
        Assert.True(waited <= ball.maxFlightSeconds + 3, $"the volley ended {waited:0.0} s later");
        Assert.Empty(run.Balls);
        Assert.Single(run.Rows);
    }
}
