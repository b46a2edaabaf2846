namespace Playvault.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its opacity multiplies into everything drawn below it; with
/// <see cref="interactable"/> false the buttons and toggles below do not react; with
/// <see cref="blocksRaycasts"/> false the pointer passes through to whatever lies under the subtree.
/// A group with <see cref="ignoreParentGroups"/> starts afresh instead of combining with the groups above.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, IHasAlpha
{
    float alphaValue = 1f;

    public float alpha { get => alphaValue; set => alphaValue = Mathf.Clamp01(value); }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    internal bool ignoreParentGroups { get; set; }
}
