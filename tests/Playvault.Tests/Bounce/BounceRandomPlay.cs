using System.Numerics;
using Playvault.Games.Bounce;
using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.Bounce;

/// <summary>
/// The bounce shooter in the random-input test. A game is lost only after many volleys, and random input
/// leaves long before: between volleys this hand mostly aims somewhere below the launcher and fires, and
/// while a volley is in flight it mostly waits for the balls to come back. The game must be lost at least once.
/// </summary>
public sealed class BounceRandomPlay : RandomPlayBias
{
    public const string Lost = "a row reached the line and the game was lost";

    public override string FirstScene => "BounceShooter";

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [Lost] = () => Live() is GameManager gm && gm.Fail_Popup.activeSelf,
    };

    static GameManager? Live() => GameManager.instance is GameManager gm && gm.IsAlive ? gm : null;

    public override bool Play(RandomPlayer player)
    {
        if (Live() is not GameManager gm || gm.isFail) return false;
        var rnd = player.Random;
        if (GameManager.IsShoot)
        {
            if (rnd.NextDouble() > 0.85) return false;
            player.Wait(0.5 + rnd.NextDouble());
            return true;
        }
        if (rnd.NextDouble() > 0.7) return false;
        // Anywhere in the lower part of the field, which the launcher at the top fires into.
        var s = gm.Main_Camera.WorldToScreenPoint(Vector3.Zero);
        var aim = new Vector2((float)(rnd.NextDouble() * 1080), (float)(rnd.NextDouble() * s.Y * 1.6));
        player.Tap(aim, hold: 2 + rnd.Next(4));
        return true;
    }
}
