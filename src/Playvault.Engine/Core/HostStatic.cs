namespace Playvault.Engine;

/// <summary>
/// A static value that belongs to the running host, for the app's own singletons and records: each new
/// host starts with the initial value, as a new launch of the app would, and hosts running side by side
/// under test do not see each other's value. Without a host the calling thread keeps its own value.
/// </summary>
public sealed class HostStatic<T>
{
    readonly Func<T> initial;

    public HostStatic(Func<T> initial) { this.initial = initial; }

    public HostStatic(T initialValue) : this(() => initialValue) { }

    public T Value
    {
        get
        {
            var slots = HostStaticSlots.ForCurrent();
            if (slots.TryGetValue(this, out var v)) return (T)v!;
            var made = initial();
            slots[this] = made;
            return made;
        }
        set => HostStaticSlots.ForCurrent()[this] = value;
    }

    /// <summary>Puts the initial value back (for the current host).</summary>
    public void Reset() => HostStaticSlots.ForCurrent().Remove(this);
}

internal sealed class HostStaticSlots : Dictionary<object, object?>
{
    [ThreadStatic] static HostStaticSlots? withoutHost;

    public static HostStaticSlots ForCurrent()
    {
        var ctx = EngineContext.CurrentOrNull;
        if (ctx != null) return ctx.GetOrCreate(static _ => new HostStaticSlots());
        return withoutHost ??= new HostStaticSlots();
    }
}
