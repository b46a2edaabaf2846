/*
 * Calls delegates after a delay in game time, once or repeatedly. Add puts an entry in the added
 * list, and the next Step merges it into entries, runs what is due and drops what is cancelled.
 * Cancel only marks entries, so a timed call may cancel itself or others while Step is walking.
 */
namespace Playvault.Engine;

/// <summary>Timed calls on game time, keyed by owner and delegate; they end with their owner.</summary>
internal sealed class InvokeScheduler
{
    sealed class Entry
    {
        public required Behaviour owner;
        public required Action method;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    readonly EngineContext ctx;
    readonly List<Entry> entries = new();
    readonly List<Entry> added = new();

    public InvokeScheduler(EngineContext ctx) { this.ctx = ctx; }

    public int Count => entries.Count + added.Count;

    public void Add(Behaviour owner, Action method, float delay, float repeat)
    {
        // Step repeats only for a positive interval, so zero and negative values both mean a
        // single call.
        if (repeat == 0f) repeat = -1f;
        added.Add(new Entry { owner = owner, method = method, due = ctx.TimeState.time + Math.Max(0f, delay), repeat = repeat });
    }

    // Both lists are walked in place: games ask IsInvoking from Update, so these must not allocate.
    public void Cancel(Behaviour owner, Action? method)
    {
        CancelIn(entries, owner, method);
        CancelIn(added, owner, method);
    }

    public bool IsInvoking(Behaviour owner, Action? method) => InvokingIn(entries, owner, method) || InvokingIn(added, owner, method);

    /// <summary>
    /// Delegates are equal when method and target are, so a newly made delegate for the same method
    /// matches. A null method matches all of the owner's entries.
    /// </summary>
    static bool Matches(Entry e, Behaviour owner, Action? method)
        => ReferenceEquals(e.owner, owner) && (method == null || e.method.Equals(method));

    static void CancelIn(List<Entry> list, Behaviour owner, Action? method)
    {
        foreach (var e in list)
            if (Matches(e, owner, method)) e.cancelled = true;
    }

    static bool InvokingIn(List<Entry> list, Behaviour owner, Action? method)
    {
        foreach (var e in list)
            if (!e.cancelled && Matches(e, owner, method)) return true;
        return false;
    }

    public void Step()
    {
        if (added.Count > 0) { entries.AddRange(added); added.Clear(); }
        double now = ctx.TimeState.time;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.cancelled) continue;
            if (e.owner.destroyed) { e.cancelled = true; continue; }
            if (now < e.due) continue;
            // Settled before the call, so the method can cancel its own repetition. The next time
            // counts from the planned one: due 1.0, interval 0.5 and now 1.2 give 1.5. An entry
            // runs at most once per Step, so a backlog is worked off over later ones.
            if (e.repeat > 0f) e.due += e.repeat; else e.cancelled = true;
            try { e.method(); }
            catch (Exception ex) { Log.Exception(ex, $"timed call {e.method.Method.Name}"); }
        }
        entries.RemoveAll(static e => e.cancelled);
    }
}
