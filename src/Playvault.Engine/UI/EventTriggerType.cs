namespace Playvault.Engine.UI;

/// <summary>The pointer events an <see cref="EventTrigger"/> can forward.</summary>
public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick,
    Drag, Drop, Scroll, InitializePotentialDrag, BeginDrag, EndDrag,
}
