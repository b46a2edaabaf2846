using System.Collections;

namespace Playvault.Engine;

/// <summary>
/// A stand-in for an animation state machine: named states whose motion is a routine (registered by the
/// scene builder, typically tweening the object), played as this component's coroutines. Triggers
/// switch states through transitions; a trigger with no transition that names a state plays it.
/// A state may name the state that follows when its routine ends. Enabling the animator plays the
/// default state; disabling it stops the running routine.
/// </summary>
public sealed class Animator : Behaviour
{
    sealed class State
    {
        public required string name;
        public required Func<Animator, IEnumerator>? routine;
        public string? next;
    }

    readonly record struct Transition(string? from, string trigger, string to);

    Dictionary<string, State> states = new();
    List<Transition> transitions = new();
    HashSet<string> triggers = new();
    string? defaultState;
    State? current;
    Coroutine? running;
    bool currentDone;
    int entries;

    /// <summary>Registers a state; the first one registered (or one marked default) plays when the animator is enabled.</summary>
    public Animator AddState(string name, Func<Animator, IEnumerator>? routine, string? next = null, bool isDefault = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        states[name] = new State { name = name, routine = routine, next = next };
        if (isDefault || defaultState == null) defaultState = name;
        return this;
    }

    /// <summary>A trigger switches to <paramref name="toState"/>, from <paramref name="fromState"/> only or from any state when null.</summary>
    public Animator AddTriggerTransition(string trigger, string toState, string? fromState = null)
    {
        transitions.Add(new Transition(fromState, trigger, toState));
        return this;
    }

    public void SetTrigger(string name)
    {
        if (TryTransition(name)) return;
        if (states.TryGetValue(name, out var s)) { Enter(s); return; }
        triggers.Add(name); // kept until a state that can use it is current, as an engine's trigger is
    }

    bool TryTransition(string trigger)
    {
        foreach (var t in transitions)
        {
            if (t.trigger != trigger) continue;
            if (t.from != null && t.from != current?.name) continue;
            if (!states.TryGetValue(t.to, out var s)) continue;
            Enter(s);
            return true;
        }
        return false;
    }

    void Enter(State s)
    {
        entries++;
        if (running != null) { StopCoroutine(running); running = null; }
        current = s;
        currentDone = false;
        if (!isActiveAndEnabled) return; // plays when enabled
        if (s.routine != null)
        {
            IEnumerator? routine = null;
            try { routine = s.routine(this); }
            catch (Exception e) { Log.Exception(e, $"Animator state '{s.name}' on '{gameObject.name}'"); }
            if (routine != null)
            {
                // The routine runs to its first yield at once and may already have moved on to another state.
                int entry = ++entries;
                var co = StartCoroutine(Run(s, routine));
                if (entry == entries && !currentDone) running = co;
                return;
            }
        }
        Completed(s);
    }

    IEnumerator Run(State s, IEnumerator routine)
    {
        yield return routine;
        if (current == s) Completed(s);
    }

    void Completed(State s)
    {
        running = null;
        currentDone = true;
        // Pending triggers are consumed by the state they lead away from.
        foreach (var t in triggers)
        {
            foreach (var tr in transitions)
                if (tr.trigger == t && (tr.from == null || tr.from == s.name) && states.TryGetValue(tr.to, out var target))
                {
                    triggers.Remove(t);
                    Enter(target);
                    return;
                }
        }
        if (s.next != null && states.TryGetValue(s.next, out var n)) Enter(n);
    }

    protected override void OnEnable()
    {
        var start = current?.name ?? defaultState;
        if (start != null && states.TryGetValue(start, out var s)) Enter(s);
    }

    protected override void OnDisable()
    {
        if (running != null) { StopCoroutine(running); running = null; }
    }

    internal override void OnCloned(Component original, CloneMap map)
    {
        // The states and transitions are shared recipes; the pending triggers are this animator's own.
        triggers = new HashSet<string>(triggers);
        running = null;
    }
}
