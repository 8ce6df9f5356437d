using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>One clip offered for a sound id by a <see cref="SoundRegister"/>.</summary>
public struct SoundProperties
{
    public AudioEnums.SoundId SoundId;
    public AudioClip AudioClip;

    public SoundProperties(AudioEnums.SoundId soundId, AudioClip audioClip)
    {
        SoundId = soundId;
        AudioClip = audioClip;
    }
}
