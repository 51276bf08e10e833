/*
 * Tests StateMachine with small nested states that record what happens to them. ChangeState leaves
 * the current state, makes or reuses the component for the new one and enters it. Most states
 * derive from Noted, which writes Enter and Exit to a journal shared by the class, and the tests
 * compare that journal or the states' own counters.
 */
using Lanternfall.Core;

namespace Lanternfall.Game.Tests.Core;

public class StateMachineTests : GameTest
{
    /// <summary>
    /// Static because the machine creates the states itself and they hold no reference to the test.
    /// The constructor clears it, so entries from an earlier test do not leak in.
    /// </summary>
    private static readonly List<string> Journal = new();

    public StateMachineTests() => Journal.Clear();

    /// <summary>
    /// Enter counts and journals the visit before it calls OnEnter, so whatever a subclass does
    /// there comes after its own Enter entry.
    /// </summary>
    private abstract class Noted : State
    {
        public int visits;

        public override void Enter()
        {
            visits++;
            Journal.Add(GetType().Name + ".Enter");
            OnEnter();
        }

        public override void Exit() => Journal.Add(GetType().Name + ".Exit");

        protected virtual void OnEnter()
        {
        }
    }

    private sealed class A : Noted
    {
    }

    private sealed class C : Noted
    {
    }

    private sealed class B : Noted
    {
        /// <summary>
        /// Asks for another state while the machine is still entering this one.
        /// </summary>
        protected override void OnEnter() => GetComponent<StateMachine>()!.ChangeState<C>();
    }

    private sealed class Listening : State
    {
        public int removals;
        protected override void RemoveListeners() => removals++;
    }

    private StateMachine Machine() => new GameObject("machine").AddComponent<StateMachine>();

    [Fact]
    public void Changing_runs_exit_then_enter_and_changing_to_the_current_state_does_nothing()
    {
        var m = Machine();
        m.ChangeState<A>();
        // Already in this state, so neither Exit nor Enter runs again.
        m.ChangeState<A>();
        m.ChangeState<C>();
        Assert.Equal(new[] { "A.Enter", "A.Exit", "C.Enter" }, Journal);
        Assert.IsType<C>(m.CurrentState);
    }

    [Fact]
    public void A_change_asked_for_during_a_change_is_dropped()
    {
        var m = Machine();
        m.ChangeState<B>();
        Assert.IsType<B>(m.CurrentState);
        // Two frames pass to show that the refused change was dropped and not queued for later.
        runtime.StepFrames(2);
        Assert.Equal(new[] { "B.Enter" }, Journal);
    }

    [Fact]
    public void A_state_is_made_once_and_keeps_its_fields_between_visits()
    {
        var m = Machine();
        m.ChangeState<A>();
        var first = (A)m.CurrentState!;
        m.ChangeState<C>();
        m.ChangeState<A>();
        // The second visit returns to the same component, so its counter has reached 2.
        Assert.Same(first, m.CurrentState);
        Assert.Equal(2, first.visits);
    }

    [Fact]
    public void A_destroyed_state_removes_its_listeners_without_exiting()
    {
        var m = Machine();
        m.ChangeState<Listening>();
        var state = (Listening)m.CurrentState!;
        // Baseline taken after entering, so only removals caused by the destruction are counted.
        // The frame stepped below lets the destruction take effect.
        var removalsAfterEnter = state.removals;
        Component.Destroy(m.gameObject);
        runtime.Step(1.0 / 60);
        Assert.Equal(removalsAfterEnter + 1, state.removals);
    }
}
