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
    private static GameSoundBank? _shared;

    /// <summary>The run's clips, rendered on first use.</summary>
    public static GameSoundBank Shared
    {
        get
        {
            lock (Gate) return _shared ??= Build();
        }
    }

    /// <summary>A start-up hook: renders the clips before the first scene needs them.</summary>
    public static void LoadHook() => _ = Shared;

    /// <summary>Renders every effect, extra and song of <see cref="SoundTable"/>.</summary>
    public static GameSoundBank Build() => Build(SoundTable.Effects, SoundTable.Extras, SoundTable.BattleSong, SoundTable.TitleSong);

    public static GameSoundBank Build(SoundDesign[] effects, SoundDesign[] extras, TrackerSong battleSong, TrackerSong titleSong)
    {
        var watch = Stopwatch.StartNew();
        var designs = new SoundDesign[effects.Length + extras.Length];
        effects.CopyTo(designs, 0);
        extras.CopyTo(designs, effects.Length);

        // The two songs first: they are the longest jobs, so they start while effects fill the other workers.
        var clips = new AudioClip[designs.Length];
        AudioClip? battle = null, title = null;
        Parallel.For(0, designs.Length + 2, i =>
        {
            if (i == 0) battle = MusicSynth.Render(battleSong, SoundTable.BattleSongName);
            else if (i == 1) title = MusicSynth.Render(titleSong, SoundTable.TitleSongName);
            else clips[i - 2] = Render(designs[i - 2]);
        });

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
