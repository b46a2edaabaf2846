/*
 * Runs iterator methods as routines that belong to a behaviour. Start executes the first stretch
 * at once and parks the routine in the starting list; the next Step moves it to the running list,
 * asks Ready whether its wait is over and lets Advance take it to its next yield. Stopping only
 * raises isDone, and the entry is disposed and dropped at the end of a Step. Clocks and the frame
 * number come from the context's TimeState, which has to be up to date before Step is called.
 */
using System.Collections;

namespace Playvault.Engine;

/// <summary>A running routine. Yielding it from another routine waits for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    /// <summary>
    /// The innermost iterator is on top. Yielding an IEnumerator pushes it, and the one below goes
    /// on when it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly IEnumerator root;
    internal object? waitingOn;
    /// <summary>
    /// Read against game time or real time, depending on which wait is in waitingOn; it has no
    /// meaning for other waits.
    /// </summary>
    internal double resumeAt;
    internal int lastStepFrame = -1;
    internal bool isDone { get; set; }

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        this.owner = owner;
        this.root = root;
        stack.Push(root);
    }
}

/// <summary>Steps every routine of a host once a frame, after the updates.</summary>
internal sealed class CoroutineRunner
{
    readonly EngineContext ctx;
    readonly List<Coroutine> running = new();
    /// <summary>
    /// Routines started while Step walks the running list wait here, so they don't join the pass in
    /// progress.
    /// </summary>
    readonly List<Coroutine> starting = new();

    public CoroutineRunner(EngineContext ctx) { this.ctx = ctx; }

    public int Count => running.Count + starting.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            co.isDone = true;
            return co;
        }
        // A routine started in frame 10 that yields null is passed over by the regular Step of
        // frame 10 and goes on in frame 11.
        co.lastStepFrame = ctx.TimeState.frameCount;
        Advance(co);
        if (!co.isDone) starting.Add(co);
        return co;
    }

    public void Stop(Coroutine co) { co.isDone = true; }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var list in new[] { running, starting })
            foreach (var co in list)
                if (co.owner == owner && ReferenceEquals(co.root, routine)) co.isDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++) if (ReferenceEquals(running[i].owner, owner)) running[i].isDone = true;
        for (int i = 0; i < starting.Count; i++) if (ReferenceEquals(starting[i].owner, owner)) starting[i].isDone = true;
    }

    /// <summary>Runs every routine that is due. <paramref name="endOfFrame"/> resumes only those waiting for the end of the frame.</summary>
    public void Step(bool endOfFrame = false, bool afterFixed = false)
    {
        if (starting.Count > 0) { running.AddRange(starting); starting.Clear(); }
        int frame = ctx.TimeState.frameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.isDone) continue;
            if (co.owner.destroyed) { co.isDone = true; continue; }
            // These two tests split the routines between the passes: with both flags false, only
            // those waiting for neither the end of the frame nor a fixed update get through.
            if (endOfFrame != co.waitingOn is WaitForEndOfFrame) continue;
            if (afterFixed != co.waitingOn is WaitForFixedUpdate) continue;
            // The two special passes are exempt, because a routine that already ran in this frame
            // must still be able to resume at its end or after a physics step.
            if (co.lastStepFrame == frame && !endOfFrame && !afterFixed) continue;
            if (!Ready(co)) continue;
            co.lastStepFrame = frame;
            Advance(co);
        }
        running.RemoveAll(static c => c.isDone && Release(c));
    }

    // A routine that is stopped early still runs its finally blocks (and so its using statements):
    // disposing an iterator runs them, innermost routine first.
    static bool Release(Coroutine co)
    {
        while (co.stack.Count > 0)
        {
            var e = co.stack.Pop();
            // Caught per iterator, so a failing finally block doesn't keep the outer iterators
            // from being disposed.
            try { (e as IDisposable)?.Dispose(); }
            catch (Exception ex) { Log.Exception(ex, $"coroutine of {co.owner.GetType().Name} (while stopping)"); }
        }
        return true;
    }

    bool Ready(Coroutine co)
    {
        switch (co.waitingOn)
        {
            case null: return true;
            case WaitForSeconds:
                return ctx.TimeState.time >= co.resumeAt;
            case WaitForSecondsRealtime:
                return ctx.TimeState.realtime >= co.resumeAt;
            case CustomYieldInstruction c:
                // A condition that throws ends the routine; otherwise it would be asked again, and
                // could fail again, on each pass.
                try { return !c.keepWaiting; }
                catch (Exception e) { Log.Exception(e, "coroutine wait condition"); co.isDone = true; return false; }
            case Coroutine other: return other.isDone;
            case AsyncOperation op: return op.isDone;
            // Faulted and cancelled tasks count as completed too, so the routine resumes after
            // them and has to inspect the task itself.
            case Task t: return t.IsCompleted;
            default: return true;
        }
    }

    /// <summary>
    /// Loops until an iterator yields a real wait or the stack is empty. A nested iterator
    /// therefore starts in the same call as its yield, and when it ends the outer one goes on
    /// without losing a frame.
    /// </summary>
    void Advance(Coroutine co)
    {
        co.waitingOn = null;
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"coroutine of {co.owner.GetType().Name}");
                co.isDone = true;
                return;
            }
            // The routine may have been stopped from inside its own MoveNext; what is left on the
            // stack is then for Release to dispose.
            if (co.isDone) return;
            if (!moved) { co.stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // Counted from the moment of the yield: at time 12.0 a wait of 0.5 is due at
                    // 12.5 and ends with the first pass at or after that.
                    co.resumeAt = ctx.TimeState.time + w.seconds;
                    co.waitingOn = w;
                    return;
                case WaitForSecondsRealtime r:
                    co.resumeAt = ctx.TimeState.realtime + r.waitTime;
                    co.waitingOn = r;
                    return;
                default:
                    co.waitingOn = y;
                    return;
            }
        }
        co.isDone = true;
    }
}
