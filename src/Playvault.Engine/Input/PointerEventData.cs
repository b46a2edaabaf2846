/*
 * EventSystem keeps one instance and updates it in place for each event, so a handler that needs
 * values later must copy them.
 */
using System.Numerics;

namespace Playvault.Engine;

/// <summary>The pointer's state as handed to event handlers.</summary>
public sealed class PointerEventData
{
    internal PointerEventData() { }

    internal Vector2 position { get; set; }
    internal Vector2 delta { get; set; }
    internal Vector2 pressPosition { get; set; }
    internal GameObject? pointerEnter { get; set; }
    /// <summary>
    /// Cleared when a drag begins on a different object, which also cancels the click.
    /// </summary>
    internal GameObject? pointerPress { get; set; }
    internal GameObject? pointerDrag { get; set; }
    internal RaycastResult pointerCurrentRaycast { get; set; }
    public bool dragging { get; internal set; }
    internal bool eligibleForClick { get; set; }
    internal int clickCount { get; set; }
    internal Vector2 scrollDelta { get; set; }
}
