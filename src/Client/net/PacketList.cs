using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Net;

/// <summary>
/// The received bodies of one connection in arrival order, under a lock on the list itself: the I/O thread appends,
/// the main thread hands at most one a frame to its consumer while holding the lock (re-entrant, so the consumer
/// may send or close the connection, which empties the list). The list is bounded: a body past the bound is
/// dropped and the list marked <see cref="Full"/>, and the connection then treats its server as broken.
/// </summary>
public sealed class PacketList
{
    /// <summary>
    /// Far above what a real server sends between two frames (a server list, a table's opening burst): a queue this
    /// long is a server that sends faster than one body a frame can ever take.
    /// </summary>
    public const int MaxBodies = 4096;
    public const long MaxBytes = 4 << 20;

    public readonly List<byte[]> lstPacket = [];
    long bytes;

    /// <summary>A body did not fit since the list was last emptied.</summary>
    public bool Full { get; private set; }

    public void Add(byte[] body)
    {
        lock (lstPacket)
        {
            if (Full) return;
            if (lstPacket.Count >= MaxBodies || bytes + body.Length > MaxBytes)
            {
                Full = true;
                return;
            }
            lstPacket.Add(body);
            bytes += body.Length;
        }
    }

    public int Count
    {
        get { lock (lstPacket) return lstPacket.Count; }
    }

    public void Clear()
    {
        lock (lstPacket)
        {
            lstPacket.Clear();
            bytes = 0;
            Full = false;
        }
    }

    /// <summary>Hands body 0 to <paramref name="deliver"/>, then removes it; a failure inside counts as delivered.</summary>
    public void DeliverOne(Action<byte[]> deliver)
    {
        lock (lstPacket)
        {
            if (lstPacket.Count == 0) return;
            var body = lstPacket[0];
            try { deliver(body); }
            catch (Exception ex) { Log.Exception("packet dispatch", ex); }
            if (lstPacket.Count == 0) return;
            bytes -= lstPacket[0].Length;
            lstPacket.RemoveAt(0);
        }
    }

    /// <summary>
    /// Whether a connection may hand a body over in this frame: not while the engine loads a scene. While bodies wait
    /// the next frame comes at once, however still the screen.
    /// </summary>
    public bool Ready(World world)
    {
        if (Count == 0) return false;
        world.WantFrameIn(0);
        return !world.Scenes.IsLoading;
    }
}
