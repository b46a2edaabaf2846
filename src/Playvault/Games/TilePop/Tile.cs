using Playvault.Engine;

namespace Playvault.Games.TilePop;

/// <summary>
/// One tile of the board. Its colour is its object's tag; it is tapped through its 3D collider, and its
/// first child holds the text that shows its cell index once it has fallen.
/// </summary>
public class Tile : MonoBehaviour, IBoardTile
{
    public int id { get; set; }

    /// <summary>The face colour, which its pop effect takes.</summary>
    public Color faceColor = Color.white;

    public string colour => gameObject.tag;

    public bool exists => IsAlive;

    /// <summary>The text element under the first child.</summary>
    public TextMesh? IdText => transform.childCount > 0 ? transform.GetChild(0).GetComponent<TextMesh>() : null;
}
