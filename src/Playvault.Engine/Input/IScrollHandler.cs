/*
 * Runs on frames with nonzero scroll, on the nearest handler at or above the hit object.
 */
namespace Playvault.Engine;

internal interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
