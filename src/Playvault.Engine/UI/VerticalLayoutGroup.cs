namespace Playvault.Engine.UI;

/// <summary>Stacks children from the top down.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override bool isVertical => true;
}
