/*
 * Runs once per drag, on the object chosen through IDragHandler, when movement reaches
 * pixelDragThreshold.
 */
namespace Playvault.Engine;

internal interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
