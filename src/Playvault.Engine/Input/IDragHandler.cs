/*
 * Picks the drag target at press, then runs on dragging frames where the pointer moved.
 */
namespace Playvault.Engine;

internal interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
