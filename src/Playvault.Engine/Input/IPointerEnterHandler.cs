/*
 * Lets components react when hover reaches their object or a descendant.
 */
namespace Playvault.Engine;

/// <summary>
/// Runs target first, then ancestors below the one shared with the old target.
/// </summary>
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
