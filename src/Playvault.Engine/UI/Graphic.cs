using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle: the base of images and texts. Its colour is
/// multiplied by the opacity of the canvas groups above it; <see cref="raycastTarget"/> makes it catch
/// the pointer.
/// </summary>
public abstract class Graphic : UIBehaviour, IHasColor
{
    Color colorValue = Color.white;

    internal Graphic() { }

    public virtual Color color { get => colorValue; set => colorValue = value; }

    /// <summary>Whether the pointer stops at this graphic (and reaches the handlers on it and its parents).</summary>
    public bool raycastTarget { get; set; } = true;

    // Opacity set by the control that owns this graphic (a toggle's check mark), apart from the colour
    // that game code and tweens drive.
    internal float rendererAlpha = 1f;

    // The control whose look (hover, disabled, pressed edge) this graphic shows.
    internal Selectable? tintSource;

    /// <summary>Size of the sprite or text, used by layout; zero when the graphic has no size of its own.</summary>
    internal virtual Vector2 preferredSize => Vector2.Zero;

    /// <summary>True when a point in the element's local space hits the graphic; the rectangle by default.</summary>
    internal virtual bool IsRaycastLocationValid(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);

    /// <summary>Draws the graphic. <paramref name="localToScreen"/> maps the element's local space (y up) to
    /// screen pixels; <paramref name="tint"/> is the final colour after groups and control states.</summary>
    internal abstract void Draw(IRenderBackend backend, in Matrix3x2 localToScreen, Color tint);

    /// <summary>Draws the graphic's shape in one colour (a button's lower edge): the white shape sprites
    /// the UI uses take the tint as their colour.</summary>
    internal virtual void DrawShape(IRenderBackend backend, in Matrix3x2 localToScreen, Color tint)
        => Draw(backend, localToScreen, tint);

    /// <summary>Draws a button's lower edge: the shape moved down by <paramref name="height"/>, under the face.
    /// <paramref name="faceOpaque"/> says the face drawn over it is opaque, so that only what shows below it need be drawn.</summary>
    internal virtual void DrawEdge(IRenderBackend backend, in Matrix3x2 localToScreen, float height, Color tint, bool faceOpaque)
        => DrawShape(backend, Matrix3x2.CreateTranslation(0f, -height) * localToScreen, tint);

    internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        InvalidateCaches();
    }

    /// <summary>Drops derived data (text layout) so a clone recomputes it.</summary>
    internal virtual void InvalidateCaches() { }
}
