using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Net;

/// <summary>
/// Records to packet bodies and back. The per-record field code is generated at compile time from each
/// record's declaration order (see <see cref="IRecord"/>); this class only allocates and reports.
/// </summary>
public static class CMarshal
{
    /// <summary>The body of a record. Throws <see cref="RecordFieldException"/> for an over-long array field.</summary>
    public static byte[] getByteFromObject(IRecord record)
    {
        var body = new byte[record.WireSize];
        record.Write(body, 0);
        return body;
    }

    /// <summary>Writes the body into <paramref name="destination"/> (at least <see cref="IRecord.WireSize"/> bytes) and returns its length.</summary>
    public static int Write(IRecord record, Span<byte> destination) => record.Write(destination, 0);

    /// <summary>
    /// Fills the record from the body at <paramref name="start"/>, arrays and nested records in place;
    /// returns the index after the last byte read. Bytes after the record are ignored. A body that ends
    /// inside a field throws <see cref="RecordTooShortException"/>; the fields before it are filled.
    /// </summary>
    public static int getClassFromByte(IRecord record, ReadOnlySpan<byte> body, int start)
    {
        int next = record.Read(body, start, false);
        return next >= 0 ? next : TooShort(record, body, start);
    }

    /// <summary>The same as <see cref="getClassFromByte"/>, with nested records and arrays of records replaced by fresh ones.</summary>
    public static int getClassFromByte2(IRecord record, ReadOnlySpan<byte> body, int start)
    {
        int next = record.Read(body, start, true);
        return next >= 0 ? next : TooShort(record, body, start);
    }

    /// <summary>A fresh <typeparamref name="T"/> parsed from the body, or false when the body is too short; never throws.</summary>
    public static bool TryParse<T>(ReadOnlySpan<byte> body, out T record) where T : class, IRecord, new()
    {
        record = new T();
        return record.Read(body, 0, true) >= 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static int TooShort(IRecord record, ReadOnlySpan<byte> body, int start) =>
        throw new RecordTooShortException(record.GetType().Name, Math.Max(0, body.Length - Math.Max(0, start)), record.WireSize);

    /// <summary>The bytes of one primitive value, little-endian (bool as 1 or 0, char as its low byte).</summary>
    public static byte[] getSizeOfByte(object value)
    {
        var b = new byte[getTypeOfSize(value)];
        switch (value)
        {
            case bool v: b[0] = v ? (byte)1 : (byte)0; break;
            case byte v: b[0] = v; break;
            case sbyte v: b[0] = unchecked((byte)v); break;
            case char v: b[0] = unchecked((byte)v); break;
            case short v: BinaryPrimitives.WriteInt16LittleEndian(b, v); break;
            case ushort v: BinaryPrimitives.WriteUInt16LittleEndian(b, v); break;
            case int v: BinaryPrimitives.WriteInt32LittleEndian(b, v); break;
            case uint v: BinaryPrimitives.WriteUInt32LittleEndian(b, v); break;
            case long v: BinaryPrimitives.WriteInt64LittleEndian(b, v); break;
            case ulong v: BinaryPrimitives.WriteUInt64LittleEndian(b, v); break;
        }
        return b;
    }

    /// <summary>Reads one value of <paramref name="kind"/>'s type at <paramref name="index"/> and advances it.</summary>
    public static object getSizeOfObject(object kind, ReadOnlySpan<byte> body, ref int index)
    {
        int width = getTypeOfSize(kind);
        if (index < 0 || index > body.Length - width) throw new RecordTooShortException(kind.GetType().Name, body.Length, width);
        var s = body[index..];
        index += width;
        return kind switch
        {
            bool => s[0] != 0,
            byte => s[0],
            sbyte => unchecked((sbyte)s[0]),
            char => (char)s[0],
            short => BinaryPrimitives.ReadInt16LittleEndian(s),
            ushort => BinaryPrimitives.ReadUInt16LittleEndian(s),
            int => BinaryPrimitives.ReadInt32LittleEndian(s),
            uint => BinaryPrimitives.ReadUInt32LittleEndian(s),
            long => BinaryPrimitives.ReadInt64LittleEndian(s),
            _ => BinaryPrimitives.ReadUInt64LittleEndian(s),
        };
    }

    /// <summary>The wire width of a primitive kind.</summary>
    public static int getTypeOfSize(object value) => value switch
    {
        bool or byte or sbyte or char => 1,
        short or ushort => 2,
        int or uint => 4,
        long or ulong => 8,
        _ => throw new ArgumentException("******** Undefine Type ************** " + value.GetType().Name, nameof(value)),
    };
}
