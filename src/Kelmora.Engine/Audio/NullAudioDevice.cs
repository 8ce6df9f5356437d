/*
 * Imitates playback by counting down each voice's remaining seconds, without output. A handle is
 * an index into the voice array: CreateVoice claims a slot, Play loads its time, Update runs it
 * down and DestroyVoice frees the slot. Freed slots are handed out again, so a caller must drop a
 * handle once it is destroyed.
 */
namespace Kelmora.Engine;

/// <summary>No sound card: voices play into nothing but keep time, so game logic sees the same states.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private struct Voice { public bool Used; public bool Playing; public bool Paused; public bool Loop; public float Remaining; public float Length; }

    private Voice[] _voices = new Voice[32];

    public bool IsReady => false;

    public int CreateVoice(AudioClip clip)
    {
        for (int i = 0; i < _voices.Length; i++)
            if (!_voices[i].Used) { _voices[i] = new Voice { Used = true, Length = clip.Length }; return i; }
        // With all 32 slots used, the old length 32 becomes the new handle and the array grows to
        // 64.
        int id = _voices.Length;
        Array.Resize(ref _voices, _voices.Length * 2);
        _voices[id] = new Voice { Used = true, Length = clip.Length };
        return id;
    }

    public void DestroyVoice(int voice) { if (Valid(voice)) _voices[voice] = default; }

    public void Play(int voice, bool loop)
    {
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice];
        // Time restarts from the full length, even for a voice that is playing or held.
        v.Playing = true; v.Paused = false; v.Loop = loop; v.Remaining = v.Length;
    }

    public void Stop(int voice)
    {
        if (!Valid(voice)) return;
        _voices[voice].Playing = false;
        _voices[voice].Paused = false;
    }

    // Only a playing voice can be held; a held one keeps its remaining time until it goes on.
    public void Pause(int voice) { if (Valid(voice) && _voices[voice].Playing) _voices[voice].Paused = true; }
    public void Resume(int voice) { if (Valid(voice)) _voices[voice].Paused = false; }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => Valid(voice) && _voices[voice].Playing && !_voices[voice].Paused;

    public void Update(float dt)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Used || !v.Playing || v.Paused) continue;
            v.Remaining -= dt;
            if (v.Remaining > 0) continue;
            // Adding the length keeps the overshoot: a 1 s loop at -0.02 continues from 0.98. A
            // zero-length loop ends here instead.
            if (v.Loop && v.Length > 0) v.Remaining += v.Length;
            else v.Playing = false;
        }
    }

    /// <summary>
    /// The unsigned cast turns -1 into a huge number, so one comparison rejects negative handles
    /// too.
    /// </summary>
    private bool Valid(int voice) => (uint)voice < (uint)_voices.Length && _voices[voice].Used;

    public void Dispose() { }
}
