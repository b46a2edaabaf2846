namespace Playvault.Engine.UI;

/// <summary>The base of the UI components: behaviours on objects made with <c>GameObject.CreateUI</c>.</summary>
public abstract class UIBehaviour : Behaviour
{
    internal UIBehaviour() { }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has no RectTransform: UI objects are made with GameObject.CreateUI");
}
