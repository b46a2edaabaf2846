using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>
/// Draws the graphic on the same object once more under itself, shifted by <see cref="effectDistance"/>
/// (canvas units, y up) in <see cref="effectColor"/>: a drop shadow for labels and panels.
/// </summary>
public class Shadow : UIBehaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>The shifts at which the copies are drawn.</summary>
    internal virtual IEnumerable<Vector2> Offsets { get { yield return effectDistance; } }
}
