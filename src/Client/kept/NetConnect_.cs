using KavroPoker.Client.Net;

namespace KavroPoker.Client.Kept;

/// <summary>
/// The older third base: a 131,072-byte receive chunk and ring (growing to at most 262,144) that only keeps
/// received bytes (no frame cutting), and a rolling XOR over a 16-byte key (a setting) for its readers.
/// </summary>
public abstract class NetConnect_ : NetConnectBase
{
    public new const int MAX_PACKET_RECV = 131072;

    readonly byte[] key;
    readonly KVSocket writer;
    bool decrypt;

    protected NetConnect_(byte[]? decryptKey = null) : base(card: false)
    {
        key = decryptKey ?? new byte[16];
        if (key.Length != 16) throw new ArgumentException("the key has 16 bytes", nameof(decryptKey));
        writer = new KVSocket(this);
    }

    private protected override int ReceiveSize => MAX_PACKET_RECV;
    private protected override int RingMax => 2 * MAX_PACKET_RECV;
    private protected override bool CutsFrames => false;
    protected sealed override KVSocket Writer => writer;

    protected abstract void OnReceive();
    protected abstract void OnInit();
    protected abstract void OnListClear();

    private protected override void AfterReceiveArmed() => OnReceive();
    private protected override void BeforeDrop() => OnListClear();
    protected sealed override void ReceivePacket(byte[] bodyPacket) { }

    /// <summary>XORs <paramref name="size"/> bytes with the key from <paramref name="curKeyPos"/>, wrapping after 15; returns the next position.</summary>
    public int _Decrypt(byte[] data, int curKeyPos, int size)
    {
        int pos = curKeyPos & 15;
        for (int i = 0; i < size && i < data.Length; i++)
        {
            data[i] ^= key[pos];
            pos = (pos + 1) & 15;
        }
        return pos;
    }

    public void SetDecrypt(bool on) => decrypt = on;
    public bool IsDecrypt() => decrypt;
    public void RecevBufferClear() => RecvBuffer.SetEmpty();
    public CircularBuffer GetRecvBuffer() => RecvBuffer;
}
