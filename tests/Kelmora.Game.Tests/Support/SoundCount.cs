namespace Kelmora.Game.Tests;

/// <summary>How often a recording device played the sounds of one game sound id.</summary>
public static class SoundCount
{
    public static int Of(RecordingAudioDevice device, AudioEnums.SoundId id)
    {
        var names = new HashSet<string>();
        foreach (var design in SoundTable.Effects)
            if (design.Id == id) names.Add(design.Name);
        int n = 0;
        foreach (var name in device.Played)
            if (names.Contains(name)) n++;
        return n;
    }
}
