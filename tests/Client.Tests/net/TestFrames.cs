using System.Buffers.Binary;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Net;

/// <summary>Server frames written by hand: a main header, then parts back to back.</summary>
static class ServerFrame
{
    public static byte[] Of(params byte[][] bodies) => Raw(0xFFFF, bodies.Select(b => (0xFFF3, b)).ToArray());

    public static byte[] Raw(int mainMarker, params (int Marker, byte[] Body)[] parts)
    {
        int l = parts.Sum(p => 4 + p.Body.Length);
        var frame = new byte[4 + l];
        BinaryPrimitives.WriteUInt32LittleEndian(frame, ((uint)mainMarker << 16) | (uint)l);
        int at = 4;
        foreach (var (marker, body) in parts)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(frame.AsSpan(at), ((uint)marker << 16) | (uint)body.Length);
            body.CopyTo(frame, at + 4);
            at += 4 + body.Length;
        }
        return frame;
    }

    public static byte[] Header(uint word)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, word);
        return b;
    }
}

/// <summary>A bare game-connection base that records what it cuts.</summary>
sealed class RecordingConnection : NetConnect
{
    readonly KVSocket writer;
    public readonly List<byte[]> Bodies = [];
    public Func<byte[], bool>? Throw;

    public RecordingConnection() => writer = new KVSocket(this);

    public static RecordingConnection Make() => new GameObject(new World(), "conn").AddComponent<RecordingConnection>();

    protected override KVSocket Writer => writer;

    protected override void ReceivePacket(byte[] bodyPacket)
    {
        if (Throw?.Invoke(bodyPacket) == true) throw new InvalidOperationException("consumer failed");
        lock (Bodies) Bodies.Add(bodyPacket);
    }

    protected override void OnReceive() { }
    protected override void OnDisconnect() { }
    protected override void OnConnect(bool bConnect) { }
    protected override void OnInit() { }
    protected override void OnListClear() { }
}

/// <summary>
/// The log lines written while it is open; other tests' threads write too, so it is thread-safe. With
/// <c>ownThread</c> it keeps only the lines of the thread that opened it.
/// </summary>
sealed class LogCapture : IDisposable
{
    readonly System.Collections.Concurrent.ConcurrentQueue<(KavroPoker.Engine.LogLevel Level, string Line)> lines = new();
    readonly IDisposable listener;

    public LogCapture(bool ownThread = false)
    {
        int thread = Environment.CurrentManagedThreadId;
        listener = KavroPoker.Engine.Log.Listen((level, line) =>
        {
            if (!ownThread || Environment.CurrentManagedThreadId == thread) lines.Enqueue((level, line));
        });
    }

    public IEnumerable<string> Lines => lines.Select(l => l.Line);
    public IEnumerable<string> Of(KavroPoker.Engine.LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Line);

    public void Dispose() => listener.Dispose();
}

/// <summary>A current world with the client's real scenes, whose controllers take bodies as in a run; nothing is sent.</summary>
static class RealScenes
{
    public static World NewWorld()
    {
        var world = new World(new RandomSource(1));
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        ClientScenes.Register(world);
        NetworkGlobal.Inst.SendMainRecord = _ => true;
        return world;
    }
}
