namespace KavroPoker.Engine.Audio;

/// <summary>
/// A mono PCM clip. Its length is known up front; the samples (−1…1) are rendered on first use, so a table of
/// synthesised clips costs nothing at start-up.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> samples;

    public AudioClip(string name, float seconds, int sampleRate, Func<float[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        FrameCount = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        samples = new Lazy<float[]>(() =>
        {
            var s = render();
            if (s.Length != FrameCount) Array.Resize(ref s, FrameCount);
            return s;
        });
    }

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, samples.Length / (float)sampleRate, sampleRate, () => samples) { }

    public string Name { get; }
    public int SampleRate { get; }
    public int FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public float[] Samples => samples.Value;

    /// <summary>The clip as a 16-bit mono RIFF/WAVE file, for devices that load sound files from memory.</summary>
    public byte[] ToWav()
    {
        var s = Samples;
        var bytes = new byte[44 + s.Length * 2];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + s.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(s.Length * 2);
        foreach (var x in s) w.Write((short)Math.Clamp(MathF.Round(x * short.MaxValue), short.MinValue, short.MaxValue));
        return bytes;
    }
}

/// <summary>A named sound of the audio data: its clip, its volume category and how it plays.</summary>
public sealed record AudioItem(string Name, string Category, AudioClip Clip, float Volume = 1, bool Loop = false);

/// <summary>One request the player took, for tests and the debug log.</summary>
public readonly record struct AudioPlayRecord(string Name, float Delay, double Time);
