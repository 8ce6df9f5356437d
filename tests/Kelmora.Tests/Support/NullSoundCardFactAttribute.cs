namespace Kelmora.Tests;

/// <summary>A test that plays through ALSA's null device; needs Linux and ALSA's configuration.</summary>
public sealed class NullSoundCardFactAttribute : FactAttribute
{
    public NullSoundCardFactAttribute()
    {
        if (!NullSoundCard.IsAvailable) Skip = "no ALSA configuration to build a null sound card from";
    }
}
