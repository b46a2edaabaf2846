using System.Numerics;

namespace Playvault.Engine;

/// <summary>The pointer's state as handed to event handlers.</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }
    public GameObject? pointerPress { get; internal set; }
    public GameObject? rawPointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
    public RaycastResult pointerCurrentRaycast { get; internal set; }
    public RaycastResult pointerPressRaycast { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    public int clickCount { get; internal set; }
    public bool used { get; private set; }
    public int button => 0;
    public Vector2 scrollDelta { get; internal set; }
    public void Use() => used = true;
    internal void Reset() => used = false;
}
