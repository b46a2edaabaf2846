using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// Base of the 3D colliders. There is no 3D simulation: 3D colliders only answer ray casts
/// (<see cref="Physics.Raycast(Ray, out RaycastHit, float, int)"/>), for picking from a camera.
/// </summary>
public abstract class Collider : Behaviour
{
    internal int registryIndex = -1;

    internal Collider() { }

    /// <summary>Where the ray first enters the collider, if it does within <paramref name="maxDistance"/>; <paramref name="direction"/> is unit length.</summary>
    internal abstract bool Intersect(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    protected override void OnEnable() => Physics.Registry.Add(this);
    protected override void OnDisable() => Physics.Registry.Remove(this);

    internal override void OnDetached()
    {
        Physics.RegistryOrNull?.Remove(this);
        base.OnDetached();
    }

    internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        registryIndex = -1;
    }
}
