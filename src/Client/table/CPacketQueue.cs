using System.Collections;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Table;

/// <summary>
/// First-in first-out list of received packet bodies. It holds no lock of its own: users lock the queue object
/// around every use.
/// </summary>
public sealed class CPacketQueue : Behaviour
{
    public readonly List<byte[]> m_Queue = [];

    public void Push(byte[] body) => m_Queue.Add(body);

    public byte[]? Front() => m_Queue.Count > 0 ? m_Queue[0] : null;

    public void Pop()
    {
        if (m_Queue.Count > 0) m_Queue.RemoveAt(0);
    }

    public int Size() => m_Queue.Count;

    public void Clear() => m_Queue.Clear();

    protected override void Start() => StartRoutine(Init());

    /// <summary>Empties the queue at the end of its first frame: what arrived in the scene's first frame is dropped.</summary>
    public IEnumerator Init()
    {
        yield return Wait.EndOfFrame;
        lock (this)
        {
            if (m_Queue.Count > 0) Log.Warning($"CPacketQueue: {m_Queue.Count} bodies of the first frame dropped");
            Clear();
        }
    }
}
