/*
 * Runs when a drag is released, on the nearest handler at or above the object under the pointer,
 * before OnEndDrag.
 */
namespace Playvault.Engine;

internal interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData eventData); }
