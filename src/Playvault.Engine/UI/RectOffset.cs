namespace Playvault.Engine.UI;

/// <summary>Insets of a layout group's content from its edges, in canvas units.</summary>
public sealed class RectOffset : ICloneOnInstantiate
{
    public int left { get; set; }
    public int right { get; set; }
    public int top { get; set; }
    public int bottom { get; set; }

    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    /// <summary>The same inset on every side.</summary>
    public static RectOffset All(int inset) => new(inset, inset, inset, inset);

    public int horizontal => left + right;
    public int vertical => top + bottom;

    public object CloneFor(CloneMap map) => new RectOffset(left, right, top, bottom);
    public override string ToString() => $"RectOffset(l {left}, r {right}, t {top}, b {bottom})";
}
