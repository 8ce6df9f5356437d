namespace Kelmora.Engine;

/// <summary>Owns the audio device for the world and steps fades once per frame.</summary>
public sealed class AudioRunner
{
    private readonly List<AudioSource> _sources = new(32);
    private float _masterVolume = 1f;

    public IAudioDevice Device { get; set; } = new NullAudioDevice();

    /// <summary>Sources that are enabled and active: the ones that may hold voices.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>What <see cref="AudioListener.Volume"/> reads and writes; 0..1.</summary>
    internal float MasterVolume
    {
        get => _masterVolume;
        set
        {
            float v = AudioSource.Clamp01(value);
            if (v == _masterVolume) return;
            _masterVolume = v;
            // Heard at once, not a frame later.
            for (int i = 0; i < _sources.Count; i++) _sources[i].PushVolume();
        }
    }

    internal void Register(AudioSource source)
    {
        if (source.RunnerIndex >= 0) return;
        source.RunnerIndex = _sources.Count;
        _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        int i = source.RunnerIndex;
        if (i < 0 || i >= _sources.Count || _sources[i] != source) return;
        // Swap-remove: order does not matter and this stays O(1).
        int last = _sources.Count - 1;
        var moved = _sources[last];
        _sources[i] = moved;
        moved.RunnerIndex = i;
        _sources.RemoveAt(last);
        source.RunnerIndex = -1;
    }

    internal void Step()
    {
        float dt = Time.UnscaledDeltaTime;
        // Backwards, so a source leaving during the pass is neither skipped nor stepped twice.
        for (int i = _sources.Count - 1; i >= 0; i--)
            if (i < _sources.Count) _sources[i].StepFade(dt);
        Device.Update(dt);
    }
}
