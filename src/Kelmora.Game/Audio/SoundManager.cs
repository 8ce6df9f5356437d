using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Plays the sound effects (overlapping one-shots on one source) and the music (one track on
/// another), by id, and applies the player's switches and volumes. The clips behind the ids come
/// from the scenes' <see cref="SoundRegister"/>s; an id with several clips picks one at random.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    /// <summary>Volume fades and the fade out/in of a track change.</summary>
    public const float FadeDuration = 0.5f;

    /// <summary>Tempo recorded for a track started with beat analysis.</summary>
    public const float AnalyzedBpm = 181f;

    public AudioSource? _MusicAudioSource;
    public AudioSource? _SoundAudioSource;
    /// <summary>Run each time a new music clip starts.</summary>
    public List<Action> OnMusicStart = new();
    public float DspTime;
    public float Bpm;
    public float secPerBeat;
    public List<SoundComponent> sound_component = new();
    public Dictionary<int, List<AudioClip>> _SoundDictionary = new();
    public Dictionary<int, List<AudioClip>> _MusicDictionary = new();

    // The fade-out that ends in a track change; kept so a volume change cannot lose the change.
    // A handle: once the fade is over it controls nothing, so keeping it past its end is safe.
    private Tween _pendingTrackChange;

    /// <summary>
    /// Makes the run's sound manager as the start scene places it: persistent, with every effect
    /// and track of <see cref="GameSounds"/> registered. Null when one is alive already, so a
    /// scene adds its own music only to a manager it made itself.
    /// </summary>
    public static SoundManager? CreatePersistent()
    {
        if (Instance != null) return null;
        using (World.Current.Build())
        {
            var node = new Node("SoundManager");
            var manager = node.AddComponent<SoundManager>();
            manager._IsPersistent = true;
            GameSounds.Shared.AddRegister(node);
            return manager;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _SoundAudioSource ??= CreateSource("Sound");
        _MusicAudioSource ??= CreateSource("Music");
        SetVolumeSound(Contains.SoundMount, true);
        SetVolumeMusic(Contains.MusicMount, true);
        SetStateSound(Contains.IsSoundOn);
        SetStateMusic(Contains.IsMusicOn);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SetVolumeSound(0f, true);
            SetVolumeMusic(0f, true);
        }
        else
        {
            SetVolumeSound(Contains.SoundMount, true);
            SetVolumeMusic(Contains.MusicMount, true);
        }
    }

    /// <summary>Plays one of the id's clips once, over whatever is playing; an id without clips plays nothing.</summary>
    public void PlaySound(AudioEnums.SoundId soundId)
    {
        if (_SoundAudioSource == null) return;
        var clip = Pick(_SoundDictionary, (int)soundId);
        if (clip != null) _SoundAudioSource.PlayOneShot(clip);
    }

    /// <summary>Plays a clip once on the effects' source (so the sound switch and volume apply).</summary>
    public void PlayClip(AudioClip clip) => _SoundAudioSource?.PlayOneShot(clip);

    /// <summary>
    /// Fades the current track out and one of the id's clips in, up to the stored music volume. The same track (by clip name) is
    /// left playing undisturbed unless <paramref name="IsReset"/>.
    /// </summary>
    public void PlayMusic(AudioEnums.MusicId musicId, bool IsLoop, bool IsReset, bool IsAnalyze)
    {
        var source = _MusicAudioSource;
        if (source == null) return;
        // A change still pending from an earlier call is carried out first.
        DOTween.Complete(source, withCallbacks: true);
        var clip = Pick(_MusicDictionary, (int)musicId);
        if (clip == null) return;
        if (source.Clip != null && !IsReset && source.Clip.Name == clip.Name) return;

        _pendingTrackChange = Fade(source, 0f, realTime: true)
            .OnComplete(() => StartTrack(source, clip, IsLoop, IsAnalyze));
    }

    public void SetVolumeSound(float value, bool IsUseAnimation)
    {
        var source = _SoundAudioSource;
        if (source == null) return;
        ApplyVolume(source, value, IsUseAnimation);
        for (int i = 0; i < sound_component.Count; i++) sound_component[i].SetVolume(value, IsUseAnimation);
    }

    public void SetVolumeMusic(float value, bool IsUseAnimation)
    {
        var source = _MusicAudioSource;
        if (source == null) return;
        // Stopping the fade-out of a track change would leave the music silent for good: the
        // change is made now and the new volume then applies to the new track.
        if (_pendingTrackChange.IsActive) _pendingTrackChange.Complete(withCallbacks: true);
        ApplyVolume(source, value, IsUseAnimation);
    }

    /// <summary>Mutes the effects, and every registered object's own source, exactly when disabled.</summary>
    public void SetStateSound(bool is_enable)
    {
        if (_SoundAudioSource == null) return;
        _SoundAudioSource.Mute = !is_enable;
        for (int i = 0; i < sound_component.Count; i++)
        {
            var source = sound_component[i].audio_source;
            if (source != null) source.Mute = !is_enable;
        }
    }

    public void SetStateMusic(bool is_enable)
    {
        if (_MusicAudioSource == null) return;
        _MusicAudioSource.Mute = !is_enable;
    }

    public void RegisterSound(SoundProperties item) => Add(_SoundDictionary, (int)item.SoundId, item.AudioClip);
    public void RemoveSound(SoundProperties item) => Remove(_SoundDictionary, (int)item.SoundId, item.AudioClip);
    public void RegisterMusic(MusicProperties item) => Add(_MusicDictionary, (int)item.MusicId, item.AudioClip);
    public void RemoveMusic(MusicProperties item) => Remove(_MusicDictionary, (int)item.MusicId, item.AudioClip);

    public void RegisterSoundComponent(SoundComponent component) => sound_component.Add(component);
    public void RemoveSoundComponent(SoundComponent component) => sound_component.Remove(component);

    private void StartTrack(AudioSource source, AudioClip clip, bool loop, bool analyze)
    {
        _pendingTrackChange = default;
        if (source.IsDestroyed) return;
        source.Clip = clip;
        source.Loop = loop;
        if (analyze)
        {
            Bpm = AnalyzedBpm;
            secPerBeat = 60f / Bpm;
            DspTime = (float)Time.RealTime;
        }
        if (source.IsActiveAndEnabled) source.Play();
        // Back up to the player's music volume, not to full: a track change (the title's song
        // giving way to the battle's) must not undo the settings slider.
        Fade(source, Contains.MusicMount, realTime: true);
        for (int i = 0; i < OnMusicStart.Count; i++) OnMusicStart[i]();
    }

    private static void ApplyVolume(AudioSource source, float value, bool animate)
    {
        DOTween.Kill(source);
        // The source's own fade too, should anything have started one.
        if (source.IsFading) source.Volume = source.Volume;
        if (animate) Fade(source, value, realTime: true);
        else source.Volume = value;
    }

    internal static Tween Fade(AudioSource source, float to, bool realTime) =>
        source.DOFade(to, FadeDuration).SetEase(Ease.Linear).SetUpdate(realTime);

    private AudioSource CreateSource(string name)
    {
        var child = new Node(name);
        child.SetParent(Node);
        var source = child.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // Silent at first, so the stored volume fades in.
        source.Volume = 0f;
        return source;
    }

    private static AudioClip? Pick(Dictionary<int, List<AudioClip>> table, int id)
    {
        if (!table.TryGetValue(id, out var clips) || clips.Count == 0) return null;
        return clips[GameRandom.Index(clips.Count)];
    }

    private static void Add(Dictionary<int, List<AudioClip>> table, int id, AudioClip? clip)
    {
        if (clip == null) return;
        if (!table.TryGetValue(id, out var clips))
        {
            clips = new List<AudioClip>(2);
            table[id] = clips;
        }
        clips.Add(clip);
    }

    private static void Remove(Dictionary<int, List<AudioClip>> table, int id, AudioClip? clip)
    {
        if (clip == null || !table.TryGetValue(id, out var clips)) return;
        if (clips.Remove(clip) && clips.Count == 0) table.Remove(id);
    }
}
