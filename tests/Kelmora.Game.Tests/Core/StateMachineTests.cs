/*
 * Drives a state machine with states that log each callback by class name into the list of the
 * owner they were given. xUnit builds a new instance per test, so the constructor supplies a fresh
 * machine with Idle and Move added, a counter on the change event and an emptied log. Tests then
 * compare the whole log, which fixes the order of callbacks as well as their presence, next to the
 * current state, the previous state and the counter.
 */
using Xunit;

namespace Kelmora.Game.Tests;

public sealed class StateMachineTests
{
    private sealed class Owner
    {
        public readonly List<string> Log = new();
    }

    private abstract class LoggingState : IState<Owner>
    {
        public StateMachine<Owner>? Machine => machine;
        public Owner Param => param;
        /// <summary>
        /// GetType gives the runtime class, so overrides written once here still log "Idle.Start"
        /// or "Move.Start".
        /// </summary>
        private string Name => GetType().Name;

        public override void OnInit() => param.Log.Add($"{Name}.OnInit");
        public override void Start() => param.Log.Add($"{Name}.Start");
        public override void UpdateState() => param.Log.Add($"{Name}.UpdateState");
        public override void LateUpdate() => param.Log.Add($"{Name}.LateUpdate");
        public override void End() => param.Log.Add($"{Name}.End");
    }

    private sealed class Idle : LoggingState { }
    private sealed class Move : LoggingState { }
    private sealed class Never : LoggingState { }

    private readonly Owner _owner = new();
    private readonly StateMachine<Owner> _machine;
    private readonly Idle _idle = new();
    private readonly Move _move = new();
    private int _changes;

    public StateMachineTests()
    {
        _machine = new StateMachine<Owner>(_owner);
        _machine.AddState(_idle);
        _machine.AddState(_move);
        _machine.OnStateChanged += CountChange;
        // Adding the two states has already logged their OnInit calls; left in, they would head
        // the exact logs the tests compare.
        _owner.Log.Clear();
    }

    private void CountChange() => _changes++;

    [Fact]
    public void AddState_hands_the_state_its_machine_and_owner_before_OnInit()
    {
        var owner = new Owner();
        var machine = new StateMachine<Owner>(owner);
        var idle = new Idle();
        machine.AddState(idle);

        Assert.Same(machine, idle.Machine);
        Assert.Same(owner, idle.Param);
        // OnInit logs through param, so this entry could not exist if the owner were handed over
        // after OnInit.
        Assert.Equal(new[] { "Idle.OnInit" }, owner.Log);
    }

    [Fact]
    public void Changing_state_ends_the_old_one_before_starting_the_new_one_and_notifies()
    {
        _machine.ChangeState<Idle>();
        var returned = _machine.ChangeState<Move>();

        Assert.Same(_move, returned);
        Assert.Same(_move, _machine.GetCurrentState());
        Assert.Same(_idle, _machine.GetPreviousState());
        Assert.Equal(new[] { "Idle.Start", "Idle.End", "Move.Start" }, _owner.Log);
        Assert.Equal(2, _changes);
    }

    [Fact]
    public void Changing_to_the_current_state_calls_nothing()
    {
        _machine.ChangeState<Idle>();
        _owner.Log.Clear();

        Assert.Same(_idle, _machine.ChangeState<Idle>());
        Assert.Empty(_owner.Log);
        Assert.Equal(1, _changes);
        // Repeating a change must not push the current state into the previous slot, so it stays
        // null after the first change.
        Assert.Null(_machine.GetPreviousState());
    }

    [Fact]
    public void A_state_added_again_replaces_the_one_of_its_class()
    {
        var newer = new Move();
        _machine.AddState(newer);

        Assert.Same(newer, _machine.ChangeState<Move>());
    }

    [Fact]
    public void Changing_to_a_state_never_added_ends_the_old_state_then_fails_loudly()
    {
        _machine.ChangeState<Idle>();
        _owner.Log.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => _machine.ChangeState<Never>());

        Assert.Contains(nameof(Never), error.Message);
        Assert.Equal(new[] { "Idle.End" }, _owner.Log);
        // The one change counted is the earlier switch to Idle; the failed switch ends Idle but
        // raises no event.
        Assert.Equal(1, _changes);
    }

    [Fact]
    public void Update_and_LateUpdate_reach_only_the_current_state()
    {
        _machine.Update();
        _machine.LateUpdate();
        Assert.Empty(_owner.Log);

        _machine.ChangeState<Move>();
        _owner.Log.Clear();
        _machine.Update();
        _machine.LateUpdate();

        Assert.Equal(new[] { "Move.UpdateState", "Move.LateUpdate" }, _owner.Log);
    }

    [Fact]
    public void UpdateCurrentState_switches_even_to_the_same_class_without_notifying()
    {
        var loose = new Idle();
        // This state skips AddState, so it gets its owner by hand; its Start needs that owner to
        // log.
        loose.SetMachineAndParam(_machine, _owner);
        _machine.ChangeState<Idle>();
        _owner.Log.Clear();

        _machine.UpdateCurrentState(loose);

        Assert.Same(loose, _machine.GetCurrentState());
        Assert.Same(_idle, _machine.GetPreviousState());
        // Both entries read Idle, but End comes from the registered state and Start from the loose
        // one.
        Assert.Equal(new[] { "Idle.End", "Idle.Start" }, _owner.Log);
        Assert.Equal(1, _changes);
    }
}
