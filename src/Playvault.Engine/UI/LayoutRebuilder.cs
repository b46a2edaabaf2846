namespace Playvault.Engine.UI;

/// <summary>Applies layout on demand. Layout also runs by itself before every frame is drawn.</summary>
internal static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="layoutRoot"/> now, starting from the outermost layout that places it.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        var root = layoutRoot;
        for (var p = root.parent as RectTransform; p != null && DrivesLayout(p); p = p.parent as RectTransform) root = p;
        LayoutPass.Run(root, force: true);
    }

    static bool DrivesLayout(RectTransform rt)
    {
        foreach (var c in rt.gameObject.components)
            if (c is LayoutGroup or ContentSizeFitter && ((Behaviour)c).isActiveAndEnabled) return true;
        return false;
    }
}
