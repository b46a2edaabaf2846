namespace Playvault.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on; unless <see cref="allowSwitchOff"/>, exactly one once it
/// starts. Toggles join while they are active.
/// </summary>
public class ToggleGroup : UIBehaviour
{
    List<Toggle> toggles = new();

    internal bool allowSwitchOff { get; set; }

    internal void RegisterToggle(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => toggles.Remove(t);

    /// <summary>Switches every other toggle of the group off.</summary>
    internal void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!toggles.Contains(toggle))
            throw new ArgumentException($"Toggle '{toggle.name}' is not part of ToggleGroup '{name}'");
        foreach (var t in toggles.ToArray())
        {
            if (t == toggle || !t.isOn) continue;
            if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    internal bool AnyTogglesOn() => toggles.Exists(t => t.isOn);

    /// <summary>The toggles that are on, in the order they joined.</summary>
    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn).ToList();

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
                if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
        finally { allowSwitchOff = old; }
    }

    /// <summary>Turns the first toggle on when none is and the group may not be empty; keeps only the first of several.</summary>
    internal void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && toggles.Count > 0) toggles[0].isOn = true;
        var on = toggles.Where(t => t.isOn).ToList();
        for (int i = 1; i < on.Count; i++) on[i].isOn = false;
    }

    protected override void OnEnable() => EnsureValidState();
    protected override void Start() => EnsureValidState();

    internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        toggles = new List<Toggle>();
    }
}
