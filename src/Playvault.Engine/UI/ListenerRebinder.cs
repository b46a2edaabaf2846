using System.Reflection;
using System.Runtime.CompilerServices;

namespace Playvault.Engine.UI;

/// <summary>
/// Re-targets event listeners when an object tree is instantiated. A listener that is a method of a
/// component inside the cloned tree (or a lambda that captured such components) is bound to the
/// clone's counterpart, the way an authored listener on a template points at the copy's own
/// components; anything else is kept as it is. A lambda that captured template objects is bound to a
/// copy of its captured variables: objects outside the template stay shared, but a captured number
/// that the lambda changes is the copy's own from then on.
/// </summary>
internal static class ListenerRebinder
{
    const int MaxClosureDepth = 4;

    static readonly Func<object, object> memberwiseClone =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
            typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    public static List<T> Rebind<T>(List<T> listeners, CloneMap map) where T : Delegate
    {
        var closures = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var result = new List<T>(listeners.Count);
        foreach (var d in listeners) result.Add((T)Rebind(d, map, closures));
        return result;
    }

    static Delegate Rebind(Delegate d, CloneMap map, Dictionary<object, object> closures)
    {
        var target = d.Target;
        if (target == null) return d;
        var newTarget = RemapTarget(target, map, closures, 0);
        return ReferenceEquals(newTarget, target) ? d : Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
    }

    static object RemapTarget(object target, CloneMap map, Dictionary<object, object> closures, int depth)
    {
        if (target is EngineObject e) return map.Remap(e);
        if (depth >= MaxClosureDepth || !IsClosure(target.GetType())) return target;
        if (closures.TryGetValue(target, out var done)) return done;
        object? copy = null;
        foreach (var f in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var v = f.GetValue(target);
            if (v == null || f.FieldType.IsValueType) continue;
            var nv = RemapTarget(v, map, closures, depth + 1);
            if (ReferenceEquals(nv, v)) continue;
            copy ??= memberwiseClone(target);
            f.SetValue(copy, nv);
        }
        var result = copy ?? target;
        closures[target] = result;
        return result;
    }

    static bool IsClosure(Type t) => t.IsDefined(typeof(CompilerGeneratedAttribute), false) && t.IsClass;
}
