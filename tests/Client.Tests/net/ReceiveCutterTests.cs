/*
 * Checks how received bytes are cut into message bodies, whatever the sizes in which they arrive.
 * A frame is a 4-byte header, with a marker in the high half and a length in the low half,
 * followed by parts that have the same kind of header. Received puts bytes into the ring, cuts out
 * complete frames using the parse buffer, and hands the bodies to the RecordingConnection, where
 * the tests read them. The ring keeps an unfinished frame between calls, so one test must pass the
 * same ring along and a new scenario starts with Fresh.
 */
using CsCheck;
using KavroPoker.Client.Net;
using KavroPoker.Engine;

namespace KavroPoker.Client.Tests.Net;

public sealed class ReceiveCutterTests
{
    static readonly byte[] A = [1, 10, 11], B = [254], C = [161, 83, 7, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    static (RecordingConnection Conn, CircularBuffer Ring, byte[] Parse) Fresh() =>
        (RecordingConnection.Make(), new CircularBuffer(8192, 16384), new byte[8192]);

    /// <summary>
    /// Sends the bytes in pieces of the given sizes. Sizes beyond the end are ignored, and if the
    /// sizes run out first, the remainder goes in one last call, so the full stream is delivered
    /// for any chunk list.
    /// </summary>
    static void Feed(RecordingConnection conn, CircularBuffer ring, byte[] parse, byte[] bytes, IEnumerable<int> chunks)
    {
        int at = 0;
        foreach (int size in chunks)
        {
            int n = Math.Min(size, bytes.Length - at);
            if (n <= 0) break;
            Assert.True(conn.Received(ring, bytes.AsSpan(at, n), parse));
            at += n;
        }
        if (at < bytes.Length) Assert.True(conn.Received(ring, bytes.AsSpan(at), parse));
    }

    static byte[] Stream() => [.. ServerFrame.Of(A), .. ServerFrame.Of(B, C), .. ServerFrame.Of(Array.Empty<byte>()), .. ServerFrame.Of(C)];

    [Fact]
    public void Any_split_of_the_stream_yields_the_same_bodies_in_order()
    {
        var stream = Stream();
        // The third frame holds one part of length zero, which still counts as a body. A frame
        // with no parts at all yields none.
        byte[][] expected = [A, B, C, [], C];

        var (conn, ring, parse) = Fresh();
        Feed(conn, ring, parse, stream, Enumerable.Repeat(1, stream.Length));
        Assert.Equal(expected, conn.Bodies);

        (conn, ring, parse) = Fresh();
        Feed(conn, ring, parse, stream, [stream.Length]);
        Assert.Equal(expected, conn.Bodies);

        // Random chunks of 1 to 9 bytes split headers as well as bodies. The ring and the recorded
        // bodies carry state, so each sample starts with its own.
        Gen.Int[1, 9].Array[1, 40].Sample(chunks =>
        {
            var (c, r, p) = Fresh();
            Feed(c, r, p, stream, chunks);
            Assert.Equal(expected, c.Bodies);
            Assert.Equal(0, r.GetValidCount());
        }, iter: 300);
    }

    [Fact]
    public void A_frame_is_cut_only_when_its_last_byte_arrives_and_an_empty_frame_needs_a_fifth_byte()
    {
        var (conn, ring, parse) = Fresh();
        var frame = ServerFrame.Of(A);
        Assert.True(conn.Received(ring, frame.AsSpan(0, frame.Length - 1), parse));
        Assert.Empty(conn.Bodies);
        Assert.True(conn.Received(ring, frame.AsSpan(frame.Length - 1), parse));
        Assert.Equal([A], conn.Bodies);

        conn.Received(ring, ServerFrame.Raw(0xFFFF), parse); // L = 0: four bytes, not yet cut
        Assert.Equal(4, ring.GetValidCount());
        // The first byte of this frame is the fifth byte the empty frame was waiting for. Both are
        // then cut, and the empty one adds no body.
        conn.Received(ring, ServerFrame.Of(B), parse);
        Assert.Equal([A, B], conn.Bodies);
        Assert.Equal(0, ring.GetValidCount());
    }

    [Theory]
    [InlineData("main")]
    [InlineData("part")]
    [InlineData("part past frame")]
    [InlineData("part past buffer")]
    [InlineData("header past frame")]
    public void A_stream_that_lost_its_place_drops_what_is_buffered_and_receiving_goes_on(string fault)
    {
        var (conn, ring, parse) = Fresh();
        // The two named key faults carry a wrong marker. In "part past frame", 7 bytes hold a
        // 4-byte header and only 3 of the 4 announced. In "part past buffer" the lengths agree,
        // 8204 = 4 + 8200, but the part exceeds the 8192-byte parse buffer. In the last case an
        // empty part uses 4 of 6 bytes and leaves 2, too few for another header.
        byte[] bad = fault switch
        {
            "main" => ServerFrame.Raw(0xFFFE, (0xFFF3, A)),
            "part" => ServerFrame.Raw(0xFFFF, (0xFFF2, A)),
            "part past frame" => [.. ServerFrame.Header(0xFFFF0000 | 7), .. ServerFrame.Header(0xFFF30000 | 4), 1, 2, 3],
            "part past buffer" => [.. ServerFrame.Header(0xFFFF0000 | 8204), .. ServerFrame.Header(0xFFF30000 | 8200), .. new byte[8200]],
            _ => [.. ServerFrame.Of(B), .. ServerFrame.Header(0xFFFF0000 | 6), .. ServerFrame.Header(0xFFF30000 | 0), 9, 9],
        };
        using var log = new LogCapture();
        // Losing the place still returns true, because false is kept for a ring that cannot take
        // the bytes.
        Assert.True(conn.Received(ring, [.. bad, .. ServerFrame.Of(C)], parse)); // a good frame behind it goes too
        Assert.Equal(0, ring.GetValidCount());
        var warnings = log.Of(LogLevel.Warning).ToList();
        Assert.Contains(warnings, w => w.StartsWith("dropped "));
        if (fault == "main") Assert.Contains("====================Check MainKey is Fail=================", warnings);
        if (fault == "part") Assert.Contains($"partKey[fff20003]", warnings);

        conn.Received(ring, ServerFrame.Of(A), parse);
        // The last fault has a good frame B ahead of it, so only the newest body and the absence
        // of C are checked, not the whole list.
        Assert.Equal(A, conn.Bodies[^1]);
        Assert.DoesNotContain(C, conn.Bodies);
    }

    [Fact]
    public void A_failing_consumer_does_not_stop_the_following_parts()
    {
        var (conn, ring, parse) = Fresh();
        // Makes the consumer throw on B alone. C, in the same frame, and A, in the next, must
        // still arrive.
        conn.Throw = body => body[0] == 254;
        conn.Received(ring, [.. ServerFrame.Of(A, B, C), .. ServerFrame.Of(A)], parse);
        Assert.Equal([A, C, A], conn.Bodies);
    }

    [Fact]
    public void A_ring_that_cannot_hold_the_bytes_reports_failure()
    {
        var (conn, ring, parse) = Fresh();
        // A frame announcing more than the ring can ever hold fills it until the ring refuses.
        var head = ServerFrame.Header(0xFFFF0000 | 0xFFF0);
        Assert.True(conn.Received(ring, head, parse));
        // The ring may grow to 16384 bytes. It now holds 4 + 8192 = 8196, and another 8192 would
        // make 16388, so the next call fails.
        Assert.True(conn.Received(ring, new byte[8192], parse));
        Assert.False(conn.Received(ring, new byte[8192], parse));
    }
}
