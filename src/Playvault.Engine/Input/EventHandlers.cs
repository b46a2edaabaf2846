using System.Numerics;

namespace Playvault.Engine;

/// <summary>What a raycast under the pointer found.</summary>
public readonly record struct RaycastResult(GameObject gameObject, Vector3 worldPosition, Vector2 screenPosition, bool isUI)
{
    public bool isValid => gameObject != null;
}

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

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }

/// <summary>
/// Finds what lies under a screen point. The UI registers one, 2D physics another; they are asked in
/// order of <see cref="Priority"/> (highest first) and the first hit wins.
/// </summary>
public interface IPointerRaycaster
{
    int Priority { get; }
    /// <summary>World raycasters also drive the legacy OnMouse messages of objects with colliders.</summary>
    bool IsWorld { get; }
    bool Raycast(Vector2 screenPosition, out RaycastResult result);
}
