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

    /// <summary>How many copies are drawn (asked every frame, so counted and indexed rather than enumerated).</summary>
    internal virtual int offsetCount => 1;

    /// <summary>The shift at which copy <paramref name="index"/> is drawn.</summary>
    internal virtual Vector2 Offset(int index) => effectDistance;
}
