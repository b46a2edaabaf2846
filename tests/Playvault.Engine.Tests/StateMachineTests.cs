/*
 * Checks the state machine through a trace: each nested state appends a begin or end line to the
 * list in the shared Game context, so the order of the hooks can be compared as plain strings.
 * Constructing a machine enters its first state at once; any other state has to be added before
 * ChangeState can reach it.
 */
using Playvault.Engine.Kits;

namespace Playvault.Engine.Tests;

public class StateMachineTests
{
    sealed class Game { public readonly List<string> trace = new(); }

    abstract class Traced : State<Game>
    {
        public override void Begin() => context.trace.Add($"begin {GetType().Name}");
        public override void End() => context.trace.Add($"end {GetType().Name}");
    }
    sealed class Playing : Traced { }
    sealed class Over : Traced { }
    sealed class Loading : Traced { }

    [Fact]
    public void Creation_enters_the_initial_state_and_changes_run_exit_then_entry()
    {
        var game = new Game();
        var fsm = new StateMachine<Game>(game, new Playing());
        Assert.Equal(new[] { "begin Playing" }, game.trace);
        Assert.IsType<Playing>(fsm.CurrentState);

        fsm.AddState(new Over());
        fsm.AddState(new Loading());
        var over = fsm.ChangeState<Over>();
        Assert.Same(over, fsm.CurrentState);

        // A change to the current state's class does nothing at all.
        Assert.Same(over, fsm.ChangeState<Over>());
        // Playing was registered by the constructor alone, so this also shows that the initial
        // state can be returned to.
        fsm.ChangeState<Playing>();
        Assert.Equal(new[] { "begin Playing", "end Playing", "begin Over", "end Over", "begin Playing" }, game.trace);
    }

    [Fact]
    public void A_later_state_of_a_class_replaces_the_earlier_and_an_unregistered_class_is_a_fault()
    {
        var game = new Game();
        var fsm = new StateMachine<Game>(game, new Playing());
        var first = new Over();
        var second = new Over();
        fsm.AddState(first);
        fsm.AddState(second);
        Assert.Same(second, fsm.ChangeState<Over>());

        var e = Assert.Throws<InvalidOperationException>(() => fsm.ChangeState<Loading>());
        Assert.Equal("StateMachine: no state of class Loading is registered; add it before changing to it", e.Message);
        // The failed change leaves the machine where it was and runs no hook: the last trace line
        // is still the one from entering Over.
        Assert.Same(second, fsm.CurrentState);
        Assert.Equal("begin Over", game.trace[^1]);
    }
}
