namespace KavroPoker.Client.Net;

/// <summary>
/// The packet cipher of one frame writer. The send sequence is the client's one counter, shared by every connection:
/// each accept on any connection restarts it at 0 and every keyed frame advances it. Main thread only.
/// </summary>
/// <param name="sequenceOf">gives the shared sequence on first use (a writer is made before its connection has a world)</param>
/// <param name="constants">the keystream constants; the settings' when none are given</param>
public sealed class JvCrypt(Func<SendSequence> sequenceOf, KeystreamConstants? constants = null)
{
    public const int CRC_SIZE = 4;

    readonly JvEncrypt m_cryptfn = new(constants);
    SendSequence? sequence;

    /// <summary>The shared send sequence.</summary>
    public ushort m_nSequence
    {
        get => Sequence.Value;
        set => Sequence.Value = value;
    }

    SendSequence Sequence => sequence ??= sequenceOf();

    public long m_public_key { get; private set; }
    public long m_private_key { get; private set; }

    /// <summary>Keys the cipher from the accept message's two numbers and restarts the shared sequence.</summary>
    public void Init(long nPublicKey, long nPrivateKey)
    {
        m_public_key = 0;
        m_private_key = 0;
        m_nSequence = 0;
        m_public_key = nPublicKey;
        m_private_key = nPrivateKey;
        m_cryptfn.SetKeys(nPublicKey, nPrivateKey);
    }

    /// <summary>
    /// <paramref name="datain"/> holds a source block of <paramref name="len"/> bytes and room for the CRC behind it;
    /// writes the cipher text of <paramref name="len"/> + 4 bytes to <paramref name="dataout"/>.
    /// </summary>
    public void Encrypt(int len, Span<byte> datain, Span<byte> dataout) =>
        m_cryptfn.JvEncryptionWithCRC32(len + CRC_SIZE, datain, dataout);

    public void IncSequence() => m_nSequence = unchecked((ushort)(m_nSequence + 1));
}
