using System.Globalization;
using KavroPoker.Client.Login;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Net;

// Older connection classes that nothing in the client creates or calls. They are kept with the differences that
// name them; each one is built on the live bases, so none of them carries its own socket code.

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

/// <summary>The older channel connection, on the game-connection base: delivers to the login controller only in the login scene.</summary>
public sealed class ChannelSocket__ : NetConnect
{
    public KVSocket kvSocket = null!;
    public readonly PacketList lstPacket = new();
    public volatile bool bMsgConnect;
    /// <summary>Called after each re-armed receive; its target does nothing.</summary>
    public Action OnReceiveDelegate = static () => { };

    protected override KVSocket Writer => kvSocket;

    protected override void Awake() => kvSocket = new KVSocket(this);

    protected override void Update()
    {
        if (bMsgConnect)
        {
            bMsgConnect = false;
            if (SceneChanger.curScene != SceneChanger.eScene.Login) SceneChanger.Run(this, c => c.LoadLogin());
        }
        if (!lstPacket.Ready(World)) return;
        lstPacket.DeliverOne(body =>
        {
            if (World.Scenes.LoadedScene.Name == Scene.Login) PacketConsumers.Get(PacketConsumer.Login)?.Invoke(body);
        });
    }

    protected override void ReceivePacket(byte[] bodyPacket) => lstPacket.Add(bodyPacket);
    protected override void OnReceive() => OnReceiveDelegate();
    protected override void OnDisconnect() { }
    protected override void OnListClear() => lstPacket.Clear();

    protected override void OnInit()
    {
        lstPacket.Clear();
        Log.Info("OnInit");
    }

    protected override void OnConnect(bool bConnect)
    {
        if (!bConnect) bMsgConnect = true;
    }
}

/// <summary>
/// The older login-scene connection on the object "Singleton": in the login scene it keys its writer on id 2, answers
/// the web-server condition (id 11) with the server-list ask and logs the list replies (241 to 243). Its frames are
/// cut like every other connection's, so a header that arrives in pieces is still read whole.
/// </summary>
public sealed class New_Socket : NetConnectCard
{
    public const string ObjectName = "Singleton";

    public KVSocket kvSocket = null!;
    public readonly PacketList lstPacket = new();

    protected override KVSocket Writer => kvSocket;

    protected override void Awake() => kvSocket = new KVSocket(this);

    protected override void Update()
    {
        if (!lstPacket.Ready(World)) return;
        lstPacket.DeliverOne(body =>
        {
            if (World.Scenes.LoadedScene.Name != Scene.Login || body.Length == 0) return;
            switch (body[0])
            {
                case 2:
                    ConnectionKeys.Key(kvSocket, body);
                    break;
                case 11:
                    ConnectionKeys.Send(kvSocket, new PTCSERVERLISTASK { nCode = 240 });
                    break;
                case >= 241 and <= 243:
                    Log.Info($"New_Socket: server list reply {body[0]}");
                    break;
            }
        });
    }

    protected override void ReceivePacket(byte[] bodyPacket) => lstPacket.Add(bodyPacket);
    protected override void OnConnect(bool bConnect) { }
    protected override void OnDisconnect() => Log.Info("========== New_Socket Closed");
}

/// <summary>
/// The older certification connection. Of its behaviour only the verdict is kept: the same reading as the live
/// one, without the age test, and with result 1 turned into 301 when the state's certification check is on and the
/// account's certification is older than the state's period. It would have sent the password unframed and in the
/// clear; it sends nothing.
/// </summary>
public sealed class Cert_Socket : NetConnectCard
{
    public KVSocket_ kvSocket = null!;
    public WebLoginInfo info = new();

    protected override KVSocket Writer => kvSocket;

    protected override void Awake() => kvSocket = new KVSocket_(this);

    /// <summary>Reads a verdict body (id 3) into <see cref="info"/>; false when it is not one.</summary>
    public bool ReadVerdict(byte[] body, State state, DateTime now)
    {
        if (body.Length == 0 || body[0] != Cert_Socket2.PTS_KAVRO_CERT_RESULT || !CMarshal.TryParse<PTCERTDATA>(body, out var cert)) return false;
        Cert_Socket2.ReadVerdict(DataManager.ByteToString(cert.szXML), info);
        if (info.resultcode == 1 && state.m_CertAcount && CertifiedBefore(info.certdate, now.AddDays(-state.m_CertAcountDay)))
            info.resultcode = 301;
        return true;
    }

    static bool CertifiedBefore(string certdate, DateTime limit)
    {
        string text = certdate.Trim();
        bool parsed = DateTime.TryParseExact(text, ["yyyyMMdd", "yyyyMMddHHmmss", "yyyy-MM-dd", "yyyy-MM-dd HH:mm:ss"],
            CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var date);
        return parsed && date < limit;
    }

    /// <summary>Would send the record bare, with the password in the clear: refused.</summary>
    public bool SendKV(IRecord sendObj)
    {
        Log.Error($"the older certification connection does not send {sendObj.GetType().Name} unframed; use the live one");
        return false;
    }

    protected override void ReceivePacket(byte[] bodyPacket) { }
    protected override void OnConnect(bool bConnect) { }
    protected override void OnDisconnect() { }
}

/// <summary>
/// An older additive byte cipher: the key byte comes from two hexadecimal digits of a key text (characters 9 and 5)
/// and the direction from its character 7; unless the direction is 1 the bytes are reversed first.
/// </summary>
public sealed class Crypto
{
    public const int MAX_CIPHER_SIZE = 20480;
    public const int CRYPTO_KEY_SIZE = 16;
    public const int MAX_PACKET_SIZE = 20480;

    byte encKey, decKey;
    int encDirection, decDirection;

    public void SetEncKeyStream(string strKey) => (encKey, encDirection) = Parse(strKey);
    public void SetDecKeyStream(string strKey) => (decKey, decDirection) = Parse(strKey);

    static (byte Key, int Direction) Parse(string key)
    {
        if (key.Length < 10) throw new ArgumentException("the key text has at least 10 characters", nameof(key));
        return ((byte)(GetIntData(key[9]) << 4 | GetIntData(key[5])), GetIntData(key[7]));
    }

    /// <summary>Enciphers <paramref name="nSize"/> bytes (1 to 20,480) and writes a 0 behind them; false for another size.</summary>
    public bool Encryption(byte[] strCipherText, byte[] strPlainText, int nSize)
    {
        if (!Fits(nSize, strCipherText, strPlainText)) return false;
        for (int i = 0; i < nSize; i++)
        {
            byte b = encDirection == 1 ? strPlainText[i] : strPlainText[nSize - 1 - i];
            strCipherText[i] = (byte)(b + encKey);
        }
        strCipherText[nSize] = 0;
        return true;
    }

    public bool Decryption(byte[] strPlainText, byte[] strCipherText, int nSize)
    {
        if (!Fits(nSize, strPlainText, strCipherText)) return false;
        for (int i = 0; i < nSize; i++)
        {
            byte b = (byte)(strCipherText[i] - decKey);
            if (decDirection == 1) strPlainText[i] = b;
            else strPlainText[nSize - 1 - i] = b;
        }
        strPlainText[nSize] = 0;
        return true;
    }

    static bool Fits(int n, byte[] output, byte[] input) => n is >= 1 and <= MAX_CIPHER_SIZE && output.Length > n && input.Length >= n;

    /// <summary>The value of a hexadecimal digit character (0 for any other).</summary>
    public static int GetIntData(char c) => Uri.IsHexDigit(c) ? Convert.ToInt32(c.ToString(), 16) : 0;

    /// <summary>The upper-case hexadecimal digit of a value from 0 to 15.</summary>
    public static char GetHexData(int value) => "0123456789ABCDEF"[value & 15];
}
