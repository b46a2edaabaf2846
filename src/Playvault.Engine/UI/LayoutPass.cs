namespace Playvault.Engine.UI;

/// <summary>
/// One layout pass over a subtree: widths first for the whole tree, then heights (a text's height
/// depends on the width it was given). Parents are laid out before their children. Groups whose
/// inputs did not change are left alone unless the pass is forced.
/// </summary>
internal static class LayoutPass
{
    public static void Run(Transform root, bool force = false)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            LayoutUtility.BeginPass();
            try { Walk(root, axis, force); }
            finally { LayoutUtility.EndPass(); }
        }
    }

    static void Walk(Transform t, int axis, bool force)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (t is RectTransform)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ContentSizeFitter f && f.isActiveAndEnabled) Safe(f, () => f.SetLayout(axis));
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is LayoutGroup g && g.isActiveAndEnabled) Safe(g, () => g.LayoutIfChanged(axis, force));
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], axis, force);
    }

    // A broken layout would otherwise log every frame; each component reports once.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Behaviour, object> reported = new();

    static void Safe(Behaviour b, Action a)
    {
        try { a(); }
        catch (Exception e)
        {
            if (reported.TryAdd(b, reported)) Log.Exception(e, $"{b.GetType().Name} layout on '{b.gameObject.name}'");
        }
    }
}
