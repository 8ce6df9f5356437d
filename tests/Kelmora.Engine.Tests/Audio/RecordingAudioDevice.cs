/*
 * Lets tests check the traffic between audio sources and their device without making a sound.
 * Voices and their timing come from an inner NullAudioDevice, while this class counts and records
 * the calls on the way through. Live holds the voices made and not yet destroyed, and Require
 * checks against it, so using a dead voice throws.
 */
using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Audio;

/// <summary>A silent device (keeps time like the null device) that remembers what it was told.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly NullAudioDevice _inner = new();

    public int Created { get; private set; }
    public HashSet<int> Live { get; } = new();
    public Dictionary<int, float> Volumes { get; } = new();
    public int SetVolumeCalls { get; private set; }

    public bool IsReady => false;

    public int CreateVoice(AudioClip clip)
    {
        Created++;
        int v = _inner.CreateVoice(clip);
        Live.Add(v);
        return v;
    }

    public void DestroyVoice(int voice)
    {
        if (!Live.Remove(voice)) throw new InvalidOperationException($"voice {voice} destroyed twice or never made");
        // Forgets the volume too, so Volumes holds no entry for a destroyed voice.
        Volumes.Remove(voice);
        _inner.DestroyVoice(voice);
    }

    public void Play(int voice, bool loop) { Require(voice); _inner.Play(voice, loop); }
    public void Stop(int voice) { Require(voice); _inner.Stop(voice); }

    public void SetVolume(int voice, float volume)
    {
        // Checked before counting, so a refused call leaves both the counter and the volumes
        // untouched.
        Require(voice);
        SetVolumeCalls++;
        Volumes[voice] = volume;
    }

    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
    public void Update(float dt) => _inner.Update(dt);
    public void Dispose() { }

    private void Require(int voice)
    {
        if (!Live.Contains(voice)) throw new InvalidOperationException($"voice {voice} is not alive");
    }
}
