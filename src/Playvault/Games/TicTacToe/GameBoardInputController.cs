/*
 * Funnels the clicks of the given tiles into the single OnTileClicked event, and gates input
 * through the interactable flag of their shared canvas group. No click is forwarded until
 * AttachToButtons has subscribed to the tiles.
 */
using Playvault.Engine.UI;

namespace Playvault.Games.TicTacToe;

/// <summary>Gathers the tiles' clicks; one canvas group switches all of them, off until a human turn begins.</summary>
public sealed class GameBoardInputController : IGameBoardInputController
{
    readonly CanvasGroup tileButtonsRoot;
    readonly IGameBoardTileView[] tiles;
    /// <summary>
    /// Kept in a field so that detaching removes the very delegate that attaching added; a new
    /// lambda would not match it.
    /// </summary>
    readonly Action<IGameBoardTileView> dOnClicked;

    public event Action<IGameBoardTileView>? OnTileClicked;

    public GameBoardInputController(CanvasGroup tileButtonsRoot, IGameBoardTileView[] tiles)
    {
        this.tileButtonsRoot = tileButtonsRoot;
        this.tiles = tiles;
        dOnClicked = tile => OnTileClicked?.Invoke(tile);
        tileButtonsRoot.interactable = false;
    }

    public bool Interactable
    {
        get => tileButtonsRoot.interactable;
        set => tileButtonsRoot.interactable = value;
    }

    public void AttachToButtons()
    {
        foreach (var tile in tiles) tile.OnClicked += dOnClicked;
    }

    public void DetatchFromButtons()
    {
        foreach (var tile in tiles) tile.OnClicked -= dOnClicked;
    }
}
