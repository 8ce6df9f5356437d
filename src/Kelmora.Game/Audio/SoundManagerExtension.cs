using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The front door every part plays sounds through; does nothing without a sound manager (the log warns once).</summary>
public static class SoundManagerExtension
{
    private static SoundManager? Find() => FrontDoor<SoundManager>.Find("no sound manager in this scene: nothing is heard");

    // The time away is played out silently: an hour of blows in a moment would be one roar.
    public static void PlayAudioSound(AudioEnums.SoundId soundId)
    {
        if (World.Current.FastForward.IsStepping) return;
        Find()?.PlaySound(soundId);
    }

    /// <summary>Plays a clip that has no sound id (the level-up fanfare) like the effects: same source, volume and switch.</summary>
    public static void PlayClip(AudioClip clip)
    {
        if (World.Current.FastForward.IsStepping) return;
        Find()?.PlayClip(clip);
    }

    public static void PlayAudioMusic(AudioEnums.MusicId musicId, bool IsLoop, bool IsReset, bool IsAnalyze) =>
        Find()?.PlayMusic(musicId, IsLoop, IsReset, IsAnalyze);

    public static void SetVolumeSound(float value, bool is_use_animation) => Find()?.SetVolumeSound(value, is_use_animation);

    public static void SetVolumeMusic(float value, bool is_use_animation) => Find()?.SetVolumeMusic(value, is_use_animation);

    public static void SetStateSound(bool is_enable) => Find()?.SetStateSound(is_enable);

    public static void SetStateMusic(bool is_enable) => Find()?.SetStateMusic(is_enable);

    public static void RegisterSoundComponent(SoundComponent component) => Find()?.RegisterSoundComponent(component);

    public static void RemoveSoundComponent(SoundComponent component) => FrontDoor<SoundManager>.Leaving()?.RemoveSoundComponent(component);
}
