using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Games.TicTacToe;

/// <summary>One tile button of the board; its icon shows the mark.</summary>
public sealed class GameBoardViewDefaultTile : MonoBehaviour, IGameBoardTileView
{
    /// <summary>How a tile looks and whether it takes clicks, for one mark.</summary>
    [Serializable]
    public struct TileStateProfile
    {
        public Sprite? Icon;
        public Color Tint;
        public bool Interactable;

        public TileStateProfile(Sprite? icon, Color tint, bool interactable)
        {
            Icon = icon;
            Tint = tint;
            Interactable = interactable;
        }
    }

    public Image imgTileState = null!;
    Button button = null!;
    Image? face;
    Color restColor;

    /// <summary>True while the tile is lit as part of the winning row.</summary>
    public bool IsHighlighted { get; private set; }

    public int Row { get; private set; }
    public int Col { get; private set; }

    public event Action<IGameBoardTileView>? OnClicked;

    public bool InputEnabled => button.interactable;

    public void Init(int row, int col)
    {
        Row = row;
        Col = col;
        gameObject.name = string.Format(CultureInfo.InvariantCulture, "Tile {0}x{1}", row, col);
        button = GetComponent<Button>()!;
        button.onClick.AddListener(() => OnClicked?.Invoke(this));
        face = GetComponent<Image>();
        if (face != null) restColor = face.color;
    }

    /// <summary>Lights the tile as part of the winning row, or puts it back to rest.</summary>
    public void Highlight(bool on)
    {
        IsHighlighted = on;
        if (face != null) face.color = on ? TicTacToeArt.WinTileColor : restColor;
    }

    public void SetTileStateProfile(TileStateProfile profile)
    {
        var icon = imgTileState.transform;
        // A new bounce starts from the resting scale, not from the middle of the previous one.
        Tweens.Kill(icon, complete: true);
        icon.TweenPunchScale(new Vector3(0.2f), 0.25f, 10, 1f);
        imgTileState.sprite = profile.Icon;
        imgTileState.color = profile.Tint;
        button.interactable = profile.Interactable;
    }
}
