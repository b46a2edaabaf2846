namespace Playvault.Engine.UI;

/// <summary>
/// A list of handlers raised by a UI control (a button's click, for instance). Listeners run in the
/// order they were added; one that throws is logged and the others still run. An instantiated
/// template gets a list of its own, in which listeners on the template's components call the copy's
/// components instead.
/// </summary>
public class UIEvent : ICloneOnInstantiate
{
    List<Action> listeners = new();

    internal UIEvent() { }

    internal int listenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
    }

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        // A listener may add or remove listeners; this call runs the ones present when it began.
        foreach (var call in listeners.ToArray())
        {
            try { call(); }
            catch (Exception e) { Log.Exception(e, $"UI event listener {call.Method.Name}"); }
        }
    }

    object ICloneOnInstantiate.CloneFor(CloneMap map)
    {
        var copy = (UIEvent)MemberwiseClone();
        copy.listeners = ListenerRebinder.Rebind(listeners, map);
        return copy;
    }
}
