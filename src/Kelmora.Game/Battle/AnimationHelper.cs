using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Sits next to an animator: plays its states and sets its parameters by hashed name, and turns
/// the events placed in the clips (StartAnimation, ActionAnimation, EndAnimation) into callbacks.
/// </summary>
public sealed class AnimationHelper : Component
{
    public Animator? controller;

    // Delegates rather than lists: adding one twice runs it twice, removing it once leaves one,
    // and a callback that removes itself while running does not disturb the others.
    public event Action? OnActionAnimation;
    public event Action? OnEndAnimation;
    public event Action? OnStartAnimation;

    protected override void Awake() => controller ??= GetComponent<Animator>();

    public void SetSpeed(float value)
    {
        if (controller != null) controller.Speed = value;
    }

    public void PlayAnimation(int animation_hash_key, int layer)
    {
        controller?.Play(animation_hash_key, layer);
    }

    public void SetValue(int hash_key, bool value) => controller?.SetBool(hash_key, value);

    public void SetValue(int hash_key, int value) => controller?.SetInteger(hash_key, value);

    public void SetValue(int hash_key, float value) => controller?.SetFloat(hash_key, value);

    // Called by clip events.
    public void StartAnimation() => OnStartAnimation?.Invoke();

    public void ActionAnimation() => OnActionAnimation?.Invoke();

    public void EndAnimation() => OnEndAnimation?.Invoke();
}
