/*
 * Runs on the drag target at release, after any OnDrop, provided dragging had begun.
 */
namespace Playvault.Engine;

internal interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
