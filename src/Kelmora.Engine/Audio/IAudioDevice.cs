namespace Kelmora.Engine;

/// <summary>
/// The sound card as the engine sees it. A voice is one independently playing copy of a clip.
/// Every call must be safe when <see cref="IsReady"/> is false (no device): voices then play
/// into nothing but still report their state by the clock.
/// </summary>
public interface IAudioDevice : IDisposable
{
    bool IsReady { get; }
    /// <summary>Makes a voice for a clip; returns a handle ≥ 0.</summary>
    int CreateVoice(AudioClip clip);
    void DestroyVoice(int voice);
    void Play(int voice, bool loop);
    void Stop(int voice);
    /// <summary>Holds a playing voice where it is; <see cref="Resume"/> goes on from there. A held voice is not playing.</summary>
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Once per frame: feeds streams and restarts loops.</summary>
    void Update(float unscaledDeltaTime);
}
