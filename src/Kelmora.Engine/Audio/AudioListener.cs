namespace Kelmora.Engine;

/// <summary>
/// The ears of the scene. Sound here has no position, so what matters is the master
/// <see cref="Volume"/> every source is multiplied by (the settings slider). The component
/// itself only marks where the listener would be.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume, 0..1, for the current world; a new world starts at 1.</summary>
    public static float Volume
    {
        get => World.Current.Audio.MasterVolume;
        set => World.Current.Audio.MasterVolume = value;
    }
}
