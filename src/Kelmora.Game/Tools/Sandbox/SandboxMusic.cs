using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Starts the battle music once the sound manager and its clips are awake.</summary>
public sealed class SandboxMusic : Component
{
    protected override void Start() =>
        SoundManagerExtension.PlayAudioMusic(AudioEnums.MusicId.Background, true, false, false);
}
