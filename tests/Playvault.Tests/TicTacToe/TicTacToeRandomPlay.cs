using Playvault.Engine;
using Playvault.Games.TicTacToe;
using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.TicTacToe;

/// <summary>
/// Tic-tac-toe in the random-input test. The board has few targets beside the menu button, so random
/// presses leave more often than they play; in a game this hand mostly taps a tile on the human's turn and
/// waits out the computer's, and a game must then end in its popup.
/// </summary>
public sealed class TicTacToeRandomPlay : RandomPlayBias
{
    public const string GameOver = "a game ended with its popup";

    public override string FirstScene => "TicTacToeMenu";

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [GameOver] = () => EngineObject.FindObjectOfType<PopupGameoverView>()?.gameObject.activeInHierarchy == true,
    };

    public override bool Play(RandomPlayer player)
    {
        var manager = EngineObject.FindObjectOfType<GameManager>();
        var view = EngineObject.FindObjectOfType<GameBoardViewDefault>();
        if (manager == null || view == null || view.tiles.Length == 0 || player.Random.NextDouble() > 0.75) return false;
        if (!manager.gameBoard.InputController.Interactable)
        {
            // The computer's turn, or the board still opening: a player waits for it.
            player.Wait(0.2 + 0.3 * player.Random.NextDouble());
            return true;
        }
        int rows = view.tiles.GetLength(0), cols = view.tiles.GetLength(1);
        var tile = view.tiles[player.Random.Next(rows), player.Random.Next(cols)];
        player.Tap(player.ScreenOf(tile.gameObject));
        return true;
    }
}
