namespace KavroPoker.TestPeer.Wire;

/// <summary>Frames as the servers send them: never enciphered, a main header, then parts back to back.</summary>
public static class ServerFrame
{
    public static byte[] Build(IReadOnlyList<byte[]> bodies)
    {
        int after = bodies.Sum(b => HeaderWord.Size + b.Length);
        if (after > 0xFFFF) throw new ArgumentException($"{after} bytes do not fit one frame");
        var frame = new byte[HeaderWord.Size + after];
        HeaderWord.Write(frame, HeaderWord.MainMarker, after);
        int at = HeaderWord.Size;
        foreach (var body in bodies)
        {
            HeaderWord.Write(frame.AsSpan(at), HeaderWord.PartMarker, body.Length);
            body.CopyTo(frame, at + HeaderWord.Size);
            at += HeaderWord.Size + body.Length;
        }
        return frame;
    }
}
