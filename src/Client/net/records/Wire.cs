/*
 * Moves record fields between arrays or variables and a byte span at fixed positions. The Put
 * methods write at a given offset and fill the whole width of the field, so later offsets do not
 * depend on the data. Reading has two forms: with a plain offset the caller must already know that
 * the body is long enough, while the forms with a ref index check first, then use the plain ones
 * and move the index on. PutOne and GetOne convert single array elements, and Width gives their
 * size on the wire.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace KavroPoker.Client.Net.Records;

/// <summary>
/// Field writers and readers the generated record codecs call: little-endian, fixed widths, no tags.
/// Readers check the remaining bytes before every field and report a short body by returning false.
/// </summary>
public static class Wire
{
    // A missing or short array is written as its elements followed by zeros; a longer one cannot be sent.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PutArray(Span<byte> s, int at, byte[]? a, int n, string name)
    {
        // Exact length is the quick path. Null, shorter and longer arrays go to PutPadded, which
        // pads or throws.
        if (a is not null && a.Length == n) a.CopyTo(s.Slice(at, n));
        else PutPadded(s.Slice(at, n), a, name);
    }

    public static void PutPadded(Span<byte> dst, byte[]? a, string name)
    {
        int len = Fit(a?.Length ?? 0, dst.Length, name);
        if (len > 0) a.AsSpan(0, len).CopyTo(dst);
        // The buffer may hold older bytes, so the rest is cleared explicitly: 3 bytes in a field
        // of 8 leave 5 zeros.
        dst[len..].Clear();
    }

    public static void PutArray<T>(Span<byte> s, int at, T[]? a, int n, string name) where T : unmanaged
    {
        int width = Width<T>();
        int len = Fit(a?.Length ?? 0, n, name);
        var dst = s.Slice(at, n * width);
        for (int k = 0; k < len; k++) PutOne(dst, k * width, a![k]);
        dst[(len * width)..].Clear();
    }

    public static void PutGrid(Span<byte> s, int at, int[,]? a, int rows, int cols, string name)
    {
        var dst = s.Slice(at, rows * cols * 4);
        // Clearing first covers the gaps a smaller grid leaves at row ends and in missing rows.
        dst.Clear();
        if (a is null) return;
        // Each dimension is checked by itself: a 2 by 5 grid has fewer elements than a 3 by 4
        // field, yet its rows do not fit.
        if (a.GetLength(0) > rows || a.GetLength(1) > cols) throw new RecordFieldException(name, a.Length, rows * cols);
        // The row stride is the field's cols, not the array's. With cols 4, a[1, 0] goes to byte
        // (1 * 4 + 0) * 4 = 16 even if the array has only 2 columns.
        for (int r = 0; r < a.GetLength(0); r++)
            for (int c = 0; c < a.GetLength(1); c++)
                BinaryPrimitives.WriteInt32LittleEndian(dst[((r * cols + c) * 4)..], a[r, c]);
    }

    public static void PutRecords<T>(Span<byte> s, int at, T[]? a, int n, int size, string name) where T : class, IRecord
    {
        int len = Fit(a?.Length ?? 0, n, name);
        // The position advances by size for null and present records alike, so size must equal the
        // length of one written T.
        for (int k = 0; k < n; k++, at += size)
        {
            var r = k < len ? a![k] : null;
            if (r is null) s.Slice(at, size).Clear();
            else r.Write(s, at);
        }
    }

    static int Fit(int len, int n, string name) => len <= n ? len : throw new RecordFieldException(name, len, n);

    /// <summary>
    /// A char takes 2 bytes in memory but 1 on the wire, so Unsafe.SizeOf cannot be used for it.
    /// </summary>
    static int Width<T>() where T : unmanaged => typeof(T) == typeof(char) ? 1 : Unsafe.SizeOf<T>();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void PutOne<T>(Span<byte> d, int at, T v) where T : unmanaged
    {
        // The type tests are settled when the method is compiled for a given T, and Unsafe.As
        // reinterprets the value without boxing. A char keeps only its low byte: 'A' becomes 0x41,
        // but U+AC00 becomes 0x00. Other unmanaged types, such as double, end in the exception.
        if (typeof(T) == typeof(bool)) d[at] = Unsafe.As<T, bool>(ref v) ? (byte)1 : (byte)0;
        else if (typeof(T) == typeof(byte)) d[at] = Unsafe.As<T, byte>(ref v);
        else if (typeof(T) == typeof(sbyte)) d[at] = unchecked((byte)Unsafe.As<T, sbyte>(ref v));
        else if (typeof(T) == typeof(char)) d[at] = unchecked((byte)Unsafe.As<T, char>(ref v));
        else if (typeof(T) == typeof(short)) BinaryPrimitives.WriteInt16LittleEndian(d[at..], Unsafe.As<T, short>(ref v));
        else if (typeof(T) == typeof(ushort)) BinaryPrimitives.WriteUInt16LittleEndian(d[at..], Unsafe.As<T, ushort>(ref v));
        else if (typeof(T) == typeof(int)) BinaryPrimitives.WriteInt32LittleEndian(d[at..], Unsafe.As<T, int>(ref v));
        else if (typeof(T) == typeof(uint)) BinaryPrimitives.WriteUInt32LittleEndian(d[at..], Unsafe.As<T, uint>(ref v));
        else if (typeof(T) == typeof(long)) BinaryPrimitives.WriteInt64LittleEndian(d[at..], Unsafe.As<T, long>(ref v));
        else if (typeof(T) == typeof(ulong)) BinaryPrimitives.WriteUInt64LittleEndian(d[at..], Unsafe.As<T, ulong>(ref v));
        else throw new NotSupportedException(typeof(T).Name);
    }

    // Readers of a body known to hold the whole record: fields at constant offsets. Arrays are filled in
    // place; one that is missing or of another length is replaced at its fixed length.

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void GetArray(ReadOnlySpan<byte> s, int at, ref byte[] a, int n)
    {
        // An array of the right length is overwritten in place, so whoever holds a reference to it
        // sees the new contents.
        if (a is null || a.Length != n) a = new byte[n];
        s.Slice(at, n).CopyTo(a);
    }

    public static void GetArray<T>(ReadOnlySpan<byte> s, int at, ref T[] a, int n) where T : unmanaged
    {
        int width = Width<T>();
        if (a is null || a.Length != n) a = new T[n];
        var src = s.Slice(at, n * width);
        for (int k = 0; k < n; k++) a[k] = GetOne<T>(src, k * width);
    }

    public static void GetGrid(ReadOnlySpan<byte> s, int at, ref int[,] a, int rows, int cols)
    {
        if (a is null || a.GetLength(0) != rows || a.GetLength(1) != cols) a = new int[rows, cols];
        var src = s.Slice(at, rows * cols * 4);
        for (int r = 0, k = 0; r < rows; r++)
            for (int c = 0; c < cols; c++, k += 4)
                a[r, c] = BinaryPrimitives.ReadInt32LittleEndian(src[k..]);
    }

    public static void GetRecords<T>(ReadOnlySpan<byte> s, int at, ref T[] a, int n, bool fresh) where T : class, IRecord, new()
    {
        // With fresh set, the array and its records are new and the old ones stay untouched;
        // otherwise existing records are refilled.
        if (fresh || a is null || a.Length != n) a = new T[n];
        for (int k = 0; k < n; k++)
        {
            if (fresh || a[k] is null) a[k] = new T();
            // Each Read returns the position after its record, which is where the next one starts.
            // A negative result is not tested, because the body is known to be long enough.
            at = a[k].Read(s, at, fresh);
        }
    }

    // Readers of a body that may end early: each checks the bytes left before its field and returns false
    // when the field does not fit; the fields before it stay filled.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Get(ReadOnlySpan<byte> s, ref int i, out bool v)
    {
        // As uint, a negative index becomes huge (-1 is 4294967295), so one comparison rejects
        // both ends. On failure the index stays where it was.
        if ((uint)i >= (uint)s.Length) { v = default; return false; }
        v = s[i] != 0; i += 1; return true;
    }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Get(ReadOnlySpan<byte> s, ref int i, out byte v)
    {
        if ((uint)i >= (uint)s.Length) { v = default; return false; }
        v = s[i]; i += 1; return true;
    }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Get(ReadOnlySpan<byte> s, ref int i, out sbyte v)
    {
        if ((uint)i >= (uint)s.Length) { v = default; return false; }
        v = unchecked((sbyte)s[i]); i += 1; return true;
    }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Get(ReadOnlySpan<byte> s, ref int i, out char v)
    {
        if ((uint)i >= (uint)s.Length) { v = default; return false; }
        v = (char)s[i]; i += 1; return true;
    }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Get(ReadOnlySpan<byte> s, ref int i, out short v)
    {
        // The width is subtracted from the length rather than added to i, which cannot overflow.
        // With 10 bytes, index 8 is the last that passes; with fewer than 2 bytes none does.
        if (i < 0 || i > s.Length - 2) { v = default; return false; }
        v = BinaryPrimitives.ReadInt16LittleEndian(s[i..]); i += 2; return true;
    }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Get(ReadOnlySpan<byte> s, ref int i, out ushort v)
    {
        if (i < 0 || i > s.Length - 2) { v = default; return false; }
        v = BinaryPrimitives.ReadUInt16LittleEndian(s[i..]); i += 2; return true;
    }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Get(ReadOnlySpan<byte> s, ref int i, out int v)
    {
        if (i < 0 || i > s.Length - 4) { v = default; return false; }
        v = BinaryPrimitives.ReadInt32LittleEndian(s[i..]); i += 4; return true;
    }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Get(ReadOnlySpan<byte> s, ref int i, out uint v)
    {
        if (i < 0 || i > s.Length - 4) { v = default; return false; }
        v = BinaryPrimitives.ReadUInt32LittleEndian(s[i..]); i += 4; return true;
    }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Get(ReadOnlySpan<byte> s, ref int i, out long v)
    {
        if (i < 0 || i > s.Length - 8) { v = default; return false; }
        v = BinaryPrimitives.ReadInt64LittleEndian(s[i..]); i += 8; return true;
    }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Get(ReadOnlySpan<byte> s, ref int i, out ulong v)
    {
        if (i < 0 || i > s.Length - 8) { v = default; return false; }
        v = BinaryPrimitives.ReadUInt64LittleEndian(s[i..]); i += 8; return true;
    }

    public static bool GetArray(ReadOnlySpan<byte> s, ref int i, ref byte[] a, int n)
    {
        // The test comes before the array is touched, so on a short body both the array and the
        // index keep their state.
        if (i < 0 || i > s.Length - n) return false;
        GetArray(s, i, ref a, n);
        i += n;
        return true;
    }

    public static bool GetArray<T>(ReadOnlySpan<byte> s, ref int i, ref T[] a, int n) where T : unmanaged
    {
        int bytes = n * Width<T>();
        if (i < 0 || i > s.Length - bytes) return false;
        GetArray(s, i, ref a, n);
        i += bytes;
        return true;
    }

    public static bool GetGrid(ReadOnlySpan<byte> s, ref int i, ref int[,] a, int rows, int cols)
    {
        if (i < 0 || i > s.Length - rows * cols * 4) return false;
        GetGrid(s, i, ref a, rows, cols);
        i += rows * cols * 4;
        return true;
    }

    public static bool GetRecord<T>(ReadOnlySpan<byte> s, ref int i, ref T r, bool fresh) where T : class, IRecord, new()
    {
        // The record is created before reading, so after a failure r may hold a new, partly filled
        // record.
        if (fresh || r is null) r = new T();
        int next = r.Read(s, i, fresh);
        // Read reports a short body with a negative position. It must not reach i, which stays at
        // the start of this record.
        if (next < 0) return false;
        i = next;
        return true;
    }

    public static bool GetRecords<T>(ReadOnlySpan<byte> s, ref int i, ref T[] a, int n, bool fresh) where T : class, IRecord, new()
    {
        if (fresh || a is null || a.Length != n) a = new T[n];
        // On failure the records before k stay filled and i points to the start of record k. In a
        // new array the elements after k are still null.
        for (int k = 0; k < n; k++)
            if (!GetRecord(s, ref i, ref a[k], fresh)) return false;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static T GetOne<T>(ReadOnlySpan<byte> s, int at) where T : unmanaged
    {
        // Any nonzero byte counts as true, whereas PutOne writes only 0 or 1. The char case widens
        // one byte to U+0000 through U+00FF without decoding text.
        if (typeof(T) == typeof(bool)) { bool v = s[at] != 0; return Unsafe.As<bool, T>(ref v); }
        if (typeof(T) == typeof(byte)) { byte v = s[at]; return Unsafe.As<byte, T>(ref v); }
        if (typeof(T) == typeof(sbyte)) { sbyte v = unchecked((sbyte)s[at]); return Unsafe.As<sbyte, T>(ref v); }
        if (typeof(T) == typeof(char)) { char v = (char)s[at]; return Unsafe.As<char, T>(ref v); }
        if (typeof(T) == typeof(short)) { short v = BinaryPrimitives.ReadInt16LittleEndian(s[at..]); return Unsafe.As<short, T>(ref v); }
        if (typeof(T) == typeof(ushort)) { ushort v = BinaryPrimitives.ReadUInt16LittleEndian(s[at..]); return Unsafe.As<ushort, T>(ref v); }
        if (typeof(T) == typeof(int)) { int v = BinaryPrimitives.ReadInt32LittleEndian(s[at..]); return Unsafe.As<int, T>(ref v); }
        if (typeof(T) == typeof(uint)) { uint v = BinaryPrimitives.ReadUInt32LittleEndian(s[at..]); return Unsafe.As<uint, T>(ref v); }
        if (typeof(T) == typeof(long)) { long v = BinaryPrimitives.ReadInt64LittleEndian(s[at..]); return Unsafe.As<long, T>(ref v); }
        if (typeof(T) == typeof(ulong)) { ulong v = BinaryPrimitives.ReadUInt64LittleEndian(s[at..]); return Unsafe.As<ulong, T>(ref v); }
        throw new NotSupportedException(typeof(T).Name);
    }
}
