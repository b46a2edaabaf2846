namespace Playvault.Engine.UI;

/// <summary>
/// The sizes a layout reads from an element along an axis (0 = width, 1 = height): the largest of
/// what its layout group and graphics ask for, overridden by a <see cref="LayoutElement"/>.
/// </summary>
internal static class LayoutUtility
{
    // During a layout pass sizes are asked for repeatedly by nested groups; each is worked out once per axis.
    // Set only while a pass runs; the dictionary itself is kept for the next pass, which comes every frame.
    [ThreadStatic] static Dictionary<(RectTransform, int), (float, float, float)>? passCache;
    [ThreadStatic] static Dictionary<(RectTransform, int), (float, float, float)>? keptCache;

    internal static void BeginPass() => (passCache = keptCache ??= new()).Clear();

    internal static void EndPass()
    {
        // Emptied so that it holds on to no element between frames.
        passCache?.Clear();
        passCache = null;
    }

    internal static (float min, float preferred, float flexible) GetSizes(RectTransform rect, int axis)
    {
        if (passCache != null && passCache.TryGetValue((rect, axis), out var cached)) return cached;
        float min = 0f, pref = 0f, flex = 0f;
        LayoutElement? element = null;
        foreach (var c in rect.gameObject.components)
        {
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            switch (c)
            {
                case LayoutElement e: element = e; break;
                case LayoutGroup g:
                {
                    var (gm, gp, gf) = g.GetLayoutSize(axis);
                    min = MathF.Max(min, gm); pref = MathF.Max(pref, gp); flex = MathF.Max(flex, gf);
                    break;
                }
                case Graphic gr:
                {
                    var ps = gr.preferredSize;
                    pref = MathF.Max(pref, axis == 0 ? ps.X : ps.Y);
                    break;
                }
            }
        }
        if (element != null)
        {
            float em = axis == 0 ? element.minWidth : element.minHeight;
            float ep = axis == 0 ? element.preferredWidth : element.preferredHeight;
            float ef = axis == 0 ? element.flexibleWidth : element.flexibleHeight;
            if (em >= 0f) min = em;
            if (ep >= 0f) pref = ep;
            if (ef >= 0f) flex = ef;
        }
        var result = (min, MathF.Max(min, pref), flex);
        if (passCache != null) passCache[(rect, axis)] = result;
        return result;
    }

    /// <summary>True when a layout group leaves this element alone.</summary>
    internal static bool IgnoresLayout(RectTransform rect)
    {
        foreach (var c in rect.gameObject.components)
            if (c is LayoutElement e && e.isActiveAndEnabled && e.ignoreLayout) return true;
        return false;
    }
}
