namespace Kelmora.Engine;

/// <summary>
/// Plays sounds from a node: one main <see cref="Clip"/> (music, a loop) and any number of
/// overlapping one-shots (hits, coins). Heard volume = <see cref="Volume"/> ×
/// <see cref="AudioListener.Volume"/>, or nothing when muted. Voices come from the world's audio
/// device and are released when the source is disabled or destroyed. Without a sound card the
/// voices still keep time, so <see cref="IsPlaying"/> follows the clip length either way.
/// </summary>
public sealed class AudioSource : Component, IAlphaTarget
{
    /// <summary>One-shots heard at once from one source; the oldest is cut when more start.</summary>
    public const int MaxOneShotVoices = 16;

    private struct OneShot
    {
        public int Voice;
        public AudioClip? Clip;
        public float Scale;
        public float Applied;
        public long Order;
    }

    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;

    // The voices below belong to this device; if the world's device is swapped they are gone.
    private IAudioDevice? _device;
    private AudioRunner? _runner;
    internal int RunnerIndex = -1;

    private int _voice = -1;
    private AudioClip? _voiceClip;
    private float _voiceApplied = float.NaN;

    private OneShot[] _shots = [];
    private int _shotCount;
    private long _shotSerial;

    private bool _enabledOnce;
    private bool _autoPlayPending;

    private bool _paused;

    private bool _fading;
    private bool _fadeStop;
    private float _fadeFrom, _fadeTo, _fadeDuration, _fadeElapsed;

    /// <summary>The main clip. Changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            ReleaseMainVoice();
        }
    }

    /// <summary>0..1. Setting it ends a running fade.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _fading = false;
            SetVolumeCore(Clamp01(value));
        }
    }

    /// <summary>Whether the main clip repeats; read when it starts playing.</summary>
    public bool Loop { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>Plays the clip when first enabled (or on Start, if the clip was set after that).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The volume sent to the device for the main clip.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * (_runner ?? World.Current.Audio).MasterVolume;

    /// <summary>Whether the main clip is playing (one-shots are counted by <see cref="PlayingOneShotCount"/>).</summary>
    public bool IsPlaying => _voice >= 0 && VoicesValid() && _device!.IsPlaying(_voice);

    public int PlayingOneShotCount
    {
        get
        {
            if (!VoicesValid()) return 0;
            int n = 0;
            for (int i = 0; i < _shotCount; i++)
                if (_device!.IsPlaying(_shots[i].Voice)) n++;
            return n;
        }
    }

    public bool IsFading => _fading;

    /// <summary>Held by <see cref="Pause"/>: the main clip and the one-shots wait where they are.</summary>
    public bool IsPaused => _paused;

    float IAlphaTarget.Alpha
    {
        get => Volume;
        set => Volume = value;
    }

    /// <summary>Starts the main clip from the beginning.</summary>
    public void Play()
    {
        if (!CanPlay("play")) return;
        if (_clip == null) { Log.Warning($"{this} has no clip to play"); return; }
        var device = PrepareDevice();
        if (_voice >= 0 && !ReferenceEquals(_voiceClip, _clip)) ReleaseMainVoice();
        if (_voice < 0)
        {
            _voice = device.CreateVoice(_clip);
            _voiceClip = _clip;
            _voiceApplied = float.NaN;
        }
        Apply(device, _voice, EffectiveVolume, ref _voiceApplied);
        device.Play(_voice, Loop);
        _paused = false;
    }

    /// <summary>
    /// Holds the main clip and every playing one-shot where they are, to go on with
    /// <see cref="UnPause"/> (a game covered by something else goes quiet without losing its place).
    /// </summary>
    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        if (!VoicesValid()) return;
        if (_voice >= 0) _device!.Pause(_voice);
        for (int i = 0; i < _shotCount; i++) _device!.Pause(_shots[i].Voice);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (!VoicesValid()) return;
        if (_voice >= 0) _device!.Resume(_voice);
        for (int i = 0; i < _shotCount; i++) _device!.Resume(_shots[i].Voice);
    }

    /// <summary>Stops the main clip, every one-shot and any fade.</summary>
    public void Stop()
    {
        _fading = false;
        _paused = false;
        if (!VoicesValid()) return;
        if (_voice >= 0) _device!.Stop(_voice);
        for (int i = 0; i < _shotCount; i++) _device!.Stop(_shots[i].Voice);
    }

    /// <summary>Plays a clip over whatever is playing; the main clip is not touched.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) { Log.Warning($"{this} was given no clip for a one-shot"); return; }
        if (!CanPlay("play a one-shot")) return;
        var device = PrepareDevice();

        // A finished voice of the same clip is replayed as is; else any finished voice is reused,
        // else a new one is made while there is room, else the oldest one-shot is cut short.
        int slot = -1, free = -1, oldest = -1;
        for (int i = 0; i < _shotCount; i++)
        {
            ref var s = ref _shots[i];
            if (!device.IsPlaying(s.Voice))
            {
                if (ReferenceEquals(s.Clip, clip)) { slot = i; break; }
                if (free < 0) free = i;
            }
            if (oldest < 0 || s.Order < _shots[oldest].Order) oldest = i;
        }
        if (slot < 0) slot = free;
        if (slot < 0 && _shotCount < MaxOneShotVoices)
        {
            if (_shotCount == _shots.Length) Array.Resize(ref _shots, Math.Min(MaxOneShotVoices, Math.Max(4, _shots.Length * 2)));
            slot = _shotCount++;
            _shots[slot] = new OneShot { Voice = -1 };
        }
        if (slot < 0) slot = oldest;

        ref var shot = ref _shots[slot];
        if (shot.Voice < 0 || !ReferenceEquals(shot.Clip, clip))
        {
            if (shot.Voice >= 0) device.DestroyVoice(shot.Voice);
            shot.Voice = device.CreateVoice(clip);
            shot.Clip = clip;
            shot.Applied = float.NaN;
        }
        shot.Scale = volumeScale > 0f ? volumeScale : 0f;
        shot.Order = ++_shotSerial;
        Apply(device, shot.Voice, Clamp01(EffectiveVolume * shot.Scale), ref shot.Applied);
        device.Play(shot.Voice, false);
    }

    /// <summary>
    /// Moves <see cref="Volume"/> to <paramref name="volume"/> over real seconds (a paused game
    /// still fades), then stops everything if <paramref name="stopAtEnd"/>.
    /// </summary>
    public void FadeTo(float volume, float seconds, bool stopAtEnd = false)
    {
        float target = Clamp01(volume);
        if (!(seconds > 0f))
        {
            _fading = false;
            SetVolumeCore(target);
            if (stopAtEnd) Stop();
            return;
        }
        _fading = true;
        _fadeStop = stopAtEnd;
        _fadeFrom = _volume;
        _fadeTo = target;
        _fadeDuration = seconds;
        _fadeElapsed = 0f;
    }

    // ---- life cycle ----

    protected internal override void OnEnable()
    {
        Register();
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (!PlayOnAwake) return;
        // Built in code, the clip is often set just after the component is added: try again on Start.
        if (_clip != null) Play();
        else _autoPlayPending = true;
    }

    protected internal override void Start()
    {
        if (!_autoPlayPending) return;
        _autoPlayPending = false;
        if (PlayOnAwake && _clip != null && !IsPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        _fading = false;
        _paused = false;
        ReleaseVoices();
        Unregister();
    }

    protected internal override void OnDestroy()
    {
        ReleaseVoices();
        Unregister();
    }

    // ---- stepping (from the audio runner) ----

    internal void StepFade(float dt)
    {
        if (!_fading) return;
        _fadeElapsed += dt;
        bool done = _fadeElapsed >= _fadeDuration;
        SetVolumeCore(done ? _fadeTo : _fadeFrom + (_fadeTo - _fadeFrom) * (_fadeElapsed / _fadeDuration));
        if (!done) return;
        _fading = false;
        if (_fadeStop) Stop();
    }

    /// <summary>Sends the volumes that changed (own volume, mute or master) to the device.</summary>
    internal void PushVolume()
    {
        if (!VoicesValid()) return;
        float v = EffectiveVolume;
        if (_voice >= 0) Apply(_device!, _voice, v, ref _voiceApplied);
        for (int i = 0; i < _shotCount; i++)
        {
            ref var s = ref _shots[i];
            Apply(_device!, s.Voice, Clamp01(v * s.Scale), ref s.Applied);
        }
    }

    internal static float Clamp01(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f; // NaN lands on 0

    // ---- helpers ----

    private void SetVolumeCore(float v)
    {
        if (v == _volume) return;
        _volume = v;
        PushVolume();
    }

    private static void Apply(IAudioDevice device, int voice, float volume, ref float applied)
    {
        if (applied == volume) return;
        device.SetVolume(voice, volume);
        applied = volume;
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"cannot {what} on {this}: it is disabled, inactive or destroyed");
        return false;
    }

    private IAudioDevice PrepareDevice()
    {
        Register();
        var device = _runner!.Device;
        if (!ReferenceEquals(device, _device))
        {
            ForgetVoices();
            _device = device;
        }
        return device;
    }

    private bool VoicesValid() => _device != null && _runner != null && ReferenceEquals(_device, _runner.Device);

    private void ReleaseMainVoice()
    {
        if (_voice >= 0 && VoicesValid()) _device!.DestroyVoice(_voice);
        _voice = -1;
        _voiceClip = null;
    }

    private void ReleaseVoices()
    {
        ReleaseMainVoice();
        if (VoicesValid())
            for (int i = 0; i < _shotCount; i++) _device!.DestroyVoice(_shots[i].Voice);
        ForgetVoices();
    }

    private void ForgetVoices()
    {
        _voice = -1;
        _voiceClip = null;
        // Cleared, so the clips are not kept alive by a silent source.
        Array.Clear(_shots, 0, _shotCount);
        _shotCount = 0;
    }

    private void Register()
    {
        if (_runner != null) return;
        _runner = World.Current.Audio;
        _runner.Register(this);
    }

    private void Unregister()
    {
        _runner?.Unregister(this);
        _runner = null;
    }
}
