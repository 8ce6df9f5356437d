using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A sound source of an object's own (the hero's footstep loop) that follows the player's sound
/// switch and volume like the manager's effects do.
/// </summary>
public sealed class SoundComponent : Component
{
    /// <summary>Set in the scene; when left empty, the source on the same node.</summary>
    public AudioSource? audio_source;

    protected override void Awake()
    {
        audio_source ??= GetComponent<AudioSource>();
        SoundManagerExtension.RegisterSoundComponent(this);
        SetVolume(Contains.SoundMount, false);
        if (audio_source != null) audio_source.Mute = !Contains.IsSoundOn;
    }

    protected override void OnDestroy() => Remove();

    public void Remove() => SoundManagerExtension.RemoveSoundComponent(this);

    /// <summary>Starts the object's own clip; the caller stops it by stopping the source.</summary>
    public void PlaySound(bool is_loop)
    {
        if (audio_source == null) return;
        audio_source.Loop = is_loop;
        audio_source.Play();
    }

    public void SetVolume(float value, bool is_use_animation)
    {
        var source = audio_source;
        if (source == null) return;
        DOTween.Complete(source, withCallbacks: true);
        if (is_use_animation) SoundManager.Fade(source, value, realTime: false);
        else source.Volume = value;
    }
}
