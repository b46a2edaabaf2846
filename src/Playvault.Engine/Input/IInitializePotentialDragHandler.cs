/*
 * Runs at press on the object chosen through IDragHandler, before any movement is required.
 */
namespace Playvault.Engine;

internal interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
