using System.Buffers.Binary;

namespace KavroPoker.TestPeer.Wire;

/// <summary>One frame read from a client, with what the peer found wrong in it (null when nothing).</summary>
public sealed record ClientFrame(byte[] Raw, bool Keyed, ushort? Sequence, byte[] Body, string? Problem);

/// <summary>
/// Frames as a client writes them: one part per frame; plain before the connection's accept, keyed after it
/// (sequence, body and CRC enciphered together). The peer reads with <see cref="Read"/>; tests write with
/// <see cref="Plain"/> and <see cref="Keyed"/> to play a client, including a faulty one.
/// </summary>
public static class ClientFrames
{
    public const int SequenceSize = 2;
    public const int CrcSize = 4;
    public const int MaxBody = 4082;

    public static byte[] Plain(ReadOnlySpan<byte> body)
    {
        var frame = new byte[8 + body.Length];
        HeaderWord.Write(frame, HeaderWord.MainMarker, body.Length + 4);
        HeaderWord.Write(frame.AsSpan(4), HeaderWord.PartMarker, body.Length);
        body.CopyTo(frame.AsSpan(8));
        return frame;
    }

    /// <summary>A keyed frame as the client sends it, enciphered with its key and send sequence.</summary>
    /// <param name="key">the connection's key</param>
    /// <param name="sequence">the client's send sequence for this frame</param>
    /// <param name="body">the record's bytes</param>
    /// <param name="crcFlip">XORed into the CRC, so a test can send a wrong one.</param>
    /// <param name="constants">the keystream constants; the built-in ones when none are given</param>
    public static byte[] Keyed(ulong key, ushort sequence, ReadOnlySpan<byte> body, uint crcFlip = 0, CipherConstants? constants = null)
    {
        int n = body.Length;
        var source = new byte[n + SequenceSize + CrcSize];
        BinaryPrimitives.WriteUInt16LittleEndian(source, sequence);
        body.CopyTo(source.AsSpan(SequenceSize));
        uint crc = Jamcrc.Compute(source.AsSpan(0, n + SequenceSize)) ^ crcFlip;
        BinaryPrimitives.WriteUInt32LittleEndian(source.AsSpan(n + SequenceSize), crc);
        var frame = new byte[8 + source.Length];
        HeaderWord.Write(frame, HeaderWord.MainMarker, n + 10);
        HeaderWord.Write(frame.AsSpan(4), HeaderWord.PartMarker, n + 6);
        Keystream.Apply(key, source, constants).CopyTo(frame, 8);
        return frame;
    }

    /// <summary>Reads one whole frame (both headers and the part). <paramref name="key"/> is null before the accept.</summary>
    public static ClientFrame Read(byte[] raw, ulong? key, CipherConstants? constants = null)
    {
        uint main = HeaderWord.Read(raw), part = HeaderWord.Read(raw.AsSpan(4));
        int p = HeaderWord.Length(part);
        var payload = raw.AsSpan(8, p);
        if (HeaderWord.Length(main) != p + 4)
            return new(raw, key is not null, null, payload.ToArray(), $"main length {HeaderWord.Length(main)} is not part length {p} + 4");
        if (key is not ulong k)
            return new(raw, false, null, payload.ToArray(), p > MaxBody ? $"plain body of {p} bytes is over {MaxBody}" : null);
        if (p < SequenceSize + CrcSize)
            return new(raw, true, null, payload.ToArray(), $"keyed part of {p} bytes is shorter than sequence and CRC");
        var plain = Keystream.Apply(k, payload, constants);
        ushort sequence = BinaryPrimitives.ReadUInt16LittleEndian(plain);
        var body = plain.AsSpan(SequenceSize, p - SequenceSize - CrcSize).ToArray();
        uint sent = BinaryPrimitives.ReadUInt32LittleEndian(plain.AsSpan(p - CrcSize));
        uint computed = Jamcrc.Compute(plain.AsSpan(0, p - CrcSize));
        string? problem = sent != computed ? $"CRC {sent:X8} sent, {computed:X8} computed"
            : body.Length > MaxBody ? $"keyed body of {body.Length} bytes is over {MaxBody}" : null;
        return new(raw, true, sequence, body, problem);
    }
}
