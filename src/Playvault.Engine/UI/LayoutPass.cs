namespace Playvault.Engine.UI;

/// <summary>
/// One layout pass over a subtree: widths first for the whole tree, then heights (a text's height
/// depends on the width it was given). Parents are laid out before their children.
/// </summary>
internal static class LayoutPass
{
    public static void Run(Transform root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            LayoutUtility.BeginPass();
            try { Walk(root, axis); }
            finally { LayoutUtility.EndPass(); }
        }
    }

    static void Walk(Transform t, int axis)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (t is RectTransform)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ContentSizeFitter f && f.isActiveAndEnabled) Safe(f, () => f.SetLayout(axis));
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is LayoutGroup g && g.isActiveAndEnabled) Safe(g, () => g.SetLayout(axis));
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], axis);
    }

    static void Safe(Behaviour b, Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name} layout on '{b.gameObject.name}'"); }
    }
}
