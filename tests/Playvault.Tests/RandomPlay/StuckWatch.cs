using System.Globalization;
using Playvault.Engine;

namespace Playvault.Tests.RandomPlay;

/// <summary>
/// For a bias that waits while its game is busy (a move playing out, a ball rolling, a pour running):
/// a screen that stays busy past the limit without the game moving on is stuck, and the run fails there.
/// The bias reports each wait with <see cref="Busy"/> and every moment the game takes input again with
/// <see cref="Clear"/>; a new scene object (the scene loaded again) starts the count afresh.
/// </summary>
public sealed class StuckWatch(double limitSeconds = 30)
{
    object? watched;
    double since = -1;

    /// <summary>The game is busy (as <paramref name="what"/> says) on <paramref name="scene"/>, its object for this scene load.</summary>
    public void Busy(RandomPlayer player, object scene, string what)
    {
        double now = Time.realtimeSinceStartupAsDouble;
        if (!ReferenceEquals(watched, scene)) (watched, since) = (scene, now);
        else if (since < 0) since = now;
        else if (now - since > limitSeconds)
            throw player.Failure(string.Create(CultureInfo.InvariantCulture, $"{what} for {now - since:0} s: the screen is stuck"));
    }

    public void Clear() => since = -1;
}
