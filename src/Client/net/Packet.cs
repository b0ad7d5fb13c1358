using System.Buffers.Binary;
using KavroPoker.Engine;

namespace KavroPoker.Client.Net;

/// <summary>
/// The older message builder: an id byte, then raw little-endian values in call order, sent as one body through
/// <see cref="NetSocket.SendKV"/>. The tagged readers (a type tag before each value) are kept for the format's sake;
/// nothing reads a received body with them.
/// </summary>
public sealed class Packet
{
    public const int MAX_BUF = 131072;
    public const int SEND_BUF_SIZE = 10240;
    public const int RECV_BUF_SIZE = 131072;
    public const int MSG_DEFBUFSIZE = 20480;
    public const int MSG_HEADERSIZE = 1;
    public const int MSGOFFSET_ID = 0;
    public const int MSGOFFSET_PARAMCNT = 2;
    public const int MSGOFFSET_PARAMDATA = 4;

    public const int MSGERR_NONE = 0;
    public const int MSGERR_INCORRECTINDEX = -1;
    public const int MSGERR_OVERFLOW = -2;
    public const int MSGERR_MISMATCHTYPE = -3;
    public const int MSGERR_NOTENOUGHBUF = -4;

    public const byte MSGVARTYPE_EXT = 0;
    public const byte MSGVARTYPE_CHAR = 1;
    public const byte MSGVARTYPE_UCHAR = 2;
    public const byte MSGVARTYPE_SHORT = 3;
    public const byte MSGVARTYPE_USHORT = 4;
    public const byte MSGVARTYPE_INT = 5;
    public const byte MSGVARTYPE_UINT = 6;
    public const byte MSGVARTYPE_LONG = 7;
    public const byte MSGVARTYPE_ULONG = 8;
    public const byte MSGVARTYPE_INT64 = 9;
    public const byte MSGVARTYPE_UINT64 = 10;
    public const byte MSGVARTYPE_FLOAT = 11;
    public const byte MSGVARTYPE_DOUBLE = 12;
    public const byte MSGVARTYPE_STRING = 13;
    public const byte MSGVARTYPE_BINARY = 14;
    public const byte MSGVARTYPE_MSG = 15;

    public readonly byte[] dataBuf = new byte[MSG_DEFBUFSIZE];
    public ushort m_wDataSize;
    public ushort m_wCurPos;
    public int m_iErrCode;
    public int m_nLength;

    /// <summary>An empty packet (written size 0).</summary>
    public Packet() { }

    /// <summary>A packet whose byte 0 is the id.</summary>
    public Packet(byte id)
    {
        dataBuf[MSGOFFSET_ID] = id;
        m_wDataSize = MSG_HEADERSIZE;
        m_wCurPos = MSG_HEADERSIZE;
    }

    public void InitPacket()
    {
        m_wDataSize = 0;
        m_wCurPos = MSG_HEADERSIZE;
        m_iErrCode = MSGERR_NONE;
    }

    public byte GetID() => dataBuf[MSGOFFSET_ID];
    public ushort GetDataSize() => m_wDataSize;
    public int GetLength() => m_nLength;
    public int SetErrCode(int code) => m_iErrCode = code;

    /// <summary>The written bytes: what goes out as one body.</summary>
    public byte[] Body() => dataBuf.AsSpan(0, m_wDataSize).ToArray();

    // Writing

    public int WriteData(bool value) => Append([value ? (byte)1 : (byte)0]);
    public int WriteData(byte value) => Append([value]);
    public int WriteData(sbyte value) => Append([(byte)value]);
    public int WriteData(char value) => Append([(byte)value]);
    public int WriteData(short value) => Put(2, b => BinaryPrimitives.WriteInt16LittleEndian(b, value));
    public int WriteData(ushort value) => Put(2, b => BinaryPrimitives.WriteUInt16LittleEndian(b, value));
    public int WriteData(int value) => Put(4, b => BinaryPrimitives.WriteInt32LittleEndian(b, value));
    public int WriteData(uint value) => Put(4, b => BinaryPrimitives.WriteUInt32LittleEndian(b, value));
    public int WriteData(float value) => Put(4, b => BinaryPrimitives.WriteSingleLittleEndian(b, value));
    public int WriteData(long value) => Put(8, b => BinaryPrimitives.WriteInt64LittleEndian(b, value));
    public int WriteData(ulong value) => Put(8, b => BinaryPrimitives.WriteUInt64LittleEndian(b, value));
    public int WriteData(double value) => Put(8, b => BinaryPrimitives.WriteDoubleLittleEndian(b, value));

    /// <summary>A value of a kind the format has no form for: logged, nothing appended.</summary>
    public int WriteData(object value)
    {
        switch (value)
        {
            case bool v: return WriteData(v);
            case byte v: return WriteData(v);
            case sbyte v: return WriteData(v);
            case char v: return WriteData(v);
            case short v: return WriteData(v);
            case ushort v: return WriteData(v);
            case int v: return WriteData(v);
            case uint v: return WriteData(v);
            case float v: return WriteData(v);
            case long v: return WriteData(v);
            case ulong v: return WriteData(v);
            case double v: return WriteData(v);
        }
        Log.Error("******** Undefine Type ************** " + value.GetType().Name);
        return 0;
    }

    /// <summary>The EUC-KR bytes of the text at their own length, without a terminator.</summary>
    public int PushString(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        return Append(DataManager.StringToByte_Euckr(text));
    }

    /// <summary>Exactly <paramref name="size"/> bytes: the text's EUC-KR bytes, then zeros. A longer text is refused.</summary>
    public int PushString(string text, int size)
    {
        if (size <= 0) return 0;
        var bytes = DataManager.StringToByte_Euckr(text ?? "");
        if (bytes.Length > size) throw new TextFieldException(TextFieldProblem.TooLong, bytes.Length, size);
        var field = new byte[size];
        bytes.CopyTo(field, 0);
        return Append(field) < 0 ? -1 : size;
    }

    int Put(int width, SpanAction write)
    {
        Span<byte> b = stackalloc byte[8];
        write(b[..width]);
        return Append(b[..width]);
    }

    delegate void SpanAction(Span<byte> b);

    int Append(ReadOnlySpan<byte> bytes)
    {
        if (MSG_DEFBUFSIZE - m_wDataSize < bytes.Length + 3)
        {
            Log.Error("Error: Can't write because the msg data buffer is too small");
            m_iErrCode = MSGERR_OVERFLOW;
            return -1;
        }
        bytes.CopyTo(dataBuf.AsSpan(m_wDataSize));
        m_wDataSize += (ushort)bytes.Length;
        return bytes.Length;
    }

    // Reading (the tagged form); nothing in the client reads received bodies this way.

    /// <summary>Copies the bytes behind byte 0 and takes <paramref name="size"/> as the written size.</summary>
    public void MakeData(byte[] bytes, int size)
    {
        int n = Math.Clamp(size, 0, Math.Min(bytes.Length, MSG_DEFBUFSIZE));
        bytes.AsSpan(0, n).CopyTo(dataBuf);
        m_wDataSize = (ushort)n;
        m_nLength = n;
    }

    public ushort GetParamCount() => BinaryPrimitives.ReadUInt16LittleEndian(dataBuf.AsSpan(MSGOFFSET_PARAMCNT));

    public void AddParamCount() =>
        BinaryPrimitives.WriteUInt16LittleEndian(dataBuf.AsSpan(MSGOFFSET_PARAMCNT), (ushort)(GetParamCount() + 1));

    /// <summary>The width of a tagged value's payload: fixed by the tag, or the 16-bit length for tags 13 to 15; 0 when invalid.</summary>
    public int GetLen(int position)
    {
        if (position < 0 || position >= m_wDataSize) return 0;
        byte tag = dataBuf[position];
        if (tag is >= MSGVARTYPE_STRING and <= MSGVARTYPE_MSG)
            return position + 3 <= m_wDataSize ? BinaryPrimitives.ReadUInt16LittleEndian(dataBuf.AsSpan(position + 1)) : 0;
        return Width(tag);
    }

    public int GetCurLen() => GetLen(m_wCurPos);

    static int Width(byte tag) => tag switch
    {
        MSGVARTYPE_CHAR or MSGVARTYPE_UCHAR => 1,
        MSGVARTYPE_SHORT or MSGVARTYPE_USHORT => 2,
        MSGVARTYPE_INT or MSGVARTYPE_UINT or MSGVARTYPE_LONG or MSGVARTYPE_ULONG or MSGVARTYPE_FLOAT => 4,
        MSGVARTYPE_INT64 or MSGVARTYPE_UINT64 or MSGVARTYPE_DOUBLE => 8,
        _ => 0,
    };

    /// <summary>Reads the tag at the read position, then its value; an invalid tag or a short buffer reads 0.</summary>
    public double ReadData()
    {
        if (!Room(1)) return 0;
        byte tag = dataBuf[m_wCurPos];
        if (Width(tag) == 0 && tag is not (>= MSGVARTYPE_STRING and <= MSGVARTYPE_MSG))
        {
            Log.Error("Error: mismatched type: " + tag);
            m_iErrCode = MSGERR_MISMATCHTYPE;
            return 0;
        }
        m_wCurPos++;
        if (tag >= MSGVARTYPE_STRING)
        {
            int n = ReadLength();
            if (n < 0 || !Room(n)) return 0;
            m_wCurPos += (ushort)n;
            return n;
        }
        return ReadData(tag);
    }

    /// <summary>Reads a value of the given tag at the read position, without a tag byte before it.</summary>
    public double ReadData(byte tag)
    {
        int w = Width(tag);
        if (w == 0)
        {
            Log.Error("Error: mismatched type: " + tag);
            m_iErrCode = MSGERR_MISMATCHTYPE;
            return 0;
        }
        if (!Room(w)) return 0;
        var b = dataBuf.AsSpan(m_wCurPos, w);
        m_wCurPos += (ushort)w;
        return tag switch
        {
            MSGVARTYPE_CHAR => (sbyte)b[0],
            MSGVARTYPE_UCHAR => b[0],
            MSGVARTYPE_SHORT => BinaryPrimitives.ReadInt16LittleEndian(b),
            MSGVARTYPE_USHORT => BinaryPrimitives.ReadUInt16LittleEndian(b),
            MSGVARTYPE_INT or MSGVARTYPE_LONG => BinaryPrimitives.ReadInt32LittleEndian(b),
            MSGVARTYPE_UINT or MSGVARTYPE_ULONG => BinaryPrimitives.ReadUInt32LittleEndian(b),
            MSGVARTYPE_INT64 => BinaryPrimitives.ReadInt64LittleEndian(b),
            MSGVARTYPE_UINT64 => BinaryPrimitives.ReadUInt64LittleEndian(b),
            MSGVARTYPE_FLOAT => BinaryPrimitives.ReadSingleLittleEndian(b),
            _ => BinaryPrimitives.ReadDoubleLittleEndian(b),
        };
    }

    public sbyte ReadChar() => (sbyte)ReadData(MSGVARTYPE_CHAR);
    public byte ReadByte() => (byte)ReadData(MSGVARTYPE_UCHAR);
    public short ReadShort() => (short)ReadData(MSGVARTYPE_SHORT);
    public ushort ReadUShort() => (ushort)ReadData(MSGVARTYPE_USHORT);
    public int ReadInt() => (int)ReadData(MSGVARTYPE_INT);
    public uint ReadUInt() => (uint)ReadData(MSGVARTYPE_UINT);
    public int ReadLong() => (int)ReadData(MSGVARTYPE_LONG);
    public uint ReadULong() => (uint)ReadData(MSGVARTYPE_ULONG);
    public float ReadFloat() => (float)ReadData(MSGVARTYPE_FLOAT);
    public double ReadDouble() => ReadData(MSGVARTYPE_DOUBLE);

    // 64-bit values do not survive a double; read them exactly.
    public long ReadInt64() => Room(8) ? BinaryPrimitives.ReadInt64LittleEndian(Take(8)) : 0;
    public ulong ReadUInt64() => Room(8) ? BinaryPrimitives.ReadUInt64LittleEndian(Take(8)) : 0;

    /// <summary>The next n bytes as EUC-KR text, cut at the first zero.</summary>
    public string ReadString(int n) => Room(n) ? DataManager.ByteToString_Euckr(Take(n)) : "";
    public string PopString(int n) => ReadString(n);
    public byte[] ReadByteArray(int n) => Room(n) ? Take(n).ToArray() : [];

    int ReadLength() => Room(2) ? BinaryPrimitives.ReadUInt16LittleEndian(Take(2)) : -1;

    ReadOnlySpan<byte> Take(int n)
    {
        var b = dataBuf.AsSpan(m_wCurPos, n);
        m_wCurPos += (ushort)n;
        return b;
    }

    bool Room(int n)
    {
        if (n >= 0 && m_wCurPos + n <= m_wDataSize) return true;
        Log.Error("Error: Can't read because the data siate to be read is greater than data size remained");
        m_iErrCode = MSGERR_OVERFLOW;
        return false;
    }
}
