/*
 * Wraps a NullAudioDevice so that tests can see what was played without any sound. Voices, volumes
 * and timing stay with the inner device; this class only maps each voice number to its clip and
 * logs the clip's name when the voice is played.
 */
using Kelmora.Engine;

namespace Kelmora.Game.Tests.Audio;

/// <summary>A silent device that remembers which clip each started voice played.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly NullAudioDevice _inner = new();
    private readonly Dictionary<int, AudioClip> _clips = new();

    /// <summary>Names of the clips started, in order (one-shots and main clips alike).</summary>
    public List<string> Played { get; } = new();

    public bool IsReady => false;

    public int CreateVoice(AudioClip clip)
    {
        int voice = _inner.CreateVoice(clip);
        _clips[voice] = clip;
        return voice;
    }

    public void DestroyVoice(int voice)
    {
        // Dropping the entry keeps a later Play on this number from being logged under the old
        // clip.
        _clips.Remove(voice);
        _inner.DestroyVoice(voice);
    }

    public void Play(int voice, bool loop)
    {
        // A voice played twice is logged twice; an unknown one is passed on but not logged.
        if (_clips.TryGetValue(voice, out var clip)) Played.Add(clip.Name);
        _inner.Play(voice, loop);
    }

    public void Stop(int voice) => _inner.Stop(voice);
    public void SetVolume(int voice, float volume) => _inner.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
    public void Update(float unscaledDeltaTime) => _inner.Update(unscaledDeltaTime);
    public void Dispose() => _inner.Dispose();
}
