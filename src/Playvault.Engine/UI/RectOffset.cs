/*
 * Holds four mutable insets that LayoutGroup hashes by value, so editing one in place also
 * triggers a new layout.
 */
namespace Playvault.Engine.UI;

/// <summary>Insets of a layout group's content from its edges, in canvas units.</summary>
public sealed class RectOffset : ICloneOnInstantiate
{
    internal int left { get; set; }
    internal int right { get; set; }
    internal int top { get; set; }
    internal int bottom { get; set; }

    internal RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    internal int horizontal => left + right;
    internal int vertical => top + bottom;

    /// <summary>
    /// Gives the clone its own instance, so later changes to its insets do not reach the object it
    /// was copied from.
    /// </summary>
    object ICloneOnInstantiate.CloneFor(CloneMap map) => new RectOffset(left, right, top, bottom);
    public override string ToString() => $"RectOffset(l {left}, r {right}, t {top}, b {bottom})";
}
