/*
 * Runs the client's game, channel and certification connections against loopback sockets. A test
 * connects through NetFixture, sends frames from the server side, and waits with NetFixture.Until
 * for the bodies to reach lstPacket; fx.Frame then hands them, one a frame, to the PacketConsumers
 * entry for the current scene. Receiving goes on between frames, so a consumer's list means
 * something only after a frame has run. Other tests cover closing, time-outs, queue limits, keyed
 * sends and the messages shown to the user. The connections are shared singletons, so each test
 * opens a NetFixture first.
 */
using System.Net;
using System.Net.Sockets;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Tests.Net;

public sealed class ConnectionTests
{
    static readonly byte[] Accept1 = [1, 0x88, 0x77, 0x66, 0x55, 0x44, 0x33, 0x22, 0x11, 0x08, 0x09, 0x0A, 0x0B, 0x0C, 0x0D, 0x0E, 0x0F];

    /// <summary>
    /// The list is live: each body handed to the consumer is appended to it as frames run, so it
    /// can be asserted on repeatedly.
    /// </summary>
    static List<byte[]> Consume(PacketConsumer consumer)
    {
        var got = new List<byte[]>();
        PacketConsumers.Set(consumer, got.Add);
        return got;
    }

    [Fact]
    public void Bodies_from_split_and_joined_frames_reach_the_scene_controller_one_a_frame_in_order()
    {
        using var fx = new NetFixture("Lobby_HD2");
        var lobby = Consume(PacketConsumer.Lobby);
        var login = Consume(PacketConsumer.Login);
        var server = fx.Connect(NetSocket.Inst);

        var two = ServerFrame.Of([9, 1], [9, 2]);
        var three = ServerFrame.Of([9, 3]);
        // The second frame is cut after 3 bytes, before its marker is whole, so the receiver must
        // keep the part and join it with what comes later.
        server.Send([.. two, .. three[..3]]);
        NetFixture.Until(() => NetSocket.Inst.lstPacket.Count == 2, "two bodies");
        server.Send(three[3..]);
        NetFixture.Until(() => NetSocket.Inst.lstPacket.Count == 3, "the split frame");

        fx.Frame();
        Assert.Equal([[9, 1]], lobby);
        fx.Frame();
        fx.Frame();
        Assert.Equal([[9, 1], [9, 2], [9, 3]], lobby);
        Assert.Empty(login);
    }

    [Fact]
    public void Bodies_wait_while_a_scene_loads_or_the_loading_scene_is_current_and_are_dropped_where_no_controller_is()
    {
        using var fx = new NetFixture("Lobby_HD2");
        SceneChanger.curScene = SceneChanger.eScene.Loading;
        var lobby = Consume(PacketConsumer.Lobby);
        var game = Consume(PacketConsumer.Game);
        var server = fx.Connect(NetSocket.Inst);
        server.Send([.. ServerFrame.Of([9, 3]), .. ServerFrame.Of([161, 1]), .. ServerFrame.Of([161, 2])]);
        NetFixture.Until(() => NetSocket.Inst.lstPacket.Count == 3, "three bodies");

        fx.Frame();
        Assert.Empty(lobby);
        SceneChanger.curScene = SceneChanger.eScene.Lobby_HD;
        fx.World.Scenes.Load("Game_HD"); // the load runs at the end of the next frame: nothing is handed over before
        fx.Frame();
        Assert.Empty(lobby);
        Assert.Empty(game);
        fx.Frame();
        // The scene at the time of the frame chooses the consumer, not the scene in which the body
        // arrived: the body queued in the lobby goes to the game.
        Assert.Equal([[9, 3]], game);

        using var log = new LogCapture();
        {
            fx.Load("Empty");
            fx.Frame();
            fx.Frame();
        }
        // In a scene with no controller each frame still takes one body off the queue and logs its
        // first byte, 161 both times, so the bodies are lost.
        Assert.Equal(2, log.Lines.Count(l => l == "now loadedLevel: 6  buffer[0] 161"));
        Assert.Equal(0, NetSocket.Inst.lstPacket.Count);
        Assert.Single(game);
    }

    [Fact]
    public void The_channel_delivers_only_in_the_login_scene()
    {
        using var fx = new NetFixture("Login");
        var login = Consume(PacketConsumer.Login);
        var server = fx.Connect(ChannelSocket.Inst);
        server.Send(ServerFrame.Of([241, 1]));
        NetFixture.Until(() => ChannelSocket.Inst.lstPacket.Count == 1, "a body");
        fx.Frame();
        Assert.Equal([[241, 1]], login);

        // Outside Login the channel's body is taken off the queue and goes nowhere: the count
        // returns to 0 and the login list stays at one.
        fx.Load("Lobby_HD2");
        server.Send(ServerFrame.Of([241, 2]));
        NetFixture.Until(() => ChannelSocket.Inst.lstPacket.Count == 1, "a body");
        fx.Frame();
        Assert.Equal(0, ChannelSocket.Inst.lstPacket.Count);
        Assert.Single(login);
    }

    [Fact]
    public void Keep_alive_is_answered_on_the_game_connection_plain_then_keyed()
    {
        using var fx = new NetFixture("Login");
        // What a controller does with ids 1 and 254 (the channel's login controller answers on the game connection too).
        PacketConsumers.Set(PacketConsumer.Login, body =>
        {
            if (body[0] == 1) NetSocket.Inst.KeyFromAccept(body);
            if (body[0] == 254) NetSocket.Inst.SendKeepAlive();
        });
        var game = fx.Connect(NetSocket.Inst);
        var channel = fx.Connect(ChannelSocket.Inst);

        channel.Send(ServerFrame.Of([254]));
        NetFixture.Until(() => ChannelSocket.Inst.lstPacket.Count == 1, "the ask");
        fx.Frame();
        // 5 counts the bytes after the first four: 2 for the body length (1), 2 for the marker
        // 0xFFF3 and the one body byte, 0xFE or 254.
        Assert.Equal([0x05, 0x00, 0xFF, 0xFF, 0x01, 0x00, 0xF3, 0xFF, 0xFE], NetFixture.Read(game, 9));

        // The accept must be handled first, since it sets the keys that the next answer uses;
        // hence two frames below.
        game.Send([.. ServerFrame.Of(Accept1), .. ServerFrame.Of([254])]);
        NetFixture.Until(() => NetSocket.Inst.lstPacket.Count == 2, "accept and ask");
        fx.Frame();
        fx.Frame();
        // Keyed, the same one-byte body takes 1 + 6 = 7 bytes and the outer length becomes 4 + 7 =
        // 11 (0x0B), which makes 15 bytes on the wire.
        Assert.Equal(Convert.FromHexString("0B00FFFF0700F3FF6E86DB051D1792"), NetFixture.Read(game, 15));
        Assert.Equal(1, ChannelSocket.Inst.kvSocket.m_pJvcrypt.m_nSequence); // the connections share one sequence
    }

    [Fact]
    public void A_server_closing_mid_frame_ends_the_connection_and_queued_bodies_still_arrive()
    {
        using var fx = new NetFixture("Lobby_HD2");
        var lobby = Consume(PacketConsumer.Lobby);
        var server = fx.Connect(NetSocket.Inst);
        var frame = ServerFrame.Of([9, 3]);
        // Five bytes of a second frame never grow into a body. Unlike DisConnect, which empties
        // the queue, a close by the server leaves the bodies already received for the frames to
        // come.
        server.Send([.. frame, .. frame[..5]]);
        NetFixture.Until(() => NetSocket.Inst.lstPacket.Count == 1, "the whole frame");
        server.Shutdown(SocketShutdown.Both);
        server.Close();
        NetFixture.Until(() => !NetSocket.Inst.IsConnect(), "the close");

        fx.Frame();
        fx.Frame();
        Assert.Equal([[9, 3]], lobby);
        Assert.False(NetSocket.Inst.SendMain(new KavroPoker.Client.Net.Records.PTKEEPALIVE()));
    }

    [Theory]
    [InlineData(2, PacketList.MaxBodies + 200)] // more bodies than the queue holds
    [InlineData(8000, 600)] // more bytes than it holds
    public void A_server_sending_more_than_the_queue_holds_is_cut_off_and_its_bodies_dropped(int size, int count)
    {
        using var fx = new NetFixture("Lobby_HD2");
        var server = fx.Connect(NetSocket.Inst);
        var body = new byte[size];
        body[0] = 9;
        // A body costs 4 bytes more than its size, so 2-byte bodies go 500 to a frame (3000 / 6),
        // while for 8000 the division gives 0 and Max makes it 1.
        int perFrame = Math.Max(1, 3000 / (size + 4));
        var warnings = new List<string>();
        using (Log.Listen((level, line) => { if (level == LogLevel.Error) lock (warnings) warnings.Add(line); }))
        {
            try
            {
                for (int sent = 0; sent < count; sent += perFrame) server.Send(ServerFrame.Of([.. Enumerable.Repeat(body, perFrame)]));
            }
            catch (SocketException) { } // the client has closed already
            // No frame runs in this test, so nothing drains the queue and it can only fill up.
            NetFixture.Until(() => !NetSocket.Inst.IsConnect(), "the client to close");
        }
        Assert.True(0 == NetSocket.Inst.lstPacket.Count, string.Join("\n", warnings));
        Assert.Contains(warnings, w => w.StartsWith("receive queue full", StringComparison.Ordinal));
    }

    /// <summary>
    /// A half-open connection cannot be made on loopback without privileges, so the options the system's probes
    /// follow are read back from each live connection.
    /// </summary>
    [Theory]
    [InlineData("game")]
    [InlineData("channel")]
    [InlineData("certification")]
    public void Every_client_socket_asks_the_system_to_probe_a_silent_server(string which)
    {
        using var fx = new NetFixture();
        NetConnectBase connection = which switch
        {
            "game" => NetSocket.Inst,
            "channel" => ChannelSocket.Inst,
            _ => Cert_Socket2.Inst,
        };
        fx.Connect(connection);
        var socket = connection.CurrentSocket!;
        // KeepAlive turns probing on; the three TCP values below have no effect without it.
        Assert.Equal(1, (int)socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive)!);
        Assert.Equal(SocketKeepAlive.IdleSeconds, (int)socket.GetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime)!);
        Assert.Equal(SocketKeepAlive.IntervalSeconds, (int)socket.GetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval)!);
        Assert.Equal(SocketKeepAlive.Probes, (int)socket.GetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveRetryCount)!);
    }

    [Fact]
    public void Many_sends_in_one_frame_leave_whole_and_in_order()
    {
        using var fx = new NetFixture("Login");
        var server = fx.Connect(NetSocket.Inst);
        NetSocket.Inst.KeyFromAccept(Accept1);
        var expected = new List<byte>();
        // This writer has no connection; it only builds the frames the server should see, with the
        // same keys as the game connection.
        var writer = new KVSocket(null, KeystreamConstants.Default);
        writer.Key(0x1122334455667788, 0x0F0E0D0C0B0A0908);
        for (int i = 0; i < 200; i++)
        {
            // Lengths lie between 1 and 300 and the first byte is the index, so a lost, torn or
            // swapped frame changes the stream.
            var body = new byte[1 + i * 7 % 300];
            body[0] = (byte)i;
            expected.AddRange(writer.BuildFrame(body)!);
            Assert.True(NetSocket.Inst.kvSocket.Send(body));
        }
        Assert.Equal(expected, NetFixture.Read(server, expected.Count));
    }

    [Fact]
    public void A_stream_sent_one_byte_at_a_time_or_in_random_chunks_arrives_whole()
    {
        using var fx = new NetFixture("Lobby_HD2");
        var lobby = Consume(PacketConsumer.Lobby);
        var server = fx.Connect(NetSocket.Inst);
        // Without NoDelay the system may merge small sends, and the one-byte case would hardly be
        // tested.
        server.NoDelay = true;
        // Lengths go from 1 to 508 bytes (1 + 39 * 13), and each body is filled with its own index
        // so that mixed-up bytes show.
        var bodies = Enumerable.Range(0, 40).Select(i => Enumerable.Repeat((byte)i, 1 + i * 13).ToArray()).ToArray();
        var stream = bodies.SelectMany(b => ServerFrame.Of(b)).ToArray();
        var rnd = new Random(5);
        int half = stream.Length / 2;
        for (int at = 0; at < half; at++) server.Send(stream, at, 1, SocketFlags.None);
        for (int at = half; at < stream.Length;)
        {
            int n = Math.Min(rnd.Next(1, 200), stream.Length - at);
            server.Send(stream, at, n, SocketFlags.None);
            at += n;
        }
        NetFixture.Until(() => NetSocket.Inst.lstPacket.Count == bodies.Length, "every body");
        for (int i = 0; i < bodies.Length; i++) fx.Frame();
        Assert.Equal(bodies, lobby);
    }

    [Fact]
    public void A_wrong_marker_from_the_server_drops_its_frame_and_receiving_goes_on()
    {
        using var fx = new NetFixture("Lobby_HD2");
        var lobby = Consume(PacketConsumer.Lobby);
        var server = fx.Connect(NetSocket.Inst);
        using var log = new LogCapture();
        // The middle frame has 0xFFFE where a good one has 0xFFFF, while its inner marker 0xFFF3
        // is right. It leaves no body to count, so the log line is what the test waits for.
        server.Send([.. ServerFrame.Of([9, 1]), .. ServerFrame.Raw(0xFFFE, (0xFFF3, [9, 2]))]);
        NetFixture.Until(() => log.Lines.Contains("====================Check MainKey is Fail================="), "the wrong marker");
        server.Send(ServerFrame.Of([9, 3]));
        NetFixture.Until(() => NetSocket.Inst.lstPacket.Count == 2, "the frames around it");
        fx.Frame();
        fx.Frame();
        Assert.Equal([[9, 1], [9, 3]], lobby);
        Assert.True(NetSocket.Inst.IsConnect());
    }

    [Fact]
    public void A_connect_that_gets_no_answer_ends_within_its_time_out()
    {
        using var fx = new NetFixture("Login");
        NetSettings.Current = NetSettings.Current with { ConnectTimeout = TimeSpan.FromMilliseconds(300) };
        using var log = new LogCapture();
        // FullListener plays a server that gives no answer, so the attempt ends only by the 300 ms
        // limit, logged as 0.3 s.
        using var full = new NetFixture.FullListener();
        var task = NetSocket.Inst.startClient("127.0.0.1", full.Port);
        NetFixture.Ends(task);
        Assert.False(NetSocket.Inst.IsConnect());
        Assert.Contains(log.Lines, l => l.Contains("timed out after 0.3 s"));
    }

    [Fact]
    public void A_connect_replaced_by_a_newer_one_reports_nothing()
    {
        using var fx = new NetFixture("Lobby_HD2");
        SceneChanger.curScene = SceneChanger.eScene.Lobby_HD;
        // Eight seconds keep the first attempt pending while the second connects. When the first
        // then ends, it must neither raise bMsgConnect nor close the newer connection.
        NetSettings.Current = NetSettings.Current with { ConnectTimeout = TimeSpan.FromSeconds(8) };
        using var full = new NetFixture.FullListener();
        var stale = ChannelSocket.Inst.startClient("127.0.0.1", full.Port);
        fx.Connect(ChannelSocket.Inst);
        NetFixture.Ends(stale);
        Assert.False(ChannelSocket.Inst.bMsgConnect);
        Assert.True(ChannelSocket.Inst.IsConnect());
    }

    [Fact]
    public void A_refused_channel_connect_outside_login_returns_to_login()
    {
        using var fx = new NetFixture("Lobby_HD2");
        var changer = new KavroPoker.Engine.Core.GameObject(fx.World, SceneChanger.ObjectName).AddComponent<SceneChanger>();
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop(); // nothing listens there now

        NetFixture.Ends(ChannelSocket.Inst.startClient("127.0.0.1", port));
        Assert.False(ChannelSocket.Inst.IsConnect());
        // A scene load completes at the end of a frame, so Login can be checked only after this
        // call.
        fx.Frame();
        Assert.Equal("Login", fx.World.Scenes.LoadedScene.Name);
        Assert.Equal(SceneChanger.eScene.Login, SceneChanger.curScene);
    }

    /// <summary>
    /// ::1 is a valid address but IPv6, and example.org would need a lookup; all three are turned
    /// down inside startClient, so the task is complete before a frame runs.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("::1")]
    [InlineData("example.org")]
    public void Only_literal_ipv4_addresses_are_connected(string address)
    {
        using var fx = new NetFixture("Login");
        var task = NetSocket.Inst.startClient(address, 15000);
        Assert.True(task.IsCompleted);
        Assert.False(NetSocket.Inst.IsConnect());
    }

    [Fact]
    public void Closing_clears_the_game_list_and_may_run_on_any_thread_at_once()
    {
        using var fx = new NetFixture("Lobby_HD2");
        var server = fx.Connect(NetSocket.Inst);
        server.Send(ServerFrame.Of([9, 3]));
        NetFixture.Until(() => NetSocket.Inst.lstPacket.Count == 1, "a body");
        // Eight threads close the same connection together and none may throw; the later
        // DisConnect and Shutdown show that closing a closed connection is also allowed.
        Parallel.For(0, 8, _ => NetSocket.Inst.DisConnect());
        Assert.False(NetSocket.Inst.IsConnect());
        Assert.Equal(0, NetSocket.Inst.lstPacket.Count);
        NetSocket.Inst.DisConnect();
        NetSocket.Inst.Shutdown();
    }

    [Fact]
    public void The_game_connection_s_whole_array_send_writes_its_size_to_the_debug_store_and_the_channel_s_does_not()
    {
        using var fx = new NetFixture("Login");
        var game = fx.Connect(NetSocket.Inst);
        var channel = fx.Connect(ChannelSocket.Inst);
        // A whole array goes out as given, with no head or marker: 3 bytes in, 3 bytes on the
        // wire.
        NetSocket.Inst.Send([1, 2, 3]);
        ChannelSocket.Inst.Send([4, 5]);
        Assert.Equal([1, 2, 3], NetFixture.Read(game, 3));
        Assert.Equal([4, 5], NetFixture.Read(channel, 2));
        var log = G_Log.Inst;
        Assert.Equal(2, log.lstLog[0].Count);
        Assert.EndsWith("-0] Send, bytes: 3", log.lstLog[0][0]);
        Assert.Equal([0, 0], log.lstColor);
    }

    [Theory]
    [InlineData("Empty", true)]
    [InlineData("Login", false)]
    public void A_connection_s_message_shows_as_a_system_message_only_in_the_transit_scene(string scene, bool shows)
    {
        using var fx = new NetFixture("Login");
        // The popups have to exist before Find looks for the message. Both connections use the
        // same one, so in the transit scene the second text replaces the first.
        KavroPoker.Client.Tests.Shell.ShellFixture.AddPopups(fx.World);
        fx.Load(scene);
        var message = KavroPoker.Client.Shell.Popups.UISysMessage.Find(fx.World)!;
        foreach (var (connection, text) in new (NetConnectBase, string)[] { (NetSocket.Inst, "게임 서버"), (ChannelSocket.Inst, "채널 서버") })
        {
            connection.Message(text);
            Assert.Equal(shows, message.isShow());
            if (shows) Assert.Equal(text, message.text!.Text);
        }
    }
}
