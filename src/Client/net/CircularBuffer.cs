using KavroPoker.Engine;

namespace KavroPoker.Client.Net;

/// <summary>
/// A growable byte ring with its own (re-entrant) lock: the receive buffer of a connection. It holds at most
/// capacity − 1 bytes (head = tail means empty) and doubles while a write does not fit, up to
/// <see cref="capacityMax"/> (0 or less: no maximum).
/// </summary>
public sealed class CircularBuffer
{
    int capacity;
    readonly int capacityMax;
    byte[] buffer;
    int headPos;
    int tailPos;

    public CircularBuffer(int size, int maxSize)
    {
        capacity = size;
        capacityMax = maxSize;
        buffer = new byte[size];
    }

    public CircularBuffer(CircularBuffer temp)
    {
        lock (temp)
        {
            capacity = temp.capacity;
            capacityMax = temp.capacityMax;
            buffer = (byte[])temp.buffer.Clone();
            headPos = temp.headPos;
            tailPos = temp.tailPos;
        }
    }

    public int GetBufferSize() => capacity;
    public int GetHeadPos() => headPos;
    public int GetTailPos() => tailPos;

    public void Clear()
    {
        headPos = tailPos = 0;
        Array.Clear(buffer);
    }

    public bool PutData(byte data) => PutData([data], 1);

    /// <summary>Appends the first <paramref name="len"/> bytes of <paramref name="data"/>, growing while needed.</summary>
    public bool PutData(ReadOnlySpan<byte> data, int len)
    {
        if (len <= 0)
        {
            Log.Error("CCircularBuffer::PutData len is <=0");
            return false;
        }
        lock (this)
        {
            while (IsOverFlowCondition(len))
                if (!BufferResize()) return false;
            if (len + tailPos >= capacity)
            {
                int first = capacity - tailPos;
                data[..first].CopyTo(buffer.AsSpan(tailPos));
                data[first..len].CopyTo(buffer);
                tailPos = len - first;
            }
            else
            {
                data[..len].CopyTo(buffer.AsSpan(tailPos));
                tailPos += len;
            }
            return true;
        }
    }

    /// <summary>Copies <paramref name="len"/> bytes from the head without consuming them; the caller checks the count.</summary>
    public void GetData(Span<byte> data, int len)
    {
        int first = Math.Min(len, capacity - headPos);
        buffer.AsSpan(headPos, first).CopyTo(data);
        if (first < len) buffer.AsSpan(0, len - first).CopyTo(data[first..]);
    }

    /// <summary>Takes out every valid byte; returns their number.</summary>
    public int GetOutData(Span<byte> data)
    {
        lock (this)
        {
            int n = GetValidCount();
            GetData(data, n);
            headPos = tailPos = 0;
            return n;
        }
    }

    public byte GetHeadData() => buffer[headPos];

    /// <summary>Consumes up to <paramref name="increasement"/> bytes; true when bytes remain.</summary>
    public bool HeadIncrease(int increasement)
    {
        lock (this)
        {
            int n = Math.Min(Math.Max(increasement, 0), GetValidCount());
            headPos = (headPos + n) % capacity;
            return GetValidCount() > 0;
        }
    }

    public void SetEmpty()
    {
        lock (this) headPos = tailPos = 0;
    }

    public int GetValidCount()
    {
        lock (this)
        {
            int n = tailPos - headPos;
            return n < 0 ? n + capacity : n;
        }
    }

    /// <summary>Bytes from the head to the end of the valid data or of the buffer, whichever comes first.</summary>
    public int GetFragmentSize()
    {
        lock (this) return tailPos >= headPos ? tailPos - headPos : capacity - headPos;
    }

    public bool IsOverFlowCondition(int len)
    {
        lock (this) return len >= capacity - GetValidCount();
    }

    public bool IsIndexOverFlow(int len)
    {
        lock (this) return len + tailPos >= capacity;
    }

    public bool BufferResize()
    {
        if (capacityMax > 0 && capacityMax < 2 * capacity)
        {
            Log.Error($"capacity: {capacity} capacityMax: {capacityMax}");
            return false;
        }
        lock (this)
        {
            int n = GetValidCount();
            var saved = new byte[n];
            GetData(saved, n);
            capacity *= 2;
            buffer = new byte[capacity];
            saved.CopyTo(buffer, 0);
            headPos = 0;
            tailPos = n;
            Log.Info($"BufferResize: {capacity}");
            return true;
        }
    }
}
