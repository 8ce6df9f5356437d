namespace Kelmora.Engine;

/// <summary>Owns the audio device for the world and steps fades once per frame.</summary>
public sealed class AudioRunner
{
    public IAudioDevice Device { get; set; } = new NullAudioDevice();

    internal void Step() => Device.Update(Time.UnscaledDeltaTime);
}
