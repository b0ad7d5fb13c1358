using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Net;

/// <summary>
/// The received bodies of one connection in arrival order, under a lock on the list itself: the I/O thread appends,
/// the main thread hands at most one a frame to its consumer while holding the lock (re-entrant, so the consumer
/// may send or close the connection, which empties the list).
/// </summary>
public sealed class PacketList
{
    public readonly List<byte[]> lstPacket = [];

    public void Add(byte[] body)
    {
        lock (lstPacket) lstPacket.Add(body);
    }

    public int Count
    {
        get { lock (lstPacket) return lstPacket.Count; }
    }

    public void Clear()
    {
        lock (lstPacket) lstPacket.Clear();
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
            if (lstPacket.Count > 0) lstPacket.RemoveAt(0);
        }
    }

    /// <summary>Whether a connection may hand a body over in this frame: not while the engine loads a scene.</summary>
    public bool Ready(World world) => Count > 0 && !world.Scenes.IsLoading;
}
