namespace Playvault.Engine.Kits;

/// <summary>
/// One state of a <see cref="StateMachine{TContext}"/>. A state sees the machine that owns it and the
/// machine's context; both are set when the state is registered, before its entry action can run.
/// </summary>
public abstract class State<TContext> where TContext : class
{
    protected StateMachine<TContext> machine = null!;
    protected TContext context = null!;

    internal void SetMachineAndContext(StateMachine<TContext> owner, TContext ctx)
    {
        machine = owner;
        context = ctx;
        OnInitialized();
    }

    /// <summary>Called once when the state is registered with a machine.</summary>
    internal virtual void OnInitialized() { }

    /// <summary>Entry action: the state has just become current.</summary>
    public virtual void Begin() { }

    /// <summary>Exit action: the machine is about to leave this state.</summary>
    public virtual void End() { }
}
