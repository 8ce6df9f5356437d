namespace Kelmora.Backend.Raylib;

/// <summary>A clip's sound data on the device, kept in AudioClip.DeviceHandle; voices are aliases of it.</summary>
internal sealed class LoadedSound
{
    public readonly RaylibAudioDevice Owner;
    public readonly Raylib_cs.Sound Sound;
    public bool IsValid => Sound.FrameCount > 0;

    public LoadedSound(RaylibAudioDevice owner, Raylib_cs.Sound sound) { Owner = owner; Sound = sound; }
}
