namespace Playvault.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/> and raises <see cref="onValueChanged"/>;
/// <see cref="graphic"/> (the check mark) shows only while on. In a <see cref="ToggleGroup"/> one
/// toggle is on at a time.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool isOnValue;
    ToggleGroup? groupValue;
    Graphic? graphicValue;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    internal Graphic? graphic
    {
        get => graphicValue;
        set { graphicValue = value; UpdateGraphic(); }
    }

    internal ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue == value) return;
            groupValue?.UnregisterToggle(this);
            groupValue = value;
            if (value != null && IsActive())
            {
                value.RegisterToggle(this);
                if (isOnValue) value.NotifyToggleOn(this);
            }
        }
    }

    public bool isOn { get => isOnValue; set => Set(value, true); }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/> (the group still keeps one on).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        isOnValue = value;
        var g = groupValue;
        if (g != null && g.isActiveAndEnabled && IsActive())
        {
            // A group that may not be empty keeps its last toggle on.
            if (isOnValue || (!g.AnyTogglesOn() && !g.allowSwitchOff))
            {
                bool changed = isOnValue;
                isOnValue = true;
                g.NotifyToggleOn(this, notify);
                if (!changed) { UpdateGraphic(); return; }
            }
        }
        UpdateGraphic();
        if (notify) onValueChanged.Invoke(isOnValue);
    }

    void UpdateGraphic()
    {
        if (graphicValue != null) graphicValue.rendererAlpha = isOnValue ? 1f : 0f;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        UpdateGraphic();
        if (groupValue == null) return;
        groupValue.RegisterToggle(this);
        if (isOnValue && groupValue.isActiveAndEnabled) groupValue.NotifyToggleOn(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        groupValue?.UnregisterToggle(this);
    }
}
