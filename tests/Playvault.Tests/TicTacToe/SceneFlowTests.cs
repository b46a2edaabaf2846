/*
 * Walks between the menu and game scenes as a player would, with UI clicks and the back key on a
 * TicTacToeRig. Waits are bounded in host seconds, so a transition that never comes fails the test
 * instead of hanging it. Both tests end by checking that no game error was logged.
 */
using Playvault.Engine;
using Playvault.Games.TicTacToe;

namespace Playvault.Tests.TicTacToe;

public class SceneFlowTests
{
    [Fact]
    public void Smoke_the_menu_leads_to_a_game_the_human_can_play()
    {
        using var rig = new TicTacToeRig();
        rig.Open(TicTacToeRig.MenuIndex);
        var play = rig.ButtonNamed(rig.Menu.pageMainMenuView.gameObject, "PlayButton");
        rig.Host.ClickUI(play.gameObject);
        Assert.True(rig.Host.RunUntil(() => rig.ActiveIndex == TicTacToeRig.GameIndex, 3));
        rig.Host.RunFor(0.5);
        Assert.True(rig.Board.InputController.Interactable);
        rig.ClickTile(1, 1);
        Assert.Equal(TileMark.Cross, rig.Board[1, 1]);
        Assert.True(rig.UntilHumanTurn());
        // Nine tiles less the human's Cross and the computer's reply leave 7.
        Assert.Equal(7, Enumerable.Range(0, 9).Count(i => rig.Board[i / 3, i % 3] == TileMark.Empty));
        Assert.Empty(rig.GameErrors());
    }

    [Fact]
    public void The_back_key_in_the_game_scene_first_frame_still_reaches_the_menu()
    {
        using var rig = new TicTacToeRig();
        // Loads the scene directly because rig.Open would run half a second and let the loading
        // page fade, losing the moment under test.
        rig.Host.LoadSceneNow(TicTacToeGameScene.SceneName);
        // The loading page is still covering the screen and has not begun to fade out.
        rig.Host.PressKey(KeyCode.Escape);
        Assert.True(rig.Host.RunUntil(() => rig.ActiveIndex == TicTacToeRig.MenuIndex, 2), "the game scene was never left");
        Assert.Empty(rig.GameErrors());
    }
}
