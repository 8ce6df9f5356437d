using System.Diagnostics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Renders the sound table into clips, once per run: every effect and song is made on its own
/// worker, so start-up waits for the longest song rather than for the sum of them all.
/// </summary>
public static class GameSounds
{
    /// <summary>Loudest sample a mixed effect may reach (about -1 dB), so layers never clip.</summary>
    public const float PeakLimit = 0.89f;

    private static readonly object Gate = new();
    private static Task<GameSoundBank>? _shared;
    private static GameSoundBank? _unheard;

    /// <summary>
    /// The run's clips, rendered on first use (or waited for, if <see cref="BeginLoad"/> started
    /// them); for a run nobody hears (<see cref="RunOptions.SoundsUnheard"/>), clips of the same
    /// lengths without samples.
    /// </summary>
    public static GameSoundBank Shared => RunOptions.Current.SoundsUnheard ? Unheard : BeginLoad().GetAwaiter().GetResult();

    /// <summary>Every clip of <see cref="SoundTable"/> with its rendered length and no samples, checked as rendering checks it.</summary>
    public static GameSoundBank Unheard
    {
        get
        {
            lock (Gate) return _unheard ??= BuildUnheard(SoundTable.Effects, SoundTable.Extras, SoundTable.BattleSong, SoundTable.TitleSong);
        }
    }

    /// <summary>
    /// Starts rendering on worker threads and returns at once, so the clips are made while the
    /// rest of start-up runs; <see cref="Shared"/> then only waits for what is left. The folders
    /// are those of <see cref="Build(string?, string?)"/>; only the first call's count.
    /// </summary>
    public static Task<GameSoundBank> BeginLoad(string? cacheDirectory = null, string? shippedCacheDirectory = null)
    {
        lock (Gate) return _shared ??= Task.Run(() => Build(cacheDirectory, shippedCacheDirectory));
    }

    /// <summary>A start-up hook: makes sure the clips exist before the first scene needs them.</summary>
    public static void LoadHook() => _ = Shared;

    /// <summary>
    /// Every effect, extra and song of <see cref="SoundTable"/>: read back from the last run's copy, or rendered.
    /// </summary>
    /// <param name="cacheDirectory">
    /// Where the rendered clips are kept between runs (the player's data folder), or null to render
    /// them every time.
    /// </param>
    /// <param name="shippedCacheDirectory">
    /// Where a copy made when the release was built may lie (beside the executable), read when the
    /// data folder has none: a player's very first start then renders nothing either. Never written.
    /// </param>
    public static GameSoundBank Build(string? cacheDirectory, string? shippedCacheDirectory = null)
    {
        SoundDesign[] effects = SoundTable.Effects, extras = SoundTable.Extras;
        var dir = cacheDirectory;
        if (dir == null) return Build(effects, extras, SoundTable.BattleSong, SoundTable.TitleSong);
        var watch = Stopwatch.StartNew();
        var path = Path.Combine(dir, SoundCache.FileName);
        var key = SoundCache.BuildKey();
        var names = ClipNames(effects, extras, SoundTable.BattleSong, SoundTable.TitleSong);
        var clips = SoundCache.TryRead(path, names, key);
        if (clips == null && shippedCacheDirectory is { } shipped)
            clips = SoundCache.TryRead(Path.Combine(shipped, SoundCache.FileName), names, key);
        if (clips == null)
        {
            clips = RenderAll(effects, extras, SoundTable.BattleSong, SoundTable.TitleSong);
            SoundCache.TryWrite(path, clips, key);
        }
        return Assemble(effects, extras, clips, watch.Elapsed.TotalMilliseconds);
    }

    public static GameSoundBank Build(SoundDesign[] effects, SoundDesign[] extras, SongDesign battleSong, SongDesign titleSong)
    {
        var watch = Stopwatch.StartNew();
        var clips = RenderAll(effects, extras, battleSong, titleSong);
        return Assemble(effects, extras, clips, watch.Elapsed.TotalMilliseconds);
    }

    // The order clips are rendered and kept in: effects, extras, then the battle song and the title song.
    private static string[] ClipNames(SoundDesign[] effects, SoundDesign[] extras, SongDesign battleSong, SongDesign titleSong)
    {
        var names = new string[effects.Length + extras.Length + 2];
        for (int i = 0; i < effects.Length; i++) names[i] = effects[i].Name;
        for (int i = 0; i < extras.Length; i++) names[effects.Length + i] = extras[i].Name;
        names[^2] = battleSong.Name;
        names[^1] = titleSong.Name;
        return names;
    }

    private static GameSoundBank Assemble(SoundDesign[] effects, SoundDesign[] extras, AudioClip[] clips, double milliseconds)
    {
        var sounds = new SoundProperties[effects.Length];
        for (int i = 0; i < effects.Length; i++) sounds[i] = new SoundProperties(effects[i].Id, clips[i]);
        var named = new Dictionary<string, AudioClip>(extras.Length);
        for (int i = 0; i < extras.Length; i++) named[extras[i].Name] = clips[effects.Length + i];
        MusicProperties[] music = [new MusicProperties(AudioEnums.MusicId.Background, clips[^2])];
        return new GameSoundBank(sounds, music, clips[^1], named, milliseconds);
    }

    /// <summary>The clips of <see cref="Build(SoundDesign[], SoundDesign[], SongDesign, SongDesign)"/> as lengths only, with its checks.</summary>
    public static GameSoundBank BuildUnheard(SoundDesign[] effects, SoundDesign[] extras, SongDesign battleSong, SongDesign titleSong)
    {
        var watch = Stopwatch.StartNew();
        var clips = new AudioClip[effects.Length + extras.Length + 2];
        for (int i = 0; i < effects.Length; i++) clips[i] = AudioClip.Silent(effects[i].Name, SampleCount(effects[i]), SoundSynth.SampleRate);
        for (int i = 0; i < extras.Length; i++) clips[effects.Length + i] = AudioClip.Silent(extras[i].Name, SampleCount(extras[i]), SoundSynth.SampleRate);
        clips[^2] = AudioClip.Silent(battleSong.Name, SampleCount(battleSong), MusicSynth.SampleRate);
        clips[^1] = AudioClip.Silent(titleSong.Name, SampleCount(titleSong), MusicSynth.SampleRate);
        return Assemble(effects, extras, clips, watch.Elapsed.TotalMilliseconds);
    }

    // Every clip in the order of ClipNames.
    private static AudioClip[] RenderAll(SoundDesign[] effects, SoundDesign[] extras, SongDesign battleSong, SongDesign titleSong)
    {
        var designs = new SoundDesign[effects.Length + extras.Length];
        effects.CopyTo(designs, 0);
        extras.CopyTo(designs, effects.Length);

        // One task per clip, the two songs (the longest jobs) first; a range-partitioned loop
        // could hand both songs to the same worker.
        var clips = new AudioClip[designs.Length + 2];
        var jobs = new Task[designs.Length + 2];
        jobs[0] = Task.Run(() => clips[^2] = RenderSong(battleSong));
        jobs[1] = Task.Run(() => clips[^1] = RenderSong(titleSong));
        for (int j = 0; j < designs.Length; j++)
        {
            int i = j;
            jobs[i + 2] = Task.Run(() => clips[i] = Render(designs[i]));
        }
        try { Task.WaitAll(jobs); }
        catch (AggregateException e)
        {
            // The broken sound's own error, naming it, rather than a wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.Flatten().InnerExceptions[0]).Throw();
        }
        return clips;
    }

    /// <summary>Mixes the design's layers into one clip named after it.</summary>
    public static AudioClip Render(SoundDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var layers = design.Layers ?? [];
        if (layers.Length == 0) throw new ArgumentException($"sound '{design.Name}' has no layers", nameof(design));

        var rendered = new AudioClip[layers.Length];
        var starts = new int[layers.Length];
        int total = (int)Math.Round(design.Length * (double)SoundSynth.SampleRate);
        for (int i = 0; i < layers.Length; i++)
        {
            starts[i] = LayerStart(design, i);
            rendered[i] = SoundSynth.Render(layers[i].Sound, LayerName(design, i));
            total = Math.Max(total, starts[i] + rendered[i].Samples.Length);
        }

        var mix = new float[total];
        for (int i = 0; i < layers.Length; i++) AddInto(mix, rendered[i].Samples, starts[i], wrap: false);
        return new AudioClip(design.Name, ToPcm(mix, design.Gain), SoundSynth.SampleRate);
    }

    /// <summary>How many samples <see cref="Render(SoundDesign)"/> makes of the design, checked as it checks it.</summary>
    public static int SampleCount(SoundDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var layers = design.Layers ?? [];
        if (layers.Length == 0) throw new ArgumentException($"sound '{design.Name}' has no layers", nameof(design));
        int total = (int)Math.Round(design.Length * (double)SoundSynth.SampleRate);
        for (int i = 0; i < layers.Length; i++)
            total = Math.Max(total, LayerStart(design, i) + SoundSynth.SampleCount(layers[i].Sound, LayerName(design, i)));
        return total;
    }

    private static string LayerName(SoundDesign design, int i) => $"{design.Name} layer {i + 1}";

    private static int LayerStart(SoundDesign design, int i)
    {
        float delay = design.Layers[i].Delay;
        if (!(delay >= 0)) throw new ArgumentOutOfRangeException(nameof(design), $"sound '{design.Name}' layer {i + 1}: delay must be 0 or more, was {delay}");
        return (int)Math.Round(delay * (double)SoundSynth.SampleRate);
    }

    /// <summary>How many samples <see cref="RenderSong"/> makes of the design, checked as it checks it.</summary>
    public static int SampleCount(SongDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var drums = design.Drums ?? [];
        int length = MusicSynth.SampleCount(design.Song, design.Name);
        double stepSamples = MusicSynth.StepSeconds(design.Song) * MusicSynth.SampleRate;
        foreach (var drum in drums)
        {
            SoundSynth.SampleCount(drum.Sound, DrumName(design, drum));
            DrumStarts(design, drum, stepSamples, length);
        }
        return length;
    }

    private static string DrumName(SongDesign design, DrumPart drum) => $"{design.Name} {drum.Name}";

    // Where each of a drum's hits begins in a song of that many samples; a step that is neither a
    // hit nor a rest, or more steps than the song, is an error in the table.
    private static List<int> DrumStarts(SongDesign design, DrumPart drum, double stepSamples, int length)
    {
        var starts = new List<int>();
        var steps = (drum.Hits ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (int s = 0; s < steps.Length; s++)
        {
            if (steps[s] == ".") continue;
            if (steps[s] != "x") throw new FormatException($"song '{design.Name}' drum '{drum.Name}' step {s + 1}: '{steps[s]}' is not 'x' (hit) or '.' (none)");
            int start = (int)Math.Round(s * stepSamples);
            if (start >= length) throw new ArgumentException($"song '{design.Name}' drum '{drum.Name}' has {steps.Length} steps, more than the song");
            starts.Add(start);
        }
        return starts;
    }

    /// <summary>The song's tracker channels with its drums laid over them, as one loop.</summary>
    public static AudioClip RenderSong(SongDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var drums = design.Drums ?? [];
        // The drum sounds are made while the channels are: they are a fifth of a song's time.
        var hits = new Task<short[]>[drums.Length];
        for (int d = 0; d < drums.Length; d++)
        {
            var drum = drums[d];
            hits[d] = Task.Run(() => SoundSynth.Render(drum.Sound, DrumName(design, drum)).Samples);
        }
        var tracked = MusicSynth.Render(design.Song, design.Name).Samples;
        var mix = new float[tracked.Length];
        AddInto(mix, tracked, 0, wrap: false);

        double stepSamples = MusicSynth.StepSeconds(design.Song) * MusicSynth.SampleRate;
        for (int d = 0; d < drums.Length; d++)
        {
            var drum = drums[d];
            var hit = hits[d].GetAwaiter().GetResult();
            foreach (int start in DrumStarts(design, drum, stepSamples, mix.Length)) AddInto(mix, hit, start, wrap: true);
        }
        return new AudioClip(design.Name, ToPcm(mix, 1f), MusicSynth.SampleRate);
    }

    // Adds PCM samples into a float mix from start; with wrap, what runs past the end continues
    // at the beginning (a loop's seam).
    private static void AddInto(float[] mix, short[] samples, int start, bool wrap)
    {
        int n = mix.Length;
        for (int s = 0; s < samples.Length; s++)
        {
            int at = start + s;
            if (at >= n)
            {
                if (!wrap) break;
                at %= n;
            }
            mix[at] += samples[s] * (1f / 32767f);
        }
    }

    /// <summary>Scales a mix by <paramref name="gain"/>, or less if it would pass the peak limit.</summary>
    private static short[] ToPcm(float[] mix, float gain)
    {
        float peak = 0f;
        for (int s = 0; s < mix.Length; s++) peak = MathF.Max(peak, MathF.Abs(mix[s]));
        gain = MathF.Max(0f, gain);
        if (peak * gain > PeakLimit) gain = PeakLimit / peak;

        var pcm = new short[mix.Length];
        for (int s = 0; s < mix.Length; s++) pcm[s] = (short)Math.Clamp((int)MathF.Round(mix[s] * gain * 32767f), -32767, 32767);
        return pcm;
    }
}
