using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The box of a board cell that placement hits: the cell's square while enabled. A cell keeps it enabled
/// exactly while it is available, so an occupied cell or a bomb is never a target.
/// </summary>
public class CellCollider : MonoBehaviour
{
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!isActiveAndEnabled || transform is not RectTransform rt) return false;
        var local = rt.InverseTransformPoint(new Vector3(worldPoint, 0f));
        return rt.rect.Contains(new Vector2(local.X, local.Y));
    }
}
