/*
 * Checks the ring buffer: reading and writing across its end, growing when full, and refusing data
 * it cannot hold.
 */
using KavroPoker.Client.Net;

namespace KavroPoker.Client.Tests.Net;

public sealed class CircularBufferTests
{
    [Fact]
    public void Wraps_at_the_end_and_reads_back_in_order()
    {
        var ring = new CircularBuffer(8, 0);
        Assert.True(ring.PutData([1, 2, 3, 4, 5], 5));
        Assert.False(ring.HeadIncrease(5));
        // Head and tail are both at 5, so the bytes take slots 5, 6, 7, 0, 1, 2 and the tail stops
        // at 3. HeadIncrease reports whether data is left, which is why the call above returned
        // false.
        Assert.True(ring.PutData([6, 7, 8, 9, 10, 11], 6)); // 3 bytes at the end, 3 at the start
        Assert.Equal(6, ring.GetValidCount());
        Assert.Equal(3, ring.GetFragmentSize());
        Assert.Equal(3, ring.GetTailPos());
        var got = new byte[6];
        ring.GetData(got, 6);
        Assert.Equal([6, 7, 8, 9, 10, 11], got);
        Assert.Equal(6, ring.GetHeadData());
        Assert.True(ring.HeadIncrease(2));
        // GetData leaves the bytes in place, while GetOutData also removes them.
        Assert.Equal(4, ring.GetOutData(got));
        Assert.Equal(0, ring.GetValidCount());
    }

    [Fact]
    public void Holds_capacity_less_one_grows_once_and_then_refuses()
    {
        using var log = new LogCapture();
        var ring = new CircularBuffer(8192, 16384);
        // One slot stays free, so 8,192 bytes of storage hold 8,191; the same goes for the maximum
        // size, where a refused write leaves the count alone.
        Assert.True(ring.PutData(new byte[8191], 8191));
        Assert.Equal(8192, ring.GetBufferSize());
        Assert.True(ring.PutData([42], 1)); // 8,192 bytes kept: grows
        Assert.Equal(16384, ring.GetBufferSize());
        Assert.Contains("BufferResize: 16384", log.Lines);
        Assert.True(ring.PutData(new byte[8191], 8191));
        Assert.Equal(16383, ring.GetValidCount());
        Assert.False(ring.PutData([1], 1));
        Assert.Contains("capacity: 16384 capacityMax: 16384", log.Lines);
        Assert.Equal(16383, ring.GetValidCount());
    }

    [Fact]
    public void Growing_keeps_wrapped_bytes_in_order_and_empty_writes_are_refused()
    {
        // A maximum of 0 does not prevent growth: the size goes from 4 to 8 below.
        var ring = new CircularBuffer(4, 0);
        ring.PutData([1, 2, 3], 3);
        ring.HeadIncrease(2);
        ring.PutData([4, 5], 2); // wraps
        ring.PutData([6, 7, 8], 3); // grows to 8 with 3 4 5 first
        var got = new byte[6];
        Assert.Equal(6, ring.GetOutData(got));
        Assert.Equal([3, 4, 5, 6, 7, 8], got);
        Assert.False(ring.PutData([], 0));
        Assert.True(ring.IsOverFlowCondition(ring.GetBufferSize()));
        ring.PutData([9], 1);
        ring.SetEmpty();
        Assert.Equal(0, ring.GetValidCount());
    }
}
