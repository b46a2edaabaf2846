/*
 * Stands in for the screen behind a GameBoardController: refreshes are recorded in a list and a
 * counter, and a test plays the user through FakeInput.Click. NewBoard wires a controller, its
 * model and this view together and hands out all three.
 */
using Playvault.Games.TicTacToe;

namespace Playvault.Tests.TicTacToe;

/// <summary>A board view without a screen: records what it was told to show and lets a test click tiles.</summary>
sealed class FakeBoardView : IGameBoardView
{
    public readonly List<(int row, int col, TileMark mark)> refreshedTiles = new();
    public int fullRefreshes;
    public FakeInput Input { get; } = new();
    public IGameBoardInputController InputController => Input;

    public void Init(int rows, int cols) { }
    public void RefreshTile(int row, int col, TileMark mark) => refreshedTiles.Add((row, col, mark));
    public void Refresh(IGameBoardModel model) => fullRefreshes++;

    public sealed class FakeTile(int row, int col) : IGameBoardTileView
    {
        public int Row => row;
        public int Col => col;
        /// <summary>
        /// Subscriptions are accepted and dropped, because clicks travel through
        /// FakeInput.OnTileClicked instead.
        /// </summary>
        public event Action<IGameBoardTileView>? OnClicked { add { } remove { } }
    }

    public sealed class FakeInput : IGameBoardInputController
    {
        public event Action<IGameBoardTileView>? OnTileClicked;
        public bool Interactable { get; set; }
        /// <summary>
        /// The delegate is null while nobody listens, hence the fallback to 0.
        /// </summary>
        public int Subscribers => OnTileClicked?.GetInvocationList().Length ?? 0;
        public void AttachToButtons() { }
        /// <summary>
        /// Raises the event even while Interactable is false, so a test can tell a player that
        /// unsubscribed from one whose input was merely switched off.
        /// </summary>
        public void Click(int row, int col) => OnTileClicked?.Invoke(new FakeTile(row, col));
    }

    public static (GameBoardController board, GameBoardModel model, FakeBoardView view) NewBoard()
    {
        var model = new GameBoardModel(3, 3);
        var view = new FakeBoardView();
        return (new GameBoardController(view, model), model, view);
    }
}
