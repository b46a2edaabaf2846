using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// A tray slot. Its box takes the finger for the shape it holds, so a small resting shape is as easy
/// to pick up as the whole slot.
/// </summary>
public class ShapeContainer : MonoBehaviour, IPointerDownHandler
{
    public Transform blockParent = null!;
    public BlockShape? blockShape;

    public bool IsEmpty => blockShape == null;

    public void OnPointerDown(PointerEventData eventData) => blockShape?.OnPressed();
}
