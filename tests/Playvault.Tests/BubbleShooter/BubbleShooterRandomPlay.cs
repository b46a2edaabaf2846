using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.BubbleShooter;

/// <summary>
/// The bubble shooter in the random-input test. In a level the back key opens the pause pop-up and
/// resumes from it, by design; a player goes home through the pop-up's Map, and on the map the back key
/// leads to the hub.
/// </summary>
public sealed class BubbleShooterRandomPlay : RandomPlayBias
{
    public override string FirstScene => "BubbleShooter";

    public override void StepTowardsHub(RandomPlayer player)
    {
        if (!player.TapButton("PauseMapButton")) player.Back();
    }
}
