using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>One clip offered for a music id by a <see cref="SoundRegister"/>.</summary>
public struct MusicProperties
{
    public AudioEnums.MusicId MusicId;
    public AudioClip AudioClip;

    public MusicProperties(AudioEnums.MusicId musicId, AudioClip audioClip)
    {
        MusicId = musicId;
        AudioClip = audioClip;
    }
}
