using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Net;

/// <summary>
/// One TCP client socket of the client, with the shared behaviour of the twin bases <see cref="NetConnect"/>
/// (the game connection) and <see cref="NetConnectCard"/> (channel and certification). Connect, send and receive
/// are asynchronous; receives run on I/O threads, append to the ring buffer and cut every complete frame into its
/// parts, whose payloads go to <see cref="ReceivePacket"/> on that thread. The twins differ only in log lines, in
/// <c>OnReceive</c>/<c>OnListClear</c> and in clearing the list on close.
/// </summary>
public abstract class NetConnectBase : Behaviour
{
    public const int MAX_PACKET_RECV = 8192;
    public const int KEY_SIZE = 4;
    /// <summary>The ring grows once, to 16,384 bytes, so a frame of more than 16,383 bytes can never be received.</summary>
    public const int RECV_BUFFER_MAX = 16384;

    readonly bool card;
    readonly object sendGate = new();
    readonly Queue<(Socket Socket, byte[] Data, int Length)> sendQueue = new();
    bool sending;

    Socket? client;
    byte[] recvBufferTemp = new byte[MAX_PACKET_RECV];
    byte[] parseBufferTemp = new byte[MAX_PACKET_RECV];
    CircularBuffer recvBuffer = new(MAX_PACKET_RECV, RECV_BUFFER_MAX);
    readonly byte[] headPacketMain = new byte[KEY_SIZE];
    readonly byte[] headPacketPart = new byte[KEY_SIZE];
    uint mainKeyLength;

    private protected NetConnectBase(bool card) => this.card = card;

    /// <summary>The socket, or null before the first connect and after a close; read once, it may vanish meanwhile.</summary>
    protected Socket? Client => Volatile.Read(ref client);

    /// <summary>The socket, for tests that look at its options.</summary>
    internal Socket? CurrentSocket => Client;

    /// <summary>The connection's frame writer, whose markers the receive side checks.</summary>
    protected abstract KVSocket Writer { get; }

    public virtual bool CheckKey(uint mainKey, uint partKey) => Writer.CheckKey(mainKey, partKey);
    public virtual bool CheckKeyMain(uint mainKey) => Writer.CheckKeyMain(mainKey);
    public virtual bool CheckKeyPart(uint partKey) => Writer.CheckKeyPart(partKey);
    /// <summary>One cut packet body; runs on an I/O thread.</summary>
    protected abstract void ReceivePacket(byte[] bodyPacket);
    protected abstract void OnDisconnect();
    /// <summary>The end of a connect attempt; runs on an I/O thread.</summary>
    protected abstract void OnConnect(bool bConnect);

    private protected virtual void AfterReceiveArmed() { }
    /// <summary>Receive chunk and ring sizes; the older base uses larger ones.</summary>
    private protected virtual int ReceiveSize => MAX_PACKET_RECV;
    private protected virtual int RingMax => RECV_BUFFER_MAX;
    /// <summary>Whether received bytes are cut into frames; the older base only keeps them in its ring.</summary>
    private protected virtual bool CutsFrames => true;
    /// <summary>The ring of the current connection.</summary>
    private protected CircularBuffer RecvBuffer => recvBuffer;
    private protected virtual void BeforeDrop() { }
    /// <summary>The connection's list of received bodies, which the base empties when a new connection is made.</summary>
    private protected virtual PacketList? BodyList => null;

    /// <summary>
    /// Opens the connection to a literal IPv4 address. The returned task ends when the attempt has ended, with
    /// success, refusal or the connect time-out; the caller's routine yields it, and learns the outcome through
    /// <see cref="IsConnect"/> and <see cref="OnConnect"/>. The frame loop never blocks on it.
    /// </summary>
    public Task startClient(string ip, int port)
    {
        Init();
        if (!IPAddress.TryParse(ip, out var address) || address.AddressFamily != AddressFamily.InterNetwork)
        {
            Log.Error($"startClient: \"{ip}\" is not an IPv4 address");
            return Task.CompletedTask;
        }
        if (port is <= 0 or > 65535)
        {
            Log.Error($"startClient: port {port} is out of range");
            return Task.CompletedTask;
        }
        Socket socket;
        try
        {
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            SocketKeepAlive.Apply(socket);
        }
        catch (SocketException ex)
        {
            Log.Error($"startClient: {ex.Message}");
            return Task.CompletedTask;
        }
        // A socket still open from an earlier connect would leak: close it first.
        Interlocked.Exchange(ref client, socket)?.Dispose();
        return Connect(socket, new IPEndPoint(address, port), NetSettings.Current.ConnectTimeout);
    }

    async Task Connect(Socket socket, IPEndPoint endPoint, TimeSpan timeout)
    {
        bool connected = false;
        using (var cts = new CancellationTokenSource(timeout))
        {
            try
            {
                await socket.ConnectAsync(endPoint, cts.Token).ConfigureAwait(false);
                connected = socket.Connected;
            }
            catch (OperationCanceledException)
            {
                Log.Warning($"connect to {endPoint} timed out after {timeout.TotalSeconds:0.#} s");
                socket.Dispose();
            }
            catch (SocketException ex)
            {
                Log.Info($"connect to {endPoint}: {ex.SocketErrorCode}");
            }
            catch (ObjectDisposedException)
            {
                // closed while connecting
            }
        }
        Log.Info("connectCallback");
        if (Client != socket)
        {
            // A newer startClient or a close replaced this attempt: it has nothing to report.
            Log.Info(card ? "NetConnectCard start connect end " : "NetConnect start connect end ");
            return;
        }
        try
        {
            if (connected && Client == socket)
            {
                DropEarlierBodies();
                Log.Info(card ? " card 접속성공, client  connected" : "접속성공, client  connected");
                OnConnect(true);
                Log.Info("begin receive");
                _ = ReceiveLoop(socket, recvBuffer, recvBufferTemp, parseBufferTemp);
                Log.Info("end receive");
            }
            else
            {
                Log.Info("접속실패, client not connected");
                OnConnect(false);
            }
        }
        catch (Exception ex)
        {
            Log.Exception("connectCallback", ex);
        }
        World.Wake.Wake(); // the outcome is the main thread's to see
        Log.Info(card ? "NetConnectCard start connect end " : "NetConnect start connect end ");
    }

    /// <summary>
    /// Made when a new connection is up: what an earlier one left queued is not this server's, and must not reach
    /// this connection's road. Until then queued bodies survive a close.
    /// </summary>
    internal void DropEarlierBodies()
    {
        if (BodyList is not { } bodies || bodies.Count is not (var left and > 0)) return;
        bodies.Clear();
        Log.Info($"{left} bodies of the earlier connection dropped");
    }

    /// <summary>Fresh buffers for a new connection, so it never sees bytes of an old one.</summary>
    public void Init()
    {
        recvBufferTemp = new byte[ReceiveSize];
        parseBufferTemp = new byte[MAX_PACKET_RECV];
        recvBuffer = new CircularBuffer(ReceiveSize, RingMax);
        Array.Clear(headPacketMain);
        Array.Clear(headPacketPart);
        mainKeyLength = 0;
        if (!card) Log.Info("LogIn Networkcheck");
    }

    public bool IsConnect() => Client is { Connected: true };

    /// <summary>
    /// Sends the first <paramref name="len"/> bytes of <paramref name="data"/> asynchronously. Sends of one
    /// connection leave in the order asked, one at a time, and the caller must not change the array afterwards.
    /// </summary>
    public void Send(byte[] data, int len)
    {
        var socket = Client;
        if (socket is null)
        {
            Log.Warning("send: no socket");
            return;
        }
        lock (sendGate)
        {
            sendQueue.Enqueue((socket, data, len));
            if (sending) return;
            sending = true;
        }
        _ = PumpSends();
    }

    /// <summary>Shows the text as a system message, only while the transit scene is loaded.</summary>
    public void Message(string str)
    {
        if (World.Scenes.LoadedScene.Name != Scene.Empty) return;
        UISysMessage.Find(World)?.ShowMessage(str);
    }

    public void Send(byte[] data)
    {
        Log.Info("Send=====data");
        if (!card) G_Log.Inst.Log($"Send, bytes: {data.Length}", 0);
        Send(data, data.Length);
    }

    async Task PumpSends()
    {
        while (true)
        {
            (Socket Socket, byte[] Data, int Length) item;
            lock (sendGate)
            {
                if (sendQueue.Count == 0)
                {
                    sending = false;
                    return;
                }
                item = sendQueue.Dequeue();
            }
            try
            {
                int sent = 0;
                while (sent < item.Length)
                {
                    int n = await item.Socket.SendAsync(item.Data.AsMemory(sent, item.Length - sent), SocketFlags.None)
                        .ConfigureAwait(false);
                    if (n <= 0) break;
                    sent += n;
                }
                if (!card) Log.Debug($"Sent bytes to client : {sent}");
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
            {
                Log.Warning($"send failed: {ex.Message}");
            }
        }
    }

    async Task ReceiveLoop(Socket socket, CircularBuffer ring, byte[] recv, byte[] parse)
    {
        var wake = World.Wake;
        try { await ReceiveUntilClosed(socket, ring, recv, parse).ConfigureAwait(false); }
        finally { wake.Wake(); }
    }

    async Task ReceiveUntilClosed(Socket socket, CircularBuffer ring, byte[] recv, byte[] parse)
    {
        var wake = World.Wake;
        while (true)
        {
            int count;
            try
            {
                count = await socket.ReceiveAsync(recv, SocketFlags.None).ConfigureAwait(false);
            }
            catch (SocketException ex)
            {
                if (Client == socket) Log.Info($"receive: socket error {ex.SocketErrorCode}");
                count = 0;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            if (Client != socket) return; // closed meanwhile
            if (count == 0)
            {
                ConnectionEnded(socket);
                return;
            }
            if (!Received(ring, recv.AsSpan(0, count), parse))
            {
                Log.Error("PutData Error");
                if (Interlocked.CompareExchange(ref client, null, socket) == socket)
                {
                    socket.Dispose();
                    try { OnDisconnect(); }
                    catch (Exception ex) { Log.Exception("OnDisconnect", ex); }
                }
                return;
            }
            if (BodyList is { Full: true } full)
            {
                Overrun(socket, full);
                return;
            }
            try { AfterReceiveArmed(); }
            catch (Exception ex) { Log.Exception("OnReceive", ex); }
            // the bodies are the main thread's to take, however still its screen
            wake.Wake();
        }
    }

    void ConnectionEnded(Socket socket)
    {
        if (Interlocked.CompareExchange(ref client, null, socket) != socket) return;
        if (card)
        {
            Log.Info("==========Socket Closed");
        }
        else
        {
            try { socket.Shutdown(SocketShutdown.Both); }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { Log.Info($"shutdown ex {ex.Message}"); }
            Log.Info("net read : 0");
        }
        socket.Dispose();
    }

    /// <summary>
    /// The server sent more than the list may hold: it is treated as broken. The connection closes as when the server
    /// closes it (the watchdog or the login road notices), and what it queued is dropped.
    /// </summary>
    void Overrun(Socket socket, PacketList list)
    {
        if (Client != socket) return;
        int waiting = list.Count;
        list.Clear(); // before the close shows, so nothing of this server is delivered once it is seen gone
        if (Interlocked.CompareExchange(ref client, null, socket) != socket) return;
        Log.Error($"receive queue full ({waiting} bodies waiting): the server sends faster than they can be taken; the connection is closed");
        try { socket.Shutdown(SocketShutdown.Both); }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { Log.Info($"shutdown: {ex.Message}"); }
        socket.Dispose();
    }

    /// <summary>Appends received bytes and cuts every complete frame; false when the ring cannot hold them.</summary>
    internal bool Received(CircularBuffer ring, ReadOnlySpan<byte> data, byte[] parse)
    {
        if (!ring.PutData(data, data.Length)) return false;
        if (CutsFrames) CutFrames(ring, parse);
        return true;
    }

    /// <summary>
    /// Cuts frames while more than 4 bytes are buffered. A wrong marker, or a part that runs past its frame or the
    /// part buffer, drops everything buffered (the stream has lost its place); the next bytes start a new frame.
    /// </summary>
    internal void CutFrames(CircularBuffer ring, byte[] parse)
    {
        while (ring.GetValidCount() > KEY_SIZE)
        {
            ring.GetData(headPacketMain, KEY_SIZE);
            uint mainKey = BinaryPrimitives.ReadUInt32LittleEndian(headPacketMain);
            if (!CheckKeyMain(mainKey))
            {
                Log.Warning("====================Check MainKey is Fail=================");
                if (!card)
                    Log.Warning($"Head Length : {KEY_SIZE} {headPacketMain[0]} {headPacketMain[1]} {headPacketMain[2]} {headPacketMain[3]}");
                Drop(ring);
                return;
            }
            mainKeyLength = KVSocket.KEY_GETLENGTH(mainKey);
            int frameLength = (int)mainKeyLength;
            if (ring.GetValidCount() < frameLength + KEY_SIZE) return;
            ring.HeadIncrease(KEY_SIZE);
            int used = 0;
            while (used < frameLength)
            {
                if (frameLength - used < KEY_SIZE)
                {
                    Log.Warning($"frame length {frameLength} leaves {frameLength - used} bytes, too few for a part header");
                    Drop(ring);
                    return;
                }
                ring.GetData(headPacketPart, KEY_SIZE);
                ring.HeadIncrease(KEY_SIZE);
                uint partKey = BinaryPrimitives.ReadUInt32LittleEndian(headPacketPart);
                if (!CheckKeyPart(partKey))
                {
                    Log.Warning("====================Check partKey is Fail=================");
                    Log.Warning($"partKey[{partKey:x}]");
                    Drop(ring);
                    return;
                }
                int partLength = (int)KVSocket.KEY_GETLENGTH(partKey);
                if (partLength > parse.Length || used + KEY_SIZE + partLength > frameLength)
                {
                    Log.Warning($"part length {partLength} runs past its frame ({frameLength}) or the part buffer");
                    Drop(ring);
                    return;
                }
                ring.GetData(parse, partLength);
                ring.HeadIncrease(partLength);
                used += KEY_SIZE + partLength;
                var body = parse.AsSpan(0, partLength).ToArray();
                try { ReceivePacket(body); }
                catch (Exception ex) { Log.Exception("ReceivePacket", ex); }
            }
        }
    }

    void Drop(CircularBuffer ring)
    {
        int n = ring.GetValidCount();
        ring.SetEmpty();
        Log.Warning($"dropped {n} buffered bytes; the next bytes start a new frame");
    }

    /// <summary>Closes at the caller's request: the list is cleared (game connection) and OnDisconnect follows. Any thread.</summary>
    public void DisConnect()
    {
        var socket = Client;
        if (socket is null || Interlocked.CompareExchange(ref client, null, socket) != socket) return;
        Log.Info("DC1");
        try { socket.Shutdown(SocketShutdown.Both); }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { Log.Info($"shutdown: {ex.Message}"); }
        Log.Info("DC2");
        bool stillConnected = socket.Connected;
        socket.Dispose();
        Log.Info("DC3");
        Log.Info(stillConnected ? "We're still connnected" : "We're disconnected");
        BeforeDrop();
        Log.Info("DC4");
        OnDisconnect();
    }

    /// <summary>Closes without callbacks and without clearing the list. Any thread.</summary>
    public void Shutdown()
    {
        var socket = Interlocked.Exchange(ref client, null);
        if (socket is null) return;
        try { socket.Shutdown(SocketShutdown.Both); }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { Log.Info($"shutdown: {ex.Message}"); }
        socket.Dispose();
    }

    public static uint KEY_GETLENGTH(uint key) => KVSocket.KEY_GETLENGTH(key);

    protected override void OnApplicationQuit() => Shutdown();
}

/// <summary>The base of the game connection: clears its packet list on close and hears each re-armed receive.</summary>
public abstract class NetConnect : NetConnectBase
{
    protected NetConnect() : base(card: false) { }

    protected abstract void OnReceive();
    protected abstract void OnInit();
    protected abstract void OnListClear();

    private protected override void AfterReceiveArmed() => OnReceive();
    private protected override void BeforeDrop() => OnListClear();
}

/// <summary>The base of the channel and certification connections.</summary>
public abstract class NetConnectCard : NetConnectBase
{
    protected NetConnectCard() : base(card: true) { }
}
