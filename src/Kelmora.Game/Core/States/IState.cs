namespace Kelmora.Game;

/// <summary>Base of a state of a <see cref="StateMachine{T}"/>; every step does nothing unless overridden.</summary>
public abstract class IState<T>
{
    protected StateMachine<T> machine = null!;
    protected T param = default!;

    /// <summary>Called by <see cref="StateMachine{T}.AddState"/>; then <see cref="OnInit"/> runs.</summary>
    public void SetMachineAndParam(StateMachine<T> value, T _param)
    {
        machine = value;
        param = _param;
        OnInit();
    }

    public virtual void OnInit() { }
    public virtual void Start() { }
    public virtual void UpdateState() { }
    public virtual void LateUpdate() { }
    public virtual void End() { }
}
