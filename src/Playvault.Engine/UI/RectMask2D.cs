namespace Playvault.Engine.UI;

/// <summary>Clips the subtree to the element's rectangle, without a graphic of its own.</summary>
public sealed class RectMask2D : UIBehaviour
{
}
