namespace Playvault.Engine;

/// <summary>A part of a game object. Behaviours add the lifecycle on top.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    internal Component() { }

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");
    public Transform transform => gameObject.transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }

    internal void Attach(GameObject go) => owner = go;

    public bool CompareTag(string t) => gameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called once the component has been added and attached (before any lifecycle call).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the component is removed or its object destroyed.</summary>
    internal virtual void OnDetached() { }

    /// <summary>Engine components that keep state of their own copy it here when their object is instantiated.</summary>
    internal virtual void OnCloned(Component original, CloneMap map) { }

    /// <summary>Called when the object becomes active or inactive in the hierarchy (for non-behaviour components).</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }
}
