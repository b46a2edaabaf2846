/*
 * Runs from the old hover target upwards, stopping below the ancestor shared with the new target.
 */
namespace Playvault.Engine;

internal interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
