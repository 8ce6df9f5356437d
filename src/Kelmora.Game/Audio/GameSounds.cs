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

    /// <summary>The run's clips, rendered on first use (or waited for, if <see cref="BeginLoad"/> started them).</summary>
    public static GameSoundBank Shared => BeginLoad().GetAwaiter().GetResult();

    /// <summary>
    /// Starts rendering on worker threads and returns at once, so the clips are made while the
    /// rest of start-up runs; <see cref="Shared"/> then only waits for what is left.
    /// </summary>
    public static Task<GameSoundBank> BeginLoad()
    {
        lock (Gate) return _shared ??= Task.Run(Build);
    }

    /// <summary>A start-up hook: makes sure the clips exist before the first scene needs them.</summary>
    public static void LoadHook() => _ = Shared;

    /// <summary>Renders every effect, extra and song of <see cref="SoundTable"/>.</summary>
    public static GameSoundBank Build() => Build(SoundTable.Effects, SoundTable.Extras, SoundTable.BattleSong, SoundTable.TitleSong);

    public static GameSoundBank Build(SoundDesign[] effects, SoundDesign[] extras, TrackerSong battleSong, TrackerSong titleSong)
    {
        var watch = Stopwatch.StartNew();
        var designs = new SoundDesign[effects.Length + extras.Length];
        effects.CopyTo(designs, 0);
        extras.CopyTo(designs, effects.Length);

        // One task per clip, the two songs (the longest jobs) first; a range-partitioned loop
        // could hand both songs to the same worker.
        var clips = new AudioClip[designs.Length];
        AudioClip? battle = null, title = null;
        var jobs = new Task[designs.Length + 2];
        jobs[0] = Task.Run(() => battle = MusicSynth.Render(battleSong, SoundTable.BattleSongName));
        jobs[1] = Task.Run(() => title = MusicSynth.Render(titleSong, SoundTable.TitleSongName));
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

        var sounds = new SoundProperties[effects.Length];
        for (int i = 0; i < effects.Length; i++) sounds[i] = new SoundProperties(effects[i].Id, clips[i]);
        var named = new Dictionary<string, AudioClip>(extras.Length);
        for (int i = 0; i < extras.Length; i++) named[extras[i].Name] = clips[effects.Length + i];
        MusicProperties[] music = [new MusicProperties(AudioEnums.MusicId.Background, battle!)];
        return new GameSoundBank(sounds, music, title!, named, watch.Elapsed.TotalMilliseconds);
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
            if (!(layers[i].Delay >= 0)) throw new ArgumentOutOfRangeException(nameof(design), $"sound '{design.Name}' layer {i + 1}: delay must be 0 or more, was {layers[i].Delay}");
            rendered[i] = SoundSynth.Render(layers[i].Sound, $"{design.Name} layer {i + 1}");
            starts[i] = (int)Math.Round(layers[i].Delay * (double)SoundSynth.SampleRate);
            total = Math.Max(total, starts[i] + rendered[i].Samples.Length);
        }

        var mix = new float[total];
        for (int i = 0; i < layers.Length; i++)
        {
            var samples = rendered[i].Samples;
            int start = starts[i];
            for (int s = 0; s < samples.Length; s++) mix[start + s] += samples[s] * (1f / 32767f);
        }

        float peak = 0f;
        for (int s = 0; s < total; s++) peak = MathF.Max(peak, MathF.Abs(mix[s]));
        float gain = MathF.Max(0f, design.Gain);
        if (peak * gain > PeakLimit) gain = PeakLimit / peak;

        var pcm = new short[total];
        for (int s = 0; s < total; s++) pcm[s] = (short)Math.Clamp((int)MathF.Round(mix[s] * gain * 32767f), -32767, 32767);
        return new AudioClip(design.Name, pcm, SoundSynth.SampleRate);
    }
}
