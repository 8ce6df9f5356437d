/*
 * Points the data directory at a scratch folder and installs a recording device, both in the
 * constructor, so they are in place before a derived test builds anything. The Make helpers create
 * nodes inside Build and return the component their callback captured. Dispose clears the
 * directory setting, which is static and would otherwise outlive the test.
 */
using Kelmora.Engine;

namespace Kelmora.Game.Tests.Audio;

/// <summary>
/// A fresh host with scratch preferences and a recording audio device, and helpers that build a
/// sound manager with small clips the way a scene would.
/// </summary>
public abstract class SoundTestBase : GameTest
{
    private readonly TempDirectory _dir = new();

    protected RecordingAudioDevice Device { get; } = new();

    protected SoundTestBase()
    {
        Application.SetDataDirectory(_dir.Path);
        World.Current.Audio.Device = Device;
    }

    public override void Dispose()
    {
        // The base goes first, while the scratch directory still exists; the setting is cleared
        // before that directory is disposed.
        base.Dispose();
        Application.SetDataDirectory(null);
        _dir.Dispose();
    }

    /// <summary>
    /// Silence, since a new array holds zeros: the default 0.1 s gives 4410 samples, and a fraction
    /// of a sample is cut off.
    /// </summary>
    protected static AudioClip Clip(string name, float seconds = 0.1f) => new(name, new short[(int)(seconds * 44100)]);

    protected static SoundManager MakeManager(params SoundProperties[] sounds) => MakeManager(sounds, []);

    protected static SoundManager MakeManager(SoundProperties[] sounds, MusicProperties[] music)
    {
        // Assigned in the callback, so Build has to run it before returning.
        SoundManager manager = null!;
        Build(() =>
        {
            var node = new Node("SoundManager");
            manager = node.AddComponent<SoundManager>();
            var register = node.AddComponent<SoundRegister>();
            register.soundItems = sounds;
            register.musicItems = music;
        });
        return manager;
    }

    protected static SoundRegister MakeRegister(Node parent, bool autoClear, params SoundProperties[] sounds)
    {
        SoundRegister register = null!;
        Build(() =>
        {
            var node = new Node("Register");
            node.SetParent(parent);
            register = node.AddComponent<SoundRegister>();
            register.soundItems = sounds;
            register.IsAutomaticClear = autoClear;
        });
        return register;
    }

    protected static SoundComponent MakeSoundComponent()
    {
        SoundComponent component = null!;
        Build(() =>
        {
            var node = new Node("Walker");
            var source = node.AddComponent<AudioSource>();
            // Keeps the source from starting the clip by itself on waking.
            source.PlayOnAwake = false;
            source.Clip = Clip("steps");
            component = node.AddComponent<SoundComponent>();
            component.audio_source = source;
        });
        return component;
    }

    protected static void StorePrefs(bool soundOn, bool musicOn, float soundVolume, float musicVolume)
    {
        Contains.IsSoundOn = soundOn;
        Contains.IsMusicOn = musicOn;
        Contains.SoundMount = soundVolume;
        Contains.MusicMount = musicVolume;
    }
}
