using System.Buffers.Binary;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Net;

/// <summary>
/// The frame writer of a connection: one record body becomes one frame of one part. Until the connection's
/// accept message keys it, a frame is the main header (L = n + 4), the part header (P = n) and the body; after,
/// the part is the cipher text of [sequence u16][body][CRC-32/JAMCRC u32] (L = n + 10, P = n + 6). Main thread only.
/// </summary>
public class KVSocket
{
    public const int KEY_SIZE = 4;
    public const int SEQUENCE_SIZE = 2;
    public const int CRC_SIZE = 4;
    public const int MAX_PACKET = 4090;
    public const int MAX_PACKET_WITHCRC = 4096;
    public const int COUNTER_SCOPE = 10;
    public const int MAX_PACKET_RECV = 8192;
    /// <summary>The largest body a frame can carry, plain or keyed.</summary>
    public const int MAX_BODY = MAX_PACKET - 2 * KEY_SIZE;

    public bool m_bEncrypt;
    public readonly uint m_nKeyMain = 0xFFFF0000;
    public readonly uint m_nKeyPart = 0xFFF30000;
    public readonly JvCrypt m_pJvcrypt;
    // The source block and cipher text are only used while one frame is built; each frame itself gets its own
    // array, because an earlier frame may still be in flight.
    readonly byte[] Srcbuff = new byte[MAX_PACKET_WITHCRC];
    readonly byte[] Encryptbuf = new byte[MAX_PACKET_WITHCRC];
    readonly NetConnectBase? netSocket;

    /// <summary>
    /// A writer is given its send sequence, or shares the one of its connection's world, or has its own when it has
    /// no connection.
    /// </summary>
    public KVSocket(NetConnectBase? netSocket, KeystreamConstants? constants = null, SendSequence? sequence = null)
    {
        this.netSocket = netSocket;
        m_pJvcrypt = new JvCrypt(() => sequence ?? (netSocket is null ? new SendSequence() : ClientWorld.Statics<SendSequence>(netSocket.World)), constants);
    }

    /// <summary>
    /// Frames one body and starts its send. False when nothing was sent: the connection is down ("Send netSocket
    /// disConnect"), or the body is longer than <see cref="MAX_BODY"/> (which consumes no sequence number).
    /// </summary>
    public bool Send(byte[] buf)
    {
        if (netSocket is null || !netSocket.IsConnect())
        {
            Log.Info("Send netSocket disConnect");
            return false;
        }
        var frame = BuildFrame(buf);
        if (frame is null) return false;
        netSocket.Send(frame, frame.Length);
        return true;
    }

    /// <summary>The frame of one body, advancing the shared sequence when keyed; null when the body is too long.</summary>
    public byte[]? BuildFrame(ReadOnlySpan<byte> body)
    {
        int n = body.Length;
        if (n > MAX_BODY)
        {
            Log.Error($"a body of {n} bytes cannot be framed (at most {MAX_BODY}); not sent");
            return null;
        }
        if (!m_bEncrypt)
        {
            var plain = new byte[n + 2 * KEY_SIZE];
            BinaryPrimitives.WriteUInt32LittleEndian(plain, KEY_MAKEKEY(m_nKeyMain, (uint)(n + KEY_SIZE)));
            BinaryPrimitives.WriteUInt32LittleEndian(plain.AsSpan(KEY_SIZE), KEY_MAKEKEY(m_nKeyPart, (uint)n));
            body.CopyTo(plain.AsSpan(2 * KEY_SIZE));
            return plain;
        }
        int block = SEQUENCE_SIZE + n + CRC_SIZE;
        var keyed = new byte[2 * KEY_SIZE + block];
        BinaryPrimitives.WriteUInt32LittleEndian(keyed, KEY_MAKEKEY(m_nKeyMain, (uint)(KEY_SIZE + block)));
        BinaryPrimitives.WriteUInt32LittleEndian(keyed.AsSpan(KEY_SIZE), KEY_MAKEKEY(m_nKeyPart, (uint)block));
        BinaryPrimitives.WriteUInt16LittleEndian(Srcbuff, m_pJvcrypt.m_nSequence);
        body.CopyTo(Srcbuff.AsSpan(SEQUENCE_SIZE));
        m_pJvcrypt.Encrypt(SEQUENCE_SIZE + n, Srcbuff, Encryptbuf);
        m_pJvcrypt.IncSequence();
        Encryptbuf.AsSpan(0, block).CopyTo(keyed.AsSpan(2 * KEY_SIZE));
        return keyed;
    }

    public bool CheckKey(uint mainKey, uint partKey) => CheckKeyMain(mainKey) && CheckKeyPart(partKey);
    public bool CheckKeyMain(uint mainKey) => KEY_GETKEY(mainKey) == KEY_GETKEY(m_nKeyMain);
    public bool CheckKeyPart(uint partKey) => KEY_GETKEY(partKey) == KEY_GETKEY(m_nKeyPart);

    public static uint KEY_GETKEY(uint key) => key & 0xFFFF0000;
    public static uint KEY_GETLENGTH(uint key) => key & 0xFFFF;
    public static uint KEY_MAKEKEY(uint key, uint len) => (key & 0xFFFF0000) | (len & 0xFFFF);

    /// <summary>Keys the writer from an accept message: restarts the shared sequence and turns encryption on.</summary>
    public void Key(long nPublicKey, long nPrivateKey)
    {
        m_pJvcrypt.Init(nPublicKey, nPrivateKey);
        m_bEncrypt = true;
    }
}

/// <summary>The frame writer of the channel and certification connections.</summary>
public sealed class KVSocket_(NetConnectCard? netSocket, KeystreamConstants? constants = null) : KVSocket(netSocket, constants);
