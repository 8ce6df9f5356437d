using Kelmora.Engine;
using static Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// The sound card through Raylib. Each clip is loaded once; each voice is an alias that shares
/// the clip's samples but has its own volume and play state. Without a device every call goes
/// to a <see cref="NullAudioDevice"/>, so the game keeps the same timings, just silent.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private struct Voice
    {
        /// <summary>
        /// Marks the slot as taken; a voice whose clip failed to load is still Used, only without
        /// HasSound.
        /// </summary>
        public bool Used;
        public bool HasSound;
        public RlSound Sound;
        public bool Loop;
        /// <summary>Play was asked for and Stop was not: a looping voice is restarted while this holds.</summary>
        public bool Wanted;
        /// <summary>Held by Pause: not restarted, not playing, goes on from where it stood on Resume.</summary>
        public bool Paused;
    }

    private readonly NullAudioDevice? _silent;
    /// <summary>
    /// Clips whose DeviceHandle this device has set, kept so Dispose can unload their sounds and
    /// clear the handles.
    /// </summary>
    private readonly List<AudioClip> _loaded = new();
    private Voice[] _voices = new Voice[32];
    private bool _disposed;

    public RaylibAudioDevice() : this(null) { }

    /// <param name="opening">From <see cref="BeginOpen"/>; null opens the device here.</param>
    public RaylibAudioDevice(Task<bool>? opening)
    {
        bool ready;
        if (opening != null) ready = opening.GetAwaiter().GetResult();
        else
        {
            InitAudioDevice();
            ready = IsAudioDeviceReady();
        }
        if (ready)
        {
            Log.Info("audio: device ready");
            return;
        }
        _silent = new NullAudioDevice();
        Log.Warning("audio: no device, running silent");
    }

    public bool IsReady => _silent == null && !_disposed;

    /// <summary>
    /// Opens the device on a worker: it needs no window, so it opens while the window does. The
    /// task goes to the constructor, which waits for what is left, or to <see cref="Abandon"/>.
    /// </summary>
    public static Task<bool> BeginOpen() => Task.Run(() =>
    {
        InitAudioDevice();
        return (bool)IsAudioDeviceReady();
    });

    /// <summary>The window did not open after all: closes a device opened for it.</summary>
    public static void Abandon(Task<bool> opening)
    {
        try
        {
            if (opening.GetAwaiter().GetResult()) CloseAudioDevice();
        }
        catch (DllNotFoundException) { }
    }

    public int CreateVoice(AudioClip clip)
    {
        if (_silent != null) return _silent.CreateVoice(clip);
        int id = FreeSlot();
        // Taken after FreeSlot, which may replace the array; an earlier ref would write into the
        // old one.
        ref var v = ref _voices[id];
        v = new Voice { Used = true };
        if (_disposed) return id;
        var loaded = Load(clip);
        if (loaded.IsValid)
        {
            v.Sound = LoadSoundAlias(loaded.Sound);
            v.HasSound = true;
        }
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (_silent != null) { _silent.DestroyVoice(voice); return; }
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice];
        if (v.HasSound && !_disposed)
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }
        v = default;
    }

    public void Play(int voice, bool loop)
    {
        if (_silent != null) { _silent.Play(voice, loop); return; }
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice];
        v.Loop = loop;
        // Recorded even without a sound, so a silent loop reports IsPlaying until Stop just as an
        // audible one would.
        v.Wanted = true;
        v.Paused = false;
        if (v.HasSound && !_disposed) PlaySound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (_silent != null) { _silent.Stop(voice); return; }
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice];
        v.Wanted = false;
        v.Paused = false;
        if (v.HasSound && !_disposed) StopSound(v.Sound);
    }

    public void Pause(int voice)
    {
        if (_silent != null) { _silent.Pause(voice); return; }
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice];
        if (!v.Wanted || v.Paused) return;
        v.Paused = true;
        if (v.HasSound && !_disposed) PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (_silent != null) { _silent.Resume(voice); return; }
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice];
        if (!v.Paused) return;
        v.Paused = false;
        if (v.HasSound && !_disposed) ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent != null) { _silent.SetVolume(voice, volume); return; }
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice];
        if (v.HasSound && !_disposed) SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice)
    {
        if (_silent != null) return _silent.IsPlaying(voice);
        if (!Valid(voice)) return false;
        ref var v = ref _voices[voice];
        if (!v.Wanted || v.Paused) return false;
        // A loop between its end and the restart in Update still counts as playing.
        if (v.Loop) return true;
        return v.HasSound && !_disposed && IsSoundPlaying(v.Sound);
    }

    /// <summary>Whether Raylib is sounding the voice at this moment (a loop between end and restart is not).</summary>
    internal bool IsSounding(int voice) =>
        _silent == null && !_disposed && Valid(voice) && _voices[voice].HasSound && IsSoundPlaying(_voices[voice].Sound);

    /// <summary>How often Update has started a finished loop again.</summary>
    internal int LoopRestarts { get; private set; }

    public void Update(float unscaledDeltaTime)
    {
        if (_silent != null) { _silent.Update(unscaledDeltaTime); return; }
        if (_disposed) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            // Paused voices must be skipped: Raylib reports them as not playing, and a loop would
            // be started again from the beginning.
            if (!v.Used || !v.Wanted || v.Paused) continue;
            // With nothing to play, a one-shot ends at the first Update, while a loop stays wanted
            // until Stop.
            if (!v.HasSound) { if (!v.Loop) v.Wanted = false; continue; }
            if (IsSoundPlaying(v.Sound)) continue;
            if (v.Loop)
            {
                PlaySound(v.Sound);
                LoopRestarts++;
            }
            else v.Wanted = false;
        }
    }

    private LoadedSound Load(AudioClip clip)
    {
        // The owner check keeps a handle made by another device from being used here; the clip is
        // then loaded anew and its handle replaced.
        if (clip.DeviceHandle is LoadedSound existing && existing.Owner == this) return existing;
        RlSound sound = default;
        var wav = clip.ToWav();
        fixed (byte* data = wav)
        fixed (byte* type = ".wav\0"u8)
        {
            var wave = LoadWaveFromMemory((sbyte*)type, data, wav.Length);
            if (IsWaveValid(wave))
            {
                sound = LoadSoundFromWave(wave);
                // The sound has its own copy of the samples, so the decoded wave can go at once.
                UnloadWave(wave);
            }
        }
        var loaded = new LoadedSound(this, sound);
        if (!loaded.IsValid) Log.Warning($"audio: could not load {clip}, it will play silent");
        // A failed load is stored too, with zero frames, so later voices of the clip neither
        // decode nor warn again.
        clip.DeviceHandle = loaded;
        _loaded.Add(clip);
        return loaded;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _voices.Length; i++)
            if (!_voices[i].Used) return i;
        // All slots are taken: with 32 in use the new id is 32 and the array grows to 64, existing
        // ids staying as they are.
        int id = _voices.Length;
        Array.Resize(ref _voices, _voices.Length * 2);
        return id;
    }

    /// <summary>
    /// The cast turns a negative id into a huge one, -1 into 4294967295, so one comparison covers
    /// both ends.
    /// </summary>
    private bool Valid(int voice) => (uint)voice < (uint)_voices.Length && _voices[voice].Used;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_silent != null) { _silent.Dispose(); return; }
        // Aliases go first because they share the samples of the sounds unloaded below.
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Used && v.HasSound)
            {
                StopSound(v.Sound);
                UnloadSoundAlias(v.Sound);
            }
            v = default;
        }
        foreach (var clip in _loaded)
        {
            // A handle another device has since put there is left for that device.
            if (clip.DeviceHandle is LoadedSound s && s.Owner == this)
            {
                if (s.IsValid) UnloadSound(s.Sound);
                clip.DeviceHandle = null;
            }
        }
        _loaded.Clear();
        CloseAudioDevice();
    }
}
