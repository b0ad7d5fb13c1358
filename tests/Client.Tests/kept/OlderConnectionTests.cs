/*
 * Exercises the older network classes: the Crypto byte cipher, the NetConnect_ base with its
 * receive ring, and the channel, login and certification sockets. Socket tests open a NetFixture
 * in the login scene and attach the component to a game object; those with a server side then send
 * frames, wait until the bodies are queued and run a frame so that the component handles them.
 * This waiting is needed because bytes arrive independently of the manual frames. The cipher test
 * needs no fixture.
 */
using System.Text;
using KavroPoker.Client.Kept;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Net;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Kept;

public sealed class OlderConnectionTests
{
    /// <summary>
    /// The smallest concrete NetConnect_: its hooks do nothing, so the test sees the base class
    /// alone. The key holds the bytes 1 to 16, which makes each key position readable in the
    /// output.
    /// </summary>
    sealed class RingOnly : NetConnect_
    {
        public RingOnly() : base([.. Enumerable.Range(1, 16).Select(i => (byte)i)]) { }
        protected override void OnReceive() { }
        protected override void OnInit() { }
        protected override void OnListClear() { }
        protected override void OnDisconnect() { }
        protected override void OnConnect(bool bConnect) { }
    }

    [Theory]
    [InlineData("0000010104", 1)] // key 0x41, direction 1: kept in order
    [InlineData("00000A0200", 2)] // key 0x0A, direction 2: reversed
    public void Crypto_adds_its_key_byte_and_undoes_it(string key, int direction)
    {
        var c = new Crypto();
        c.SetEncKeyStream(key);
        c.SetDecKeyStream(key);
        // ASCII has no code for the last character and writes a question mark, 0x3F, so the input
        // is four plain bytes.
        var plain = Encoding.ASCII.GetBytes("abc\u00ff");
        var cipher = new byte[5];
        Assert.True(c.Encryption(cipher, plain, 4));
        // Character 9 of the key gives the high four bits and character 5 the low four: 4 and 1
        // make 0x41, 0 and A make 0x0A.
        byte k = (byte)(Crypto.GetIntData(key[9]) << 4 | Crypto.GetIntData(key[5]));
        // Direction 2 reverses the bytes, so the first output byte comes from the last input byte:
        // 0x3F + 0x0A = 0x49. In direction 1 it is 0x61 + 0x41 = 0xA2. The cast keeps the sum
        // within one byte.
        byte first = direction == 1 ? plain[0] : plain[3];
        Assert.Equal((byte)(first + k), cipher[0]);
        Assert.Equal(0, cipher[4]);
        var back = new byte[5];
        Assert.True(c.Decryption(back, cipher, 4));
        Assert.Equal(plain, back[..4]);
        Assert.False(c.Encryption(cipher, plain, 0));
        Assert.Equal('C', Crypto.GetHexData(12));
    }

    [Fact]
    public void The_older_base_keeps_bytes_in_its_large_ring_and_xors_with_a_wrapping_key()
    {
        using var fx = new NetFixture("Login");
        var conn = new GameObject(fx.World, "old").AddComponent<RingOnly>();
        conn.Init();
        var ring = conn.GetRecvBuffer();
        Assert.Equal(131072, ring.GetBufferSize());
        // The three body bytes travel in a frame of 11, and the whole frame must still be in the
        // ring afterwards.
        Assert.True(conn.Received(ring, ServerFrame.Of([1, 2, 3]), new byte[8192]));
        Assert.Equal(11, ring.GetValidCount()); // not cut
        conn.RecevBufferClear();
        Assert.Equal(0, ring.GetValidCount());

        var data = new byte[20];
        // The data is all zeros, so XOR leaves the key itself: byte 15 is 16, and byte 16 starts
        // again with 1. The result 4 is 20 modulo 16, the key position after the last byte.
        Assert.Equal(4, conn._Decrypt(data, 0, 20));
        Assert.Equal(16, data[15]);
        Assert.Equal(1, data[16]);
    }

    [Fact]
    public void The_older_channel_delivers_only_in_the_login_scene()
    {
        using var fx = new NetFixture("Login");
        var got = new List<byte[]>();
        PacketConsumers.Set(PacketConsumer.Login, got.Add);
        var obj = new GameObject(fx.World, "old");
        // Without this the socket would go away with the login scene, and the second half of the
        // test could not run.
        fx.World.KeepAcrossLoads(obj);
        var old = obj.AddComponent<ChannelSocket__>();
        var server = fx.Connect(old);
        server.Send([.. ServerFrame.Of([241]), .. ServerFrame.Of([242])]);
        NetFixture.Until(() => old.lstPacket.Count == 2, "two bodies");
        // One frame takes one body from the queue: 241 is delivered here. After the scene change,
        // 242 is taken from the queue as well but reaches no consumer.
        fx.Frame();
        fx.Load("Lobby_HD2");
        fx.Frame();
        Assert.Equal([[241]], got);
        Assert.Equal(0, old.lstPacket.Count);
    }

    [Fact]
    public void The_older_login_socket_answers_the_web_server_condition_with_the_server_list_ask()
    {
        using var fx = new NetFixture("Login");
        var old = new GameObject(fx.World, New_Socket.ObjectName).AddComponent<New_Socket>();
        var server = fx.Connect(old);
        server.Send(ServerFrame.Of([11, 0, 0]));
        NetFixture.Until(() => old.lstPacket.Count == 1, "the condition");
        fx.Frame();
        Assert.Equal(Convert.FromHexString("0900FFFF0500F3FFF000000000"), NetFixture.Read(server, 13));
    }

    /// <summary>
    /// Code 301 needs the check switched on and a date more than the given days before 27 December
    /// 2026. A later date, a switched-off check or an empty date keeps the code 1 from the body.
    /// </summary>
    [Theory]
    [InlineData(true, 30, "20200101", 301)]
    [InlineData(true, 30, "20991231", 1)]
    [InlineData(false, 30, "20200101", 1)]
    [InlineData(true, 30, "", 1)]
    public void The_older_certification_turns_an_old_certification_into_301_and_sends_nothing(bool check, int days, string date, int code)
    {
        using var fx = new NetFixture("Login");
        var old = new GameObject(fx.World, "old").AddComponent<Cert_Socket>();
        State.Inst.m_CertAcount = check;
        State.Inst.m_CertAcountDay = days;
        State.Inst.m_MyAge = 10;
        var body = new byte[769];
        // The first byte stands before the text, so the tags are written from index 1 and the rest
        // of the 769 bytes stays zero.
        body[0] = 3;
        Encoding.UTF8.GetBytes($"<resultcode>1</resultcode>\n<certdate>{date}</certdate>\n<userage>12</userage>").CopyTo(body, 1);
        Assert.True(old.ReadVerdict(body, State.Inst, new DateTime(2026, 12, 27)));
        Assert.Equal(code, old.info.resultcode); // no age test here
        Assert.False(old.SendKV(new PT_KAVRO_CERT()));
    }

    [Theory]
    [InlineData("localhost", true)]
    [InlineData("127.0.0.1", true)]
    // An address that is not IPv4 has no IPv4 address to go to: nothing is tried, this machine included.
    [InlineData("::1", false)]
    public async Task The_older_certification_connects_by_name_to_the_first_IPv4_address_only(string url, bool reaches)
    {
        using var fx = new NetFixture("Login");
        var old = new GameObject(fx.World, "old").AddComponent<Cert_Socket>();
        // Port 0 lets the system choose a free port, which is read back below. The listener is
        // bound to the IPv4 loopback address.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            using var log = new LogCapture();
            await old.startClientUrl(url, ((System.Net.IPEndPoint)listener.LocalEndpoint).Port).WaitAsync(NetFixture.Deadline);
            Assert.Equal(reaches, old.IsConnect());
            Assert.Contains(log.Lines, l => l.StartsWith($"startClient  url: {url} port: "));
            if (!reaches) Assert.Contains(log.Lines, l => l.Contains("has no IPv4 address"));
        }
        finally
        {
            // Runs even when a check above fails, so neither the connection nor the listener
            // outlives the test.
            old.DisConnect();
            listener.Stop();
        }
    }
}
