using System.Globalization;

namespace Playvault.Games.TicTacToe;

/// <summary>Every write to the board goes through here, so the view always shows the model.</summary>
public sealed class GameBoardController
{
    readonly IGameBoardView view;
    readonly IGameBoardModel model;

    public GameBoardController(IGameBoardView view, IGameBoardModel model)
    {
        this.view = view;
        this.model = model;
        view.Init(model.Rows, model.Cols);
        view.Refresh(model);
    }

    public int Rows => model.Rows;
    public int Cols => model.Cols;
    public TileMark this[int row, int col] => model[row, col];
    public IGameBoardInputController InputController => view.InputController;

    /// <summary>Writes a mark on an empty tile. Writing on an occupied tile is a fault of the caller.</summary>
    public void SetTileState(int row, int col, TileMark mark)
    {
        if (!model.TrySetPlayerMark(row, col, mark))
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "Trying to write value {0} to tile [{1}, {2}] which is not empty", mark, row, col));
        view.RefreshTile(row, col, mark);
    }

    public bool CheckGameOverCondition(out TileMark? winner) => model.CheckGameOverCondition(out winner);

    public int WinMatchLine(out int index) => model.WinMatchLine(out index);

    /// <summary>Convenience form of <see cref="WinMatchLine(out int)"/>.</summary>
    public int WinMatchLine() => model.WinMatchLine(out _);

    public void Clear()
    {
        model.Clear();
        view.Refresh(model);
    }
}
