using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Playvault.Engine;

/// <summary>
/// Instantiation: copies an object tree with its components' fields; references that point inside the
/// tree are redirected to the copies, references outside it (scene objects, templates, sprites) are kept.
/// </summary>
/// <remarks>
/// A copy gets its own arrays and its own <see cref="List{T}"/>, <see cref="Dictionary{TKey,TValue}"/>,
/// <see cref="HashSet{T}"/>, <see cref="Queue{T}"/>, <see cref="Stack{T}"/> and <see cref="LinkedList{T}"/>
/// (exactly these types, with the same comparer and order); engine objects held in them directly are
/// redirected like fields. Values of <see cref="ICloneOnInstantiate"/> make their own copy. Everything else
/// a field holds is shared with the original: plain class instances, delegates, other or derived
/// collection types, and collections nested inside a copied one.
/// </remarks>
[SuppressMessage("Performance", "CA1859:Use concrete types when possible for improved performance", Justification = "The copiers are bound by reflection to one delegate type that returns object.")]
internal static class ObjectCloner
{
    static readonly ConditionalWeakTable<Type, FieldInfo[]> fieldCache = new();
    static readonly Func<object, object> memberwiseClone =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
            typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    /// <summary>
    /// Copies <paramref name="original"/> under <paramref name="parent"/> (or as a root of the scene being
    /// built or the active one); <paramref name="place"/>, when given, is the copy's world position and
    /// rotation, set before its behaviours wake.
    /// </summary>
    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays,
        (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)? place = null)
    {
        var map = new CloneMap();
        var ctx = EngineContext.Current;
        var clone = CloneTree(original, map, ctx);
        foreach (var (o, c) in Pairs(original, clone)) FixFields(o, c, map);
        // Place the clone: it joins the scene inactive-in-hierarchy, then the lifecycle runs once.
        clone.activeInHierarchyFlag = false;
        if (parent != null)
        {
            clone.transform.SetParentInternal(parent, true);
            if (worldPositionStays)
            {
                clone.transform.position = original.transform.position;
                clone.transform.rotation = original.transform.rotation;
            }
        }
        else
        {
            clone.scene = ctx.Scenes.SceneForNewObjects;
            clone.scene.AddRoot(clone);
        }
        if (place is var (position, rotation))
        {
            clone.transform.position = position;
            clone.transform.rotation = rotation;
        }
        Lifecycle.RefreshActive(clone);
        return clone;
    }

    static GameObject CloneTree(GameObject o, CloneMap map, EngineContext ctx)
    {
        var c = new GameObject(o.name, null, o.transform is RectTransform, template: true)
        {
            tag = o.tag,
            layer = o.layer,
        };
        c.activeSelfFlag = o.activeSelfFlag;
        c.isTemplate = false;
        map.Add(o, c);
        map.Add(o.transform, c.transform);
        c.transform.CopyLocalFrom(o.transform);
        if (o.transform is RectTransform ort) ((RectTransform)c.transform).CopyRectFrom(ort);
        foreach (var comp in o.components)
        {
            if (comp is Transform || comp.destroyed) continue;
            var copy = (Component)memberwiseClone(comp);
            copy.destroyed = false;
            copy.destroyQueued = false;
            if (copy is Behaviour b) { b.awoken = false; b.started = false; b.enabledCalled = false; b.updateSlot = -1; }
            copy.Attach(c);
            c.components.Add(copy);
            map.Add(comp, copy);
        }
        foreach (var child in o.transform.children)
        {
            var cc = CloneTree(child.gameObject, map, ctx);
            cc.transform.parentT = c.transform;
            c.transform.children.Add(cc.transform);
        }
        return c;
    }

    static IEnumerable<(GameObject, GameObject)> Pairs(GameObject o, GameObject c)
    {
        yield return (o, c);
        for (int i = 0; i < o.transform.children.Count; i++)
            foreach (var p in Pairs(o.transform.children[i].gameObject, c.transform.children[i].gameObject)) yield return p;
    }

    static void FixFields(GameObject o, GameObject c, CloneMap map)
    {
        int j = 1;
        for (int i = 0; i < o.components.Count; i++)
        {
            var oc = o.components[i];
            if (oc is Transform || oc.destroyed) continue;
            var cc = c.components[j++];
            foreach (var f in FieldsOf(cc.GetType()))
            {
                var v = f.GetValue(cc);
                if (v == null) continue;
                var nv = RemapValue(v, map);
                if (!ReferenceEquals(nv, v)) f.SetValue(cc, nv);
            }
            cc.OnCloned(oc, map);
            cc.OnAttached();
        }
    }

    static object RemapValue(object v, CloneMap map)
    {
        switch (v)
        {
            case EngineObject e: return map.Remap(e);
            case ICloneOnInstantiate k: return k.CloneFor(map);
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++) if (copy.GetValue(i) is EngineObject e) copy.SetValue(map.Remap(e), i);
                return copy;
            }
            default:
                return CollectionCopier(v.GetType()) is { } copier ? copier(v, map) : v;
        }
    }

    static readonly ConditionalWeakTable<Type, Func<object, CloneMap, object>?> collectionCopiers = new();

    static readonly Dictionary<Type, string> copierMethods = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
    };

    /// <summary>The copier for a collection type a copy must not share, or null for any other type.</summary>
    static Func<object, CloneMap, object>? CollectionCopier(Type type) => collectionCopiers.GetValue(type, static t =>
    {
        if (!t.IsGenericType || !copierMethods.TryGetValue(t.GetGenericTypeDefinition(), out var name)) return null;
        var method = typeof(ObjectCloner).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(t.GetGenericArguments());
        return method.CreateDelegate<Func<object, CloneMap, object>>();
    });

    static T Item<T>(T item, CloneMap map) => item is EngineObject e ? (T)(object)map.Remap(e) : item;

    static object CopyList<T>(object o, CloneMap map)
    {
        var list = (List<T>)o;
        var copy = new List<T>(list.Capacity);
        foreach (var item in list) copy.Add(Item(item, map));
        return copy;
    }

    static object CopyDictionary<TKey, TValue>(object o, CloneMap map) where TKey : notnull
    {
        var d = (Dictionary<TKey, TValue>)o;
        var copy = new Dictionary<TKey, TValue>(d.Count, d.Comparer);
        foreach (var (key, value) in d) copy[Item(key, map)] = Item(value, map);
        return copy;
    }

    static object CopyHashSet<T>(object o, CloneMap map)
    {
        var set = (HashSet<T>)o;
        var copy = new HashSet<T>(set.Comparer);
        foreach (var item in set) copy.Add(Item(item, map));
        return copy;
    }

    static object CopyQueue<T>(object o, CloneMap map)
    {
        var copy = new Queue<T>();
        foreach (var item in (Queue<T>)o) copy.Enqueue(Item(item, map));
        return copy;
    }

    static object CopyStack<T>(object o, CloneMap map)
    {
        // A stack enumerates from the top; pushing the items bottom first keeps the order.
        var items = ((Stack<T>)o).ToArray();
        var copy = new Stack<T>(items.Length);
        for (int i = items.Length - 1; i >= 0; i--) copy.Push(Item(items[i], map));
        return copy;
    }

    static object CopyLinkedList<T>(object o, CloneMap map)
    {
        var copy = new LinkedList<T>();
        foreach (var item in (LinkedList<T>)o) copy.AddLast(Item(item, map));
        return copy;
    }

    static FieldInfo[] FieldsOf(Type t) => fieldCache.GetValue(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var x = type; x != null && x != typeof(Component) && x != typeof(Behaviour); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) list.Add(f);
        return list.ToArray();
    });

    public static Component MatchingComponent(GameObject originalRoot, GameObject cloneRoot, Component original)
    {
        foreach (var (o, c) in Pairs(originalRoot, cloneRoot))
        {
            int idx = o.components.IndexOf(original);
            if (idx >= 0) return c.components[idx];
        }
        throw new InvalidOperationException("component not found in the cloned tree");
    }
}
