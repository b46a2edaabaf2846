using System.Numerics;

namespace Playvault.Engine;

/// <summary>What a raycast under the pointer found.</summary>
public readonly record struct RaycastResult(GameObject gameObject, Vector3 worldPosition, Vector2 screenPosition, bool isUI)
{
    internal bool isValid => gameObject != null;
}
