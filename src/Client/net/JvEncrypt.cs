using System.Buffers.Binary;

namespace KavroPoker.Client.Net;

/// <summary>
/// The packet cipher's core: the CRC of a source block and the keystream that enciphers it. The CRC is the
/// reflected CRC-32 with initial value 0xFFFFFFFF and no final XOR (CRC-32/JAMCRC, the complement of the usual
/// CRC-32), whatever the name <see cref="crc32c"/> says.
/// </summary>
public sealed class JvEncrypt
{
    /// <summary>The table of the reflected polynomial 0xEDB88320 (entry 1 is 0x77073096).</summary>
    public static readonly uint[] CRC_32_TABLE = MakeTable();

    readonly KeystreamConstants constants;

    public JvEncrypt(KeystreamConstants? constants = null) => this.constants = constants ?? NetSettings.Current.Keystream;

    public long m_public_key { get; private set; }
    public long m_private_key { get; private set; }
    /// <summary>The cipher key: public XOR private.</summary>
    public long m_tkey { get; private set; }

    public void SetKeys(long publicKey, long privateKey)
    {
        m_public_key = publicKey;
        m_private_key = privateKey;
        m_tkey = publicKey ^ privateKey;
    }

    /// <summary>Continues <paramref name="dwCrc"/> over the first <paramref name="nBufSize"/> bytes.</summary>
    public static uint crc32c(ReadOnlySpan<byte> pBuf, int nBufSize, uint dwCrc)
    {
        if (nBufSize <= 0) return dwCrc;
        foreach (byte b in pBuf[..nBufSize]) dwCrc = CRC_32_TABLE[(dwCrc ^ b) & 0xFF] ^ (dwCrc >> 8);
        return dwCrc;
    }

    /// <summary>
    /// CRC over the first <paramref name="len"/> − 4 bytes, stored little-endian behind them in
    /// <paramref name="datain"/>, then the keystream over all <paramref name="len"/> bytes into <paramref name="dataout"/>.
    /// </summary>
    public void JvEncryptionWithCRC32(int len, Span<byte> datain, Span<byte> dataout)
    {
        if (len < 4) return;
        uint crc = crc32c(datain, len - 4, 0xFFFFFFFF);
        BinaryPrimitives.WriteUInt32LittleEndian(datain[(len - 4)..], crc);
        JvEncryption(len, datain, dataout);
    }

    /// <summary>The keystream; its own inverse for a given length and key.</summary>
    public void JvEncryption(int len, ReadOnlySpan<byte> datain, Span<byte> dataout)
    {
        Span<byte> k = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(k, m_tkey);
        byte lengthTerm = (byte)(len * constants.LengthMultiplier);
        ushort s = constants.Seed;
        for (int i = 0; i < len; i++)
        {
            dataout[i] = (byte)(datain[i] ^ lengthTerm ^ k[i & 7] ^ (s >> 8));
            s = (ushort)(s * constants.StateMultiplier);
        }
    }

    static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int bit = 0; bit < 8; bit++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
