using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The rendered clips of a run: effects and music by id, the title music and the named extras.</summary>
public sealed class GameSoundBank
{
    private readonly Dictionary<string, AudioClip> _extras;

    public GameSoundBank(SoundProperties[] sounds, MusicProperties[] music, AudioClip titleMusic,
        Dictionary<string, AudioClip> extras, double buildMilliseconds)
    {
        Sounds = sounds;
        Music = music;
        TitleMusic = titleMusic;
        _extras = extras;
        BuildMilliseconds = buildMilliseconds;
    }

    /// <summary>One entry per clip; ids with variations appear once per variation.</summary>
    public SoundProperties[] Sounds { get; }
    public MusicProperties[] Music { get; }
    /// <summary>The title screen's own track (it plays on the title's audio source, not by id).</summary>
    public AudioClip TitleMusic { get; }
    /// <summary>How long rendering took, for the start-up figures.</summary>
    public double BuildMilliseconds { get; }

    public AudioClip Footstep => Extra(SoundTable.FootstepName);
    public AudioClip Critical => Extra(SoundTable.CriticalName);
    public AudioClip LevelUp => Extra(SoundTable.LevelUpName);

    public AudioClip Extra(string name) =>
        _extras.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no extra sound named '{name}'");

    /// <summary>Every clip offered for an id (empty for an id without clips).</summary>
    public List<AudioClip> ClipsOf(AudioEnums.SoundId id)
    {
        var clips = new List<AudioClip>();
        for (int i = 0; i < Sounds.Length; i++)
            if (Sounds[i].SoundId == id) clips.Add(Sounds[i].AudioClip);
        return clips;
    }

    /// <summary>Adds a register offering every effect and music clip to <paramref name="node"/>.</summary>
    public SoundRegister AddRegister(Node node)
    {
        // Its own build scope, so the items are in place before it wakes and registers them.
        using (World.Current.Build())
        {
            var register = node.AddComponent<SoundRegister>();
            register.soundItems = (SoundProperties[])Sounds.Clone();
            register.musicItems = (MusicProperties[])Music.Clone();
            return register;
        }
    }
}
