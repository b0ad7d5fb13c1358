using System.Net;
using System.Net.Sockets;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Net;

/// <summary>A current world with the client's scene names and a raw loopback server for one connection at a time.</summary>
sealed class NetFixture : IDisposable
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);
    public readonly World World = new();
    readonly List<IDisposable> owned = [];

    public NetFixture(string scene = "Login")
    {
        ClientWorld.Use(World);
        Prefs.Store = new MemoryPreferenceStore();
        (int Index, string Name)[] scenes =
            [(2, "Intro"), (3, "Login"), (6, "Empty"), (8, "ServerChange"), (9, "Game_HD"), (10, "Lobby_HD2"), (11, "Game_HD_L")];
        foreach (var (index, name) in scenes) World.Scenes.Register(index, name, _ => { });
        Load(scene);
        SceneChanger.curScene = scene == "Login" ? SceneChanger.eScene.Login : SceneChanger.eScene.Lobby_HD;
    }

    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        World.RunFrame(1f / 30);
    }

    public void Frame() => World.RunFrame(1f / 30);

    /// <summary>Connects the connection to a fresh listener on a free port and returns the server's end.</summary>
    public Socket Connect(NetConnectBase connection)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        owned.Add(listener);
        var accept = listener.AcceptSocketAsync();
        var connect = connection.startClient("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        Assert.True(connect.Wait(Deadline), "connect ended");
        Assert.True(accept.Wait(Deadline), "server accepted");
        var server = accept.Result;
        server.ReceiveTimeout = (int)Deadline.TotalMilliseconds;
        owned.Add(server);
        Assert.True(connection.IsConnect());
        return server;
    }

    /// <summary>
    /// A loopback port whose accept queue is full, so a further connect gets no answer until it gives up: the
    /// kernel drops its handshake.
    /// </summary>
    public sealed class FullListener : IDisposable
    {
        readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        readonly List<Socket> waiting = [];

        public FullListener()
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listener.Listen(0);
            for (int i = 0; i < 4; i++)
            {
                var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
                try { s.Connect(listener.LocalEndPoint!); }
                catch (SocketException) { } // in progress or dropped: either fills the queue
                waiting.Add(s);
            }
        }

        public int Port => ((IPEndPoint)listener.LocalEndPoint!).Port;

        public void Dispose()
        {
            foreach (var s in waiting) s.Dispose();
            listener.Dispose();
        }
    }

    /// <summary>Runs frames until the task ends (its work comes back through the frame loop), within the deadline.</summary>
    public T Pump<T>(Task<T> task)
    {
        var end = DateTime.UtcNow + Deadline;
        while (!task.IsCompleted && DateTime.UtcNow < end)
        {
            Frame();
            task.Wait(TimeSpan.FromMilliseconds(5));
        }
        return Result(task);
    }

    public static T Result<T>(Task<T> task)
    {
        Ends(task);
        return task.GetAwaiter().GetResult();
    }

    public static void Ends(Task task) => Assert.True(task.Wait(Deadline), "task ended");

    public static void Until(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(condition, Deadline), $"timed out waiting for {what}");

    /// <summary>Reads exactly n bytes the client sent, within the deadline.</summary>
    public static byte[] Read(Socket server, int n)
    {
        var got = new byte[n];
        int at = 0;
        while (at < n)
        {
            int r = server.Receive(got, at, n - at, SocketFlags.None);
            Assert.True(r > 0, "client closed early");
            at += r;
        }
        return got;
    }

    public void Dispose()
    {
        foreach (var o in owned) o.Dispose();
        if (ShellConnections.Game is NetSocket game) game.Shutdown();
        if (ShellConnections.Channel is ChannelSocket channel) channel.Shutdown();
    }
}
