namespace Playvault.Engine.Kits;

/// <summary>
/// A finite state machine whose states are registered by their class, at most one per class, all
/// sharing one context object. Creating the machine enters the initial state at once.
/// </summary>
public sealed class StateMachine<TContext> where TContext : class
{
    readonly TContext context;
    readonly Dictionary<Type, State<TContext>> states = new();
    State<TContext> currentState;

    public State<TContext> CurrentState => currentState;

    public StateMachine(TContext context, State<TContext> initialState)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(initialState);
        this.context = context;
        AddState(initialState);
        currentState = initialState;
        currentState.Begin();
    }

    /// <summary>Registers a state; a later state of the same class replaces the earlier one.</summary>
    public void AddState(State<TContext> state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SetMachineAndContext(this, context);
        states[state.GetType()] = state;
    }

    /// <summary>
    /// Leaves the current state for the registered state of class <typeparamref name="TState"/>. A change
    /// to the class of the current state does nothing. A class that was never registered is a fault in the
    /// caller and throws.
    /// </summary>
    public TState ChangeState<TState>() where TState : State<TContext>
    {
        if (currentState.GetType() == typeof(TState)) return (TState)currentState;
        if (!states.TryGetValue(typeof(TState), out var next))
            throw new InvalidOperationException($"{GetType().Name.Split('`')[0]}: no state of class {typeof(TState).Name} is registered; add it before changing to it");

        currentState.End();
        currentState = next;
        currentState.Begin();
        return (TState)currentState;
    }
}
