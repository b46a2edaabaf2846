/*
 * Drives the game from the menu through a finished match and back, and after each step compares
 * the list of levels the ad manager was asked for.
 */
using Playvault.Engine;
using Playvault.Monetisation;

namespace Playvault.Tests.TicTacToe;

/// <summary>Where tic-tac-toe asks for interstitials: entering play, the game-over popup, and going back from it.</summary>
public class AdPlacementTests
{
    [Fact]
    public void Play_asks_at_level_1_the_game_over_popup_at_level_3_and_back_from_it_at_level_2()
    {
        using var rig = new TicTacToeRig();
        var asked = AdManager.instance.interstitialRequests;
        rig.Open(TicTacToeRig.MenuIndex);
        // The same list object is read for the rest of the test, so clearing it drops the requests
        // made while the menu opened, and later ones add up.
        asked.Clear();
        var play = rig.ButtonNamed(rig.Menu.pageMainMenuView.gameObject, "PlayButton");
        rig.Host.ClickUI(play.gameObject);
        Assert.Equal(new[] { 1 }, asked);
        Assert.True(rig.Host.RunUntil(() => rig.ActiveIndex == TicTacToeRig.GameIndex, 3));
        rig.Host.RunFor(0.5);

        rig.PlayGame(HumanPlay.Worst);
        rig.Host.RunFor(1.2);
        Assert.Equal(new[] { 1, 3 }, asked);
        rig.Host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { 1, 3, 2 }, asked);
    }
}
