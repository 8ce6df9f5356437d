using Kelmora.Engine;

namespace Kelmora.Testing;

/// <summary>
/// A silent device (it keeps time like the null device) that remembers what it was told: which
/// voices live, their volumes, and the names of the clips started, in order. Touching a voice that
/// was never made or is already gone is a fault of the caller and throws.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly NullAudioDevice _inner = new();
    private readonly Dictionary<int, AudioClip> _clips = new();

    public int Created { get; private set; }
    public HashSet<int> Live { get; } = new();
    public Dictionary<int, float> Volumes { get; } = new();
    public int SetVolumeCalls { get; private set; }
    /// <summary>Names of the clips started, in order (one-shots and main clips alike).</summary>
    public List<string> Played { get; } = new();

    public bool IsReady => false;

    public int CreateVoice(AudioClip clip)
    {
        Created++;
        int voice = _inner.CreateVoice(clip);
        Live.Add(voice);
        _clips[voice] = clip;
        return voice;
    }

    public void DestroyVoice(int voice)
    {
        if (!Live.Remove(voice)) throw new InvalidOperationException($"voice {voice} destroyed twice or never made");
        Volumes.Remove(voice);
        Paused.Remove(voice);
        _clips.Remove(voice);
        _inner.DestroyVoice(voice);
    }

    public void Play(int voice, bool loop)
    {
        Require(voice);
        Played.Add(_clips[voice].Name);
        Paused.Remove(voice);
        _inner.Play(voice, loop);
    }

    public void Stop(int voice) { Require(voice); Paused.Remove(voice); _inner.Stop(voice); }

    /// <summary>Voices held by Pause and not yet resumed, stopped or played again.</summary>
    public HashSet<int> Paused { get; } = new();

    public void Pause(int voice) { Require(voice); Paused.Add(voice); _inner.Pause(voice); }
    public void Resume(int voice) { Require(voice); Paused.Remove(voice); _inner.Resume(voice); }

    public void SetVolume(int voice, float volume)
    {
        Require(voice);
        SetVolumeCalls++;
        Volumes[voice] = volume;
        _inner.SetVolume(voice, volume);
    }

    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
    public void Update(float dt) => _inner.Update(dt);
    public void Dispose() => _inner.Dispose();

    private void Require(int voice)
    {
        if (!Live.Contains(voice)) throw new InvalidOperationException($"voice {voice} is not alive");
    }
}
