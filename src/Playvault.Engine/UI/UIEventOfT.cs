/*
 * Runs handlers with a value in the order they were added, logging any that throws so the rest
 * still run.
 */
namespace Playvault.Engine.UI;

/// <summary>A UI event that carries a value (a toggle's new state, a scroll position).</summary>
public class UIEvent<T> : ICloneOnInstantiate
{
    List<Action<T>> listeners = new();

    internal UIEvent() { }

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
    }

    internal void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        // Without the snapshot, a listener calling AddListener would make this enumeration throw.
        foreach (var call in listeners.ToArray())
        {
            try { call(value); }
            catch (Exception e) { Log.Exception(e, $"UI event listener {call.Method.Name}"); }
        }
    }

    object ICloneOnInstantiate.CloneFor(CloneMap map)
    {
        var copy = (UIEvent<T>)MemberwiseClone();
        // MemberwiseClone copies just the list reference, so until this assignment both events
        // share one list.
        copy.listeners = ListenerRebinder.Rebind(listeners, map);
        return copy;
    }
}
