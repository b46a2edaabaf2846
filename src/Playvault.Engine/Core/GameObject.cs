/*
 * Holds the components and active flags of one scene object and answers searches over it, its
 * children and its parents. activeSelfFlag is what callers set, while activeInHierarchyFlag is a
 * stored result that Lifecycle.RefreshActive renews down the tree. ComputeActive reads the
 * parent's stored flag, so a parent has to be brought up to date before its children. Adding a
 * component hands it to Lifecycle, which may run its first calls before AddComponent returns.
 */
namespace Playvault.Engine;

/// <summary>
/// A named object in a scene with a transform and components. Created in the current host's scene;
/// a template (<see cref="CreateTemplate"/>) lives outside every scene and only serves to be instantiated.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    internal bool isTemplate;

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }

    public GameObject(string name = "GameObject") : this(name, null, false) { }

    public GameObject(string name, Transform? parent) : this(name, parent, false) { }

    internal GameObject(string name, Transform? parent, bool rectTransform, bool template = false)
    {
        this.name = name;
        transform = rectTransform ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (parent != null)
        {
            // A child takes its template state and scene from the parent; the template argument
            // counts only when there is no parent.
            isTemplate = parent.gameObject.isTemplate;
            scene = parent.gameObject.scene;
            transform.SetParentInternal(parent, false);
        }
        else if (template)
        {
            isTemplate = true;
        }
        else
        {
            var ctx = EngineContext.Current;
            scene = ctx.Scenes.SceneForNewObjects;
            scene.AddRoot(this);
        }
        // Comes last because the result depends on the template state, the scene and the parent
        // set above.
        activeInHierarchyFlag = ComputeActive();
    }

    /// <summary>A UI object: its transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, true);

    /// <summary>An object tree outside every scene, to be cloned with <c>Instantiate</c>. Its behaviours never run.</summary>
    public static GameObject CreateTemplate(string name, bool ui = false) => new(name, null, ui, template: true);

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag;
    public Scene? Scene => scene;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        // Under an inactive parent only the object's own flag changes: the recomputed state is
        // still false, so no lifecycle calls follow.
        Lifecycle.RefreshActive(this);
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>
    /// On an active object Awake has already run when this returns, and OnEnable too if the
    /// component is enabled, so values set on the result come too late for them.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    internal void AddComponentInstance(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("a game object has exactly one transform");
        c.Attach(this);
        // Listed before OnAttached and the lifecycle calls, so a GetComponent made from Awake
        // already finds the new component.
        components.Add(c);
        c.OnAttached();
        if (c is Behaviour b) Lifecycle.OnBehaviourAdded(b);
        else if (activeInHierarchyFlag) c.OnHierarchyActiveChanged(true);
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // Components come in the order they were added. Destroyed ones are skipped because they
        // can still be in the list.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are never active in the hierarchy, so without the exception a search in one
        // would find nothing.
        if (!includeInactive && !activeInHierarchyFlag && !isTemplate) return null;
        var own = GetComponent<T>();
        // With T known only as a class this is a plain reference check, not EngineObject's
        // comparison; GetComponent has already left destroyed components out.
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag && !isTemplate) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Begins with the object itself and goes up, whether the objects are active or not.
    /// </summary>
    internal T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var go in EngineContext.Current.Scenes.AllObjects())
            if (go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    /// <summary>
    /// For example, an object with activeSelfFlag true under an inactive parent gives false, and a
    /// root object gives true only while its scene is live.
    /// </summary>
    internal bool ComputeActive()
    {
        if (destroyed || !activeSelfFlag || isTemplate) return false;
        var p = transform.parent;
        if (p != null) return p.gameObject.activeInHierarchyFlag;
        return scene != null && scene.isLive;
    }
}
