namespace Playvault.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when pressed and released over it while it can be used.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
