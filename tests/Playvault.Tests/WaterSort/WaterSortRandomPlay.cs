using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.WaterSort;

/// <summary>
/// Water sort in the random-input test. In a level the back key opens the pause panel and closes it
/// again, by design; a player goes home through the panel's Menu, and from the menu scene the back key
/// leads to the hub.
/// </summary>
public sealed class WaterSortRandomPlay : RandomPlayBias
{
    public override string FirstScene => "WaterSortMainMenu";

    public override void StepTowardsHub(RandomPlayer player)
    {
        if (!player.TapButton("PauseMenuButton")) player.Back();
    }
}
