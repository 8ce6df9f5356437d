namespace Kelmora.Game;

/// <summary>
/// A small finite-state machine whose states are objects keyed by their class. The owner adds every
/// state, then switches with <see cref="ChangeState{S}"/> and drives <see cref="Update"/> and
/// <see cref="LateUpdate"/> once per frame.
/// </summary>
public sealed class StateMachine<T>
{
    private readonly T param;
    private IState<T>? currentState;
    private IState<T>? previousState;
    private readonly Dictionary<Type, IState<T>> states = new();

    /// <summary>Raised after every <see cref="ChangeState{S}"/> that switches state.</summary>
    public event Action? OnStateChanged;

    public StateMachine(T owner)
    {
        param = owner;
    }

    /// <summary>Hands the state its machine and owner, then keeps it under its class (replacing one of the same class).</summary>
    public void AddState(IState<T> state)
    {
        state.SetMachineAndParam(this, param);
        states[state.GetType()] = state;
    }

    /// <summary>Switches to the stored state of class <typeparamref name="S"/>; staying in it calls nothing.</summary>
    /// <exception cref="InvalidOperationException">No state of that class was added (after the old state's End ran).</exception>
    public S ChangeState<S>() where S : IState<T>
    {
        if (currentState != null && currentState.GetType() == typeof(S)) return (S)currentState;
        currentState?.End();
        previousState = currentState;
        if (!states.TryGetValue(typeof(S), out var next))
            throw new InvalidOperationException(
                $"state {typeof(S).Name} was never added to the state machine of {typeof(T).Name}; add every state before the first change");
        currentState = next;
        next.Start();
        OnStateChanged?.Invoke();
        return (S)next;
    }

    /// <summary>Switches to any state object, stored or not, without comparing classes or notifying.</summary>
    public void UpdateCurrentState(IState<T> stateUpdate)
    {
        currentState?.End();
        previousState = currentState;
        currentState = stateUpdate;
        stateUpdate.Start();
    }

    public void Update() => currentState?.UpdateState();

    public void LateUpdate() => currentState?.LateUpdate();

    public IState<T>? GetCurrentState() => currentState;

    public IState<T>? GetPreviousState() => previousState;
}
