using System.Numerics;
using Playvault.Games.Bounce;

namespace Playvault.Tests.Bounce;

/// <summary>The tables of the game: block numbers and colours by strength, the launcher angle and the ball velocity by aim.</summary>
public class BounceRulesTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 19)]
    [InlineData(8, 19)]
    [InlineData(9, 49)]
    [InlineData(12, 49)]
    [InlineData(13, 79)]
    [InlineData(16, 79)]
    [InlineData(17, 129)]
    [InlineData(20, 129)]
    [InlineData(21, 149)]
    [InlineData(24, 149)]
    [InlineData(25, 249)]
    [InlineData(60, 249)]
    public void The_highest_new_block_number_grows_with_the_balls(int balls, int highest)
        => Assert.Equal(highest, Enemy.UpperBound(balls) - 1);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(25, 1)]
    [InlineData(26, 2)]
    [InlineData(60, 2)]
    [InlineData(100, 3)]
    [InlineData(101, 4)]
    [InlineData(150, 4)]
    [InlineData(200, 5)]
    [InlineData(201, 6)]
    [InlineData(250, 6)]
    [InlineData(251, -1)]
    public void A_block_number_falls_in_a_colour_band(int count, int band) => Assert.Equal(band, Enemy.ColorBand(count));

    // RotationZ of the aim (degrees from atan2), the launcher's angle (null: unchanged), and the ball's
    // velocity: "aim" follows the pointer, "right"/"left" are the fixed sideways shots, null none.
    [Theory]
    [InlineData(-90f, -90f, "aim")]
    [InlineData(-30f, -30f, "aim")]
    [InlineData(-25f, -25f, "aim")]
    [InlineData(-22f, -25f, "aim")]     // launcher clamped, ball still follows the pointer
    [InlineData(-20f, -25f, "aim")]
    [InlineData(-19.5f, -25f, "right")]
    [InlineData(-5f, -25f, "right")]
    [InlineData(-150f, -150f, "aim")]
    [InlineData(-158f, -155f, "aim")]
    [InlineData(-160f, -155f, "aim")]
    [InlineData(-160.5f, -155f, "left")]
    [InlineData(-180f, -155f, "left")]
    [InlineData(0f, -25f, "right")]
    [InlineData(45f, -25f, "right")]
    [InlineData(89.9f, -25f, "right")]
    [InlineData(90.1f, -155f, "left")]
    [InlineData(135f, -155f, "left")]
    [InlineData(180f, -155f, "left")]
    [InlineData(90f, null, null)]
    public void The_launcher_turns_at_30_and_150_degrees_and_the_ball_switches_at_20_and_160(float rotationZ, float? launcher, string? shot)
    {
        Assert.Equal(launcher, PlayerController.LauncherAngle(rotationZ));
        const float force = 1.5f;
        var direction = new Vector3(3f * MathF.Cos(rotationZ * MathF.PI / 180f), 3f * MathF.Sin(rotationZ * MathF.PI / 180f), 0);
        Vector2? expected = shot switch
        {
            "aim" => new Vector2(force * direction.X, force * direction.Y),
            "right" => new Vector2(2 * force, -0.8f * force),
            "left" => new Vector2(-2 * force, -0.8f * force),
            _ => null,
        };
        Assert.Equal(expected, PlayerController.BallVelocity(rotationZ, direction, force));
    }
}
