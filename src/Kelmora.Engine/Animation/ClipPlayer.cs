namespace Kelmora.Engine;

/// <summary>
/// Plays named clips one at a time, without a state machine: frames, tracks and events behave as
/// in an <see cref="Animator"/>. A clip that does not loop holds its last frame and stops playing.
/// </summary>
public sealed class ClipPlayer : Component, IAnimationStepper
{
    private readonly List<AnimationClip> _clips = new(4);
    private readonly ClipPlayback _playback = new();
    private readonly ClipEventDispatcher _events;

    public ClipPlayer() { _events = new ClipEventDispatcher(this); }

    public IReadOnlyList<AnimationClip> Clips => _clips;
    /// <summary>Receives frame sprites; defaults to the <see cref="SpriteRenderer"/> on this node.</summary>
    public SpriteRenderer? Renderer { get; set; }
    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    /// <summary>Plays the first clip each time the player is enabled.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>The clip started last, until <see cref="Stop"/>.</summary>
    public AnimationClip? CurrentClip { get; private set; }
    public bool IsPlaying => _playback.IsPlaying;
    /// <summary>Normalised time of the current clip (loops count whole).</summary>
    public float NormalizedTime => _playback.NormalizedTime;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int i = 0; i < _clips.Count; i++)
            if (_clips[i].Name == clip.Name) { _clips[i] = clip; return this; }
        _clips.Add(clip);
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        for (int i = 0; i < _clips.Count; i++)
            if (_clips[i].Name == name) return _clips[i];
        return null;
    }

    /// <summary>Seconds of the named clip at speed 1, or 0 when there is no such clip.</summary>
    public float GetClipLength(string name) => GetClip(name)?.Length ?? 0f;

    /// <summary>Starts the named clip from its beginning; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null) return false;
        CurrentClip = clip;
        _playback.Start(clip, clip.Loop);
        return true;
    }

    public bool IsPlayingClip(string name) => IsPlaying && CurrentClip != null && CurrentClip.Name == name;

    public void Stop()
    {
        _playback.Stop();
        CurrentClip = null;
    }

    protected internal override void Awake() => Renderer ??= GetComponent<SpriteRenderer>();

    protected internal override void OnEnable()
    {
        World.Current.Animations.Add(this);
        if (PlayAutomatically && _clips.Count > 0 && !IsPlaying) Play(_clips[0].Name);
    }

    protected internal override void OnDisable() => World.Current.Animations.Remove(this);

    void IAnimationStepper.StepAnimation()
    {
        if (!_playback.IsPlaying) return;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * MathF.Max(0f, Speed);
        int gen = _playback.Generation;
        _playback.Advance(dt, _events);
        // A handler may have disabled the player or stopped it; a restart is sampled at its start.
        if (!IsActiveAndEnabled || (_playback.Generation != gen && !_playback.IsPlaying)) return;
        _playback.ApplyTracks(Node);
        var r = Renderer;
        if (_playback.HasFrames && r != null && !r.IsDestroyed) r.Sprite = _playback.CurrentSprite;
    }
}
