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

    /// <summary>
    /// A clip from a 16-bit mono PCM RIFF/WAVE file: the header is read now, the samples on first use.
    /// Null when the file is missing or is not such a file.
    /// </summary>
    public static AudioClip? FromWavFile(string name, string path)
    {
        try
        {
            using var r = new BinaryReader(File.OpenRead(path));
            var (rate, offset, length) = ReadWavHeader(r);
            if (length <= 0) return null;
            return new AudioClip(name, length / 2 / (float)rate, rate, () =>
            {
                using var f = new BinaryReader(File.OpenRead(path));
                f.BaseStream.Position = offset;
                var bytes = f.ReadBytes(length);
                var s = new float[bytes.Length / 2];
                for (int i = 0; i < s.Length; i++) s[i] = BitConverter.ToInt16(bytes, i * 2) / 32768f;
                return s;
            });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"sound file {path} not read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Sample rate, data offset and data length of a 16-bit mono PCM file.</summary>
    static (int Rate, long Offset, int Length) ReadWavHeader(BinaryReader r)
    {
        if (!r.ReadBytes(4).AsSpan().SequenceEqual("RIFF"u8)) throw new InvalidDataException("no RIFF header");
        r.ReadInt32();
        if (!r.ReadBytes(4).AsSpan().SequenceEqual("WAVE"u8)) throw new InvalidDataException("no WAVE form");
        int rate = 0;
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = r.ReadBytes(4);
            int size = r.ReadInt32();
            if (size < 0) break;
            long next = r.BaseStream.Position + size + (size & 1);
            if (id.AsSpan().SequenceEqual("fmt "u8))
            {
                short format = r.ReadInt16(), channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                short bits = r.ReadInt16();
                if (format != 1 || channels != 1 || bits != 16 || rate <= 0) throw new InvalidDataException("not 16-bit mono PCM");
            }
            else if (id.AsSpan().SequenceEqual("data"u8))
            {
                if (rate == 0) throw new InvalidDataException("data before format");
                long left = r.BaseStream.Length - r.BaseStream.Position;
                return (rate, r.BaseStream.Position, (int)Math.Min(size, left) & ~1);
            }
            r.BaseStream.Position = next;
        }
        throw new InvalidDataException("no data chunk");
    }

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
