using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Sits next to an animator: plays its states and sets its parameters by hashed name, and turns
/// the events placed in the clips (StartAnimation, ActionAnimation, EndAnimation) into callbacks.
/// A model animated by a plain clip player instead is served too: states are then its clips, by
/// the hash of the clip's name, and parameters have nothing to set.
/// </summary>
public sealed class AnimationHelper : Component
{
    public Animator? controller;
    /// <summary>Used only when there is no animator.</summary>
    public ClipPlayer? clipPlayer;

    // Delegates rather than lists: adding one twice runs it twice, removing it once leaves one,
    // and a callback that removes itself while running does not disturb the others.
    public event Action? OnActionAnimation;
    public event Action? OnEndAnimation;
    public event Action? OnStartAnimation;

    protected override void Awake()
    {
        controller ??= GetComponent<Animator>();
        if (controller == null) clipPlayer ??= GetComponent<ClipPlayer>();
    }

    public void SetSpeed(float value)
    {
        if (controller != null) controller.Speed = value;
        else if (clipPlayer != null) clipPlayer.Speed = value;
    }

    public void PlayAnimation(int animation_hash_key, int layer)
    {
        if (controller != null) { controller.Play(animation_hash_key, layer); return; }
        if (clipPlayer == null) return;
        var clips = clipPlayer.Clips;
        for (int i = 0; i < clips.Count; i++)
            if (Animator.StringToHash(clips[i].Name) == animation_hash_key) { clipPlayer.Play(clips[i].Name); return; }
        Log.Warning($"{this}: no clip with hash {animation_hash_key}");
    }

    public void SetValue(int hash_key, bool value) => controller?.SetBool(hash_key, value);

    public void SetValue(int hash_key, int value) => controller?.SetInteger(hash_key, value);

    public void SetValue(int hash_key, float value) => controller?.SetFloat(hash_key, value);

    // Called by clip events.
    public void StartAnimation() => OnStartAnimation?.Invoke();

    public void ActionAnimation() => OnActionAnimation?.Invoke();

    public void EndAnimation() => OnEndAnimation?.Invoke();
}
