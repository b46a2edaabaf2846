/*
 * Carries a raycaster's hit to EventSystem, which returns the default value when nothing was hit.
 */
using System.Numerics;

namespace Playvault.Engine;

/// <summary>What a raycast under the pointer found.</summary>
public readonly record struct RaycastResult
{
    public RaycastResult(GameObject gameObject, Vector3 worldPosition, Vector2 screenPosition, bool isUI)
    {
        this.gameObject = gameObject;
        this.worldPosition = worldPosition;
        this.screenPosition = screenPosition;
        this.isUI = isUI;
    }

    public GameObject gameObject { get; }
    internal Vector3 worldPosition { get; }
    internal Vector2 screenPosition { get; }
    public bool isUI { get; }

    /// <summary>
    /// False for the default value, whose gameObject is null despite its non-nullable type.
    /// </summary>
    internal bool isValid => gameObject != null;
}
