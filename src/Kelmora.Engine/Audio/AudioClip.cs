namespace Kelmora.Engine;

/// <summary>A sound as 16-bit PCM samples (interleaved when stereo).</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>The sound; empty for a <see cref="Silent"/> clip, which has only its length.</summary>
    public short[] Samples { get; }
    private readonly int _frames;

    /// <summary>
    /// The audio device's own slot: whatever it keeps for this clip (its loaded copy). The engine
    /// never reads or writes it; a device checks that what it finds there is its own.
    /// </summary>
    public object? DeviceHandle { get; set; }

    public AudioClip(string name, short[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        ArgumentNullException.ThrowIfNull(samples);
        Name = name; Samples = samples; SampleRate = sampleRate; Channels = channels;
        _frames = samples.Length / channels;
    }

    private AudioClip(string name, int frames, int sampleRate, int channels)
    {
        Name = name; Samples = []; SampleRate = sampleRate; Channels = channels;
        _frames = frames;
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames without samples, for a device that plays into
    /// nothing and only keeps time (a simulation nobody hears): rendering the sound would be wasted.
    /// </summary>
    public static AudioClip Silent(string name, int frames, int sampleRate = 44100, int channels = 1)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        return new AudioClip(name, frames, sampleRate, channels);
    }

    public int FrameCount => _frames;
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The clip as a RIFF/WAVE file (16-bit PCM).</summary>
    public byte[] ToWav()
    {
        int dataBytes = Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)Channels);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * Channels * 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(Channels * 2));
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < Samples.Length; i++)
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], Samples[i]);
        return bytes;
    }

    public override string ToString() => $"AudioClip '{Name}' {Length:0.00}s";
}
