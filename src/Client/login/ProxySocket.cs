/*
 * Carries one request and one reply between the event proxy and its caller. startClient opens the
 * socket and leaves the rest to a background task, which waits for the connection, invokes
 * eventDeleateConnet so that the request goes out, then waits for a single read. Both delegates
 * must therefore be set before startClient is called. The reply is queued under the lock on
 * lstPacket, and Update takes it from there, parses the result code and passes a non-zero one to
 * eventDeleateRecv.
 */
using System.Net;
using System.Net.Sockets;
using KavroPoker.Client.Net;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Login;

/// <summary>
/// The event proxy's own small TCP client: one connection, one request sent from the connect completion and one
/// read of the reply, which crosses to the main thread through a locked list and is read there a frame later.
/// </summary>
public sealed class ProxySocket : Behaviour
{
    public delegate void EventDelegate(int nIndex);

    const int ReceiveBufferSize = 8192;

    Socket? client;
    readonly List<byte[]> lstPacket = [];
    byte[] recvBufferTemp = [];
    public EventDelegate? eventDeleateRecv;
    public EventDelegate? eventDeleateConnet;

    /// <summary>Starts the connection; the completions run on I/O threads.</summary>
    public void startClient(IPAddress ip, int port)
    {
        try
        {
            recvBufferTemp = new byte[ReceiveBufferSize];
            client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            SocketKeepAlive.Apply(client);
            // The task keeps its own reference because Close sets the field to null; disposing the
            // socket then ends a pending connect or receive with an exception caught there.
            var socket = client;
            _ = Task.Run(() => ConnectAndReceive(socket, new IPEndPoint(ip, port)));
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
            Log.Warning($"ProxySocket: connect failed: {ex.Message}");
        }
    }

    async Task ConnectAndReceive(Socket socket, IPEndPoint end)
    {
        try { await socket.ConnectAsync(end); }
        catch (SocketException ex) { Log.Warning($"ProxySocket: connect error {ex.SocketErrorCode}"); }
        catch (ObjectDisposedException) { return; }
        // A refused connection also gets here after its error is logged, so neither delegate runs
        // for it.
        if (!socket.Connected)
        {
            Log.Warning("접속실패, client not connected");
            return;
        }
        eventDeleateConnet?.Invoke(0);
        try
        {
            int read = await socket.ReceiveAsync(recvBufferTemp, SocketFlags.None);
            if (read == 0) return;
            // The whole buffer is copied, not just the bytes read. The buffer is fresh and
            // zero-filled, so after a 300-byte text reply index 300 holds the zero at which
            // ProcessPacket cuts.
            var copy = (byte[])recvBufferTemp.Clone();
            lock (lstPacket) lstPacket.Add(copy);
            World.Wake.Wake();
        }
        catch (SocketException ex) { Log.Warning($"ProxySocket: receive error {ex.SocketErrorCode}"); }
        catch (ObjectDisposedException) { }
    }

    /// <summary>Sends a request from the connect completion; errors are logged.</summary>
    public async Task Send(ReadOnlyMemory<byte> data)
    {
        if (client is not { } socket) return;
        try { await socket.SendAsync(data, SocketFlags.None); }
        catch (SocketException ex) { Log.Warning($"ProxySocket: send error {ex.SocketErrorCode}"); }
        catch (ObjectDisposedException) { }
    }

    protected override void Update()
    {
        // Replies stay queued while a scene loads, so the handler does not run in the middle of a
        // change.
        if (World.Scenes.IsLoading) return;
        lock (lstPacket)
        {
            if (lstPacket.Count == 0) return;
            World.WantFrameIn(0);
            try { ProcessPacket(lstPacket[0]); }
            catch (Exception ex) when (ex is not OutOfMemoryException) { Log.Exception("ProxySocket: reply", ex); }
            // Removal comes after the catch, so a reply whose handler throws is logged once and
            // not processed again in the next frame.
            lstPacket.RemoveAt(0);
        }
    }

    void ProcessPacket(byte[] reply)
    {
        if (reply.Length < 3)
        {
            Log.Warning("ProcessPacket proxy connect fail");
            return;
        }
        int end = Array.IndexOf(reply, (byte)0);
        string text = System.Text.Encoding.UTF8.GetString(reply, 0, end < 0 ? reply.Length : end);
        if (!ReadResultCode(text, out int code))
        {
            Log.Warning("ProxySocket: reply's result code is not a number");
            return;
        }
        if (code == 0)
        {
            Log.Info("ProxySocket: reply without a result code");
            return;
        }
        if (code == 1) Log.Info("ProxySocket: reply: event participation recorded");
        else Log.Warning($"ProxySocket: reply: event participation failed ({code})");
        eventDeleateRecv?.Invoke(code);
    }

    /// <summary>
    /// The value of the last line holding a "resultcode" element; 0 without one. False when that value is not
    /// a whole number.
    /// </summary>
    public static bool ReadResultCode(string reply, out int code)
    {
        const string tag = "<resultcode";
        code = 0;
        bool ok = true;
        foreach (string line in reply.Split('\n'))
        {
            int at = line.IndexOf(tag, StringComparison.Ordinal);
            // The character after the tag must end the element's name: "<resultcodes>" is passed
            // over, as is a tag that ends its line.
            if (at < 0 || at + tag.Length >= line.Length || line[at + tag.Length] is not ('>' or ' ' or '\t')) continue;
            int open = line.IndexOf('>', at + tag.Length);
            int close = open < 0 ? -1 : line.IndexOf('<', open + 1);
            // For "<resultcode>1</resultcode>" open is 11 and close is 13, giving "1". Without a
            // '>' the value is empty and fails to parse.
            string value = open < 0 ? "" : (close < 0 ? line[(open + 1)..] : line[(open + 1)..close]);
            ok = int.TryParse(value.Trim(), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out code);
            if (!ok) code = 0;
        }
        return ok;
    }

    void Close()
    {
        // Clearing the field first makes a second call, as when quitting is followed by
        // destruction, return without touching the disposed socket.
        var socket = client;
        client = null;
        if (socket is null) return;
        try { if (socket.Connected) socket.Shutdown(SocketShutdown.Both); }
        catch (SocketException) { }
        socket.Dispose();
    }

    protected override void OnApplicationQuit() => Close();
    protected override void OnDestroy() => Close();
}
