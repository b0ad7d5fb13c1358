using System.Buffers.Binary;
using System.Text;

namespace KavroPoker.TestPeer.Wire;

/// <summary>
/// Builds a server body field by field, little-endian, texts zero-filled to their width. <see cref="Done"/>
/// checks the record's full size so that a layout slip in a script fails at once.
/// </summary>
public sealed class BodyWriter
{
    static BodyWriter() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    public static Encoding EucKr => Encoding.GetEncoding(51949);

    readonly List<byte> bytes = [];

    public BodyWriter(params byte[] ids) => bytes.AddRange(ids);

    public int Length => bytes.Count;

    public BodyWriter U8(int value) { bytes.Add((byte)value); return this; }
    public BodyWriter Bool(bool value) => U8(value ? 1 : 0);
    public BodyWriter I16(int value) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteInt16LittleEndian(b, (short)value); bytes.AddRange(b); return this; }
    public BodyWriter I32(int value) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, value); bytes.AddRange(b); return this; }
    public BodyWriter I64(long value) { Span<byte> b = stackalloc byte[8]; BinaryPrimitives.WriteInt64LittleEndian(b, value); bytes.AddRange(b); return this; }
    public BodyWriter Zeros(int count) { for (int i = 0; i < count; i++) bytes.Add(0); return this; }
    public BodyWriter Bytes(ReadOnlySpan<byte> data) { bytes.AddRange(data); return this; }

    /// <summary>EUC-KR text in a field of <paramref name="width"/> bytes, zero-filled after it.</summary>
    public BodyWriter Text(string text, int width) => Field(EucKr.GetBytes(text), width, text);

    public BodyWriter Utf8(string text, int width) => Field(Encoding.UTF8.GetBytes(text), width, text);

    /// <summary>Throws unless the next field starts at <paramref name="offset"/>.</summary>
    public BodyWriter At(int offset) =>
        bytes.Count == offset ? this : throw new InvalidOperationException($"field at {bytes.Count}, layout says {offset}");

    public byte[] Done(int size) =>
        bytes.Count == size ? [.. bytes] : throw new InvalidOperationException($"record is {bytes.Count} bytes, layout says {size}");

    BodyWriter Field(byte[] encoded, int width, string text)
    {
        if (encoded.Length > width) throw new ArgumentException($"\"{text}\" is {encoded.Length} bytes, field is {width}");
        bytes.AddRange(encoded);
        return Zeros(width - encoded.Length);
    }
}

/// <summary>Reads fields of a client body by offset.</summary>
public static class BodyReader
{
    public static short I16(byte[] body, int at) => BinaryPrimitives.ReadInt16LittleEndian(body.AsSpan(at));
    public static int I32(byte[] body, int at) => BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(at));
    public static long I64(byte[] body, int at) => BinaryPrimitives.ReadInt64LittleEndian(body.AsSpan(at));

    /// <summary>A text field up to its first zero byte.</summary>
    public static string Text(byte[] body, int at, int width, Encoding? encoding = null)
    {
        var field = body.AsSpan(at, width);
        int end = field.IndexOf((byte)0);
        return (encoding ?? BodyWriter.EucKr).GetString(end < 0 ? field : field[..end]);
    }

    /// <summary>True when every byte after the text's first zero is zero too.</summary>
    public static bool ZeroFilled(byte[] body, int at, int width)
    {
        var field = body.AsSpan(at, width);
        int end = field.IndexOf((byte)0);
        return end < 0 || !field[end..].ContainsAnyExcept((byte)0);
    }
}
