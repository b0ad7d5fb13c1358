namespace KavroPoker.TestPeer.Wire;

/// <summary>
/// Cuts a client's byte stream into whole frames, whatever way the stream was split. A client frame has exactly
/// one part, so both header words are checked before the part is awaited.
/// </summary>
public sealed class FrameCutter
{
    byte[] buffer = new byte[8192];
    int count;

    /// <summary>Set when the stream can no longer be cut (a wrong marker); nothing more is cut after it.</summary>
    public string? Broken { get; private set; }

    public void Append(ReadOnlySpan<byte> data)
    {
        if (count + data.Length > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, count + data.Length));
        data.CopyTo(buffer.AsSpan(count));
        count += data.Length;
    }

    public bool TryCut(out byte[] frame)
    {
        frame = [];
        if (Broken is not null || count < 8) return false;
        uint main = HeaderWord.Read(buffer), part = HeaderWord.Read(buffer.AsSpan(4));
        if (HeaderWord.Marker(main) != HeaderWord.MainMarker)
            return Break($"main header {main:X8} has no main marker");
        if (HeaderWord.Marker(part) != HeaderWord.PartMarker)
            return Break($"part header {part:X8} has no part marker");
        int whole = 8 + HeaderWord.Length(part);
        if (count < whole) return false;
        frame = buffer.AsSpan(0, whole).ToArray();
        buffer.AsSpan(whole, count - whole).CopyTo(buffer);
        count -= whole;
        return true;
    }

    public int Buffered => count;

    bool Break(string why)
    {
        Broken = why;
        return false;
    }
}
