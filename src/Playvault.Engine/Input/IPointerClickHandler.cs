/*
 * Runs after OnPointerUp when press and release resolve to the same object.
 */
namespace Playvault.Engine;

public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
