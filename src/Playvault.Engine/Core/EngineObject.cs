namespace Playvault.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, the way
/// game code written for a component engine expects (<c>if (target == null)</c> after a destroy).
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    internal EngineObject() { }

    public virtual string name { get; set; } = "";

    /// <summary>True until the object has been destroyed.</summary>
    public bool IsAlive => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object or component at the end of the frame (or after <paramref name="t"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float t = 0f)
    {
        if (obj is null || obj.destroyed) return;
        EngineContext.Current.QueueDestroy(obj, t);
    }

    /// <summary>Destroys at once; use only where a test or a scene builder needs it.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        EngineContext.Current.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go != null) EngineContext.Current.Scenes.MoveToPersistent(go);
    }

    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Instantiate(original, parent, worldPositionStays, null);

    /// <summary>Copies <paramref name="original"/> at a world position and rotation; its Awake and OnEnable already see them.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Instantiate(original, parent, false, (position, rotation));

    static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays,
        (System.Numerics.Vector3, System.Numerics.Quaternion)? place) where T : EngineObject
    {
        var go = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException("Instantiate needs a GameObject or a component");
        var clone = ObjectCloner.Clone(go, parent, worldPositionStays, place);
        if (original is GameObject) return (T)(EngineObject)clone;
        return (T)(EngineObject)ObjectCloner.MatchingComponent(go, clone, (Component)(EngineObject)original);
    }

    // Both finds follow one rule: components of objects active in the hierarchy, whether the component
    // itself is enabled or not; with includeInactive, those of inactive objects too.

    /// <summary>The first component of type <typeparamref name="T"/> on an active object (enabled or not), or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in EngineContext.Current.Scenes.AllObjects())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t) return t;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects (enabled or not).</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in EngineContext.Current.Scenes.AllObjects())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t) list.Add(t);
        }
        return list.ToArray();
    }
}
