using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace KavroPoker.Client.Net.Records;

/// <summary>
/// Field writers and readers the generated record codecs call: little-endian, fixed widths, no tags.
/// Readers check the remaining bytes before every field and report a short body by returning false.
/// </summary>
public static class Wire
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put(Span<byte> d, ref int i, bool v) { d[i] = v ? (byte)1 : (byte)0; i += 1; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put(Span<byte> d, ref int i, byte v) { d[i] = v; i += 1; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put(Span<byte> d, ref int i, sbyte v) { d[i] = unchecked((byte)v); i += 1; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put(Span<byte> d, ref int i, char v) { d[i] = unchecked((byte)v); i += 1; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put(Span<byte> d, ref int i, short v) { BinaryPrimitives.WriteInt16LittleEndian(d[i..], v); i += 2; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put(Span<byte> d, ref int i, ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(d[i..], v); i += 2; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put(Span<byte> d, ref int i, int v) { BinaryPrimitives.WriteInt32LittleEndian(d[i..], v); i += 4; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put(Span<byte> d, ref int i, uint v) { BinaryPrimitives.WriteUInt32LittleEndian(d[i..], v); i += 4; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put(Span<byte> d, ref int i, long v) { BinaryPrimitives.WriteInt64LittleEndian(d[i..], v); i += 8; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Put(Span<byte> d, ref int i, ulong v) { BinaryPrimitives.WriteUInt64LittleEndian(d[i..], v); i += 8; }

    // A missing or short array is written as its elements followed by zeros; a longer one cannot be sent.
    public static void PutArray(Span<byte> d, ref int i, byte[]? a, int n, string name)
    {
        var dst = d.Slice(i, n);
        int len = Fit(a?.Length ?? 0, n, name);
        if (len > 0) a.AsSpan(0, len).CopyTo(dst);
        dst[len..].Clear();
        i += n;
    }

    public static void PutArray<T>(Span<byte> d, ref int i, T[]? a, int n, string name) where T : unmanaged
    {
        int width = typeof(T) == typeof(char) ? 1 : Unsafe.SizeOf<T>();
        int len = Fit(a?.Length ?? 0, n, name);
        var dst = d.Slice(i, n * width);
        for (int k = 0; k < len; k++) PutOne(dst, k * width, a![k]);
        dst[(len * width)..].Clear();
        i += n * width;
    }

    public static void PutGrid(Span<byte> d, ref int i, int[,]? a, int rows, int cols, string name)
    {
        var dst = d.Slice(i, rows * cols * 4);
        dst.Clear();
        if (a is not null)
        {
            if (a.GetLength(0) > rows || a.GetLength(1) > cols) throw new RecordFieldException(name, a.Length, rows * cols);
            for (int r = 0; r < a.GetLength(0); r++)
                for (int c = 0; c < a.GetLength(1); c++)
                    BinaryPrimitives.WriteInt32LittleEndian(dst[((r * cols + c) * 4)..], a[r, c]);
        }
        i += rows * cols * 4;
    }

    public static void PutRecord(Span<byte> d, ref int i, IRecord? r, int size)
    {
        if (r is null) { d.Slice(i, size).Clear(); i += size; }
        else i = r.Write(d, i);
    }

    public static void PutRecords<T>(Span<byte> d, ref int i, T[]? a, int n, int size, string name) where T : class, IRecord
    {
        int len = Fit(a?.Length ?? 0, n, name);
        for (int k = 0; k < n; k++) PutRecord(d, ref i, k < len ? a![k] : null, size);
    }

    static int Fit(int len, int n, string name) => len <= n ? len : throw new RecordFieldException(name, len, n);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void PutOne<T>(Span<byte> d, int at, T v) where T : unmanaged
    {
        int i = at;
        if (typeof(T) == typeof(bool)) Put(d, ref i, Unsafe.As<T, bool>(ref v));
        else if (typeof(T) == typeof(byte)) Put(d, ref i, Unsafe.As<T, byte>(ref v));
        else if (typeof(T) == typeof(sbyte)) Put(d, ref i, Unsafe.As<T, sbyte>(ref v));
        else if (typeof(T) == typeof(char)) Put(d, ref i, Unsafe.As<T, char>(ref v));
        else if (typeof(T) == typeof(short)) Put(d, ref i, Unsafe.As<T, short>(ref v));
        else if (typeof(T) == typeof(ushort)) Put(d, ref i, Unsafe.As<T, ushort>(ref v));
        else if (typeof(T) == typeof(int)) Put(d, ref i, Unsafe.As<T, int>(ref v));
        else if (typeof(T) == typeof(uint)) Put(d, ref i, Unsafe.As<T, uint>(ref v));
        else if (typeof(T) == typeof(long)) Put(d, ref i, Unsafe.As<T, long>(ref v));
        else if (typeof(T) == typeof(ulong)) Put(d, ref i, Unsafe.As<T, ulong>(ref v));
        else throw new NotSupportedException(typeof(T).Name);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Get(ReadOnlySpan<byte> s, ref int i, out bool v)
    {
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

    // Arrays are filled in place; one that is missing or of another length is replaced at its fixed length.
    public static bool GetArray(ReadOnlySpan<byte> s, ref int i, ref byte[] a, int n)
    {
        if (i < 0 || i > s.Length - n) return false;
        if (a is null || a.Length != n) a = new byte[n];
        s.Slice(i, n).CopyTo(a);
        i += n;
        return true;
    }

    public static bool GetArray<T>(ReadOnlySpan<byte> s, ref int i, ref T[] a, int n) where T : unmanaged
    {
        int width = typeof(T) == typeof(char) ? 1 : Unsafe.SizeOf<T>();
        if (i < 0 || i > s.Length - n * width) return false;
        if (a is null || a.Length != n) a = new T[n];
        for (int k = 0; k < n; k++) a[k] = GetOne<T>(s, i + k * width);
        i += n * width;
        return true;
    }

    public static bool GetGrid(ReadOnlySpan<byte> s, ref int i, ref int[,] a, int rows, int cols)
    {
        if (i < 0 || i > s.Length - rows * cols * 4) return false;
        if (a is null || a.GetLength(0) != rows || a.GetLength(1) != cols) a = new int[rows, cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                a[r, c] = BinaryPrimitives.ReadInt32LittleEndian(s[i..]);
                i += 4;
            }
        return true;
    }

    public static bool GetRecord<T>(ReadOnlySpan<byte> s, ref int i, ref T r, bool fresh) where T : class, IRecord, new()
    {
        if (fresh || r is null) r = new T();
        int next = r.Read(s, i, fresh);
        if (next < 0) return false;
        i = next;
        return true;
    }

    public static bool GetRecords<T>(ReadOnlySpan<byte> s, ref int i, ref T[] a, int n, bool fresh) where T : class, IRecord, new()
    {
        if (fresh || a is null || a.Length != n) a = new T[n];
        for (int k = 0; k < n; k++)
            if (!GetRecord(s, ref i, ref a[k], fresh)) return false;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static T GetOne<T>(ReadOnlySpan<byte> s, int at) where T : unmanaged
    {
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
