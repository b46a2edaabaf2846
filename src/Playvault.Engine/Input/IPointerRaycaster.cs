using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// Finds what lies under a screen point. The UI registers one, 2D physics another; they are asked in
/// order of <see cref="Priority"/> (highest first) and the first hit wins.
/// </summary>
public interface IPointerRaycaster
{
    int Priority { get; }
    /// <summary>World raycasters also drive the legacy OnMouse messages of objects with colliders.</summary>
    bool IsWorld { get; }
    bool Raycast(Vector2 screenPosition, out RaycastResult result);
}
