/*
 * Fixes the wire format that KVSocket.BuildFrame produces, before and after keying. A frame is two
 * little-endian words, each with a marker in its upper half and a length in its lower half,
 * followed by the body. Once Key has been called, the body is wrapped between a two-byte sequence
 * and a four-byte CRC, and that whole block goes through the JvEncrypt keystream. The sequence
 * advances with each keyed frame and is shared by the writers of one World, so the order of calls
 * decides the bytes.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using KavroPoker.Client.Net;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Net;

public sealed class FrameWriterTests
{
    const long Public = 0x1122334455667788, Private = 0x0F0E0D0C0B0A0908;

    /// <summary>
    /// A null connection is enough here because BuildFrame only returns bytes; Send is what needs a
    /// live one.
    /// </summary>
    static KVSocket Keyed()
    {
        var w = new KVSocket(null, KeystreamConstants.Default);
        w.Key(Public, Private);
        return w;
    }

    static byte[] Hex(string s) => Convert.FromHexString(s.Replace(" ", ""));

    [Fact]
    public void Crc_is_the_complement_of_the_usual_crc32_with_the_check_value()
    {
        // The usual CRC-32 of "123456789" is CBF43926; this routine leaves out the final inversion
        // and so gives 340BC6D9. With length 0 it returns its seed unchanged.
        Assert.Equal(0x77073096u, JvEncrypt.CRC_32_TABLE[1]);
        Assert.Equal(0x340BC6D9u, JvEncrypt.crc32c("123456789"u8, 9, 0xFFFFFFFF));
        var rnd = new Random(7);
        for (int len = 0; len < 300; len += 37)
        {
            var data = new byte[len];
            rnd.NextBytes(data);
            Assert.Equal(~Crc32.HashToUInt32(data), JvEncrypt.crc32c(data, len, 0xFFFFFFFF));
        }
        Assert.Equal(0x1234u, JvEncrypt.crc32c("abc"u8, 0, 0x1234));
    }

    /// <summary>
    /// The second length is the body alone and the first adds the four bytes of the second word: a
    /// one-byte body gives 1 and 5.
    /// </summary>
    [Theory]
    [InlineData("FE", "05 00 FF FF 01 00 F3 FF FE")]
    [InlineData("", "04 00 FF FF 00 00 F3 FF")]
    public void Plain_frames_before_keying(string body, string frame)
    {
        var w = new KVSocket(null);
        Assert.Equal(Hex(frame), w.BuildFrame(Hex(body)));
        Assert.Equal(0, w.m_pJvcrypt.m_nSequence);
    }

    // Worked out apart from the client's code, for the keystream constants 0xA5C3, 0x9D, 0x3B75 and the key
    // 0x1122334455667788 XOR 0x0F0E0D0C0B0A0908; the test peer holds the same vectors.
    [Theory]
    [InlineData(0, "FE", "0B 00 FF FF 07 00 F3 FF 6E 86 DB 05 1D 17 92")]
    [InlineData(1, "FE", "0B 00 FF FF 07 00 F3 FF 6F 86 DB 32 77 D5 93")]
    [InlineData(0xFFFF, "FE", "0B 00 FF FF 07 00 F3 FF 91 79 DB 9A D4 AB BF")]
    [InlineData(0, "", "0A 00 FF FF 06 00 F3 FF 8B 63 C0 FB 27 F7")]
    public void Keyed_frames_carry_sequence_body_and_crc_under_the_keystream(int sequence, string body, string frame)
    {
        var w = Keyed();
        // Setting the counter by hand reaches the wrap: after 0xFFFF the next value is 0. The
        // lengths include six extra bytes, so a one-byte body counts as 7.
        w.m_pJvcrypt.m_nSequence = (ushort)sequence;
        Assert.Equal(Hex(frame), w.BuildFrame(Hex(body)));
        Assert.Equal((ushort)(sequence + 1), w.m_pJvcrypt.m_nSequence);
    }

    [Fact]
    public void Keystream_undoes_itself_and_the_block_carries_a_valid_crc()
    {
        var w = Keyed();
        var body = Encoding.ASCII.GetBytes("a body of some length");
        var frame = w.BuildFrame(body)!;
        var cipher = frame.AsSpan(8).ToArray();
        var plain = new byte[cipher.Length];
        // A separate cipher with the same constants and keys plays the receiver; running the same
        // operation again restores the plaintext.
        var core = new JvEncrypt(KeystreamConstants.Default);
        core.SetKeys(Public, Private);
        core.JvEncryption(cipher.Length, cipher, plain);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(plain));
        Assert.Equal(body, plain[2..^4]);
        // The CRC covers the sequence and the body but not the eight header bytes, which stay
        // readable.
        Assert.Equal(~Crc32.HashToUInt32(plain.AsSpan(0, plain.Length - 4)), BinaryPrimitives.ReadUInt32LittleEndian(plain.AsSpan(^4)));
    }

    [Fact]
    public void Sequence_is_shared_by_every_writer_of_a_client_and_restarted_by_every_accept()
    {
        // The component ties a writer to a World, and that is what decides which writers share a
        // counter.
        static KVSocket Over(World world)
        {
            var w = new KVSocket(new GameObject(world, "conn").AddComponent<RecordingConnection>(), KeystreamConstants.Default);
            w.Key(Public, Private);
            return w;
        }
        var client = new World();
        var channel = Over(client);
        var game = Over(client);
        var otherClient = Over(new World());

        channel.BuildFrame([1]);
        game.BuildFrame([2]);
        channel.BuildFrame([3]);
        Assert.Equal(3, game.m_pJvcrypt.m_nSequence);
        Assert.Equal(0, otherClient.m_pJvcrypt.m_nSequence);

        // Keying the channel restarts the counter for both writers but replaces only the channel's
        // own key, so the game writer's next frame matches the sequence-0 vector above.
        channel.Key(5, 6);
        Assert.Equal(0, game.m_pJvcrypt.m_nSequence);
        var first = game.BuildFrame([0xFE])!;
        Assert.Equal(Hex("0B 00 FF FF 07 00 F3 FF 6E 86 DB 05 1D 17 92"), first); // still the game key, sequence 0
        Assert.Equal(first, otherClient.BuildFrame([0xFE]));
    }

    [Fact]
    public void The_largest_body_fills_both_buffers_and_a_longer_one_costs_no_sequence()
    {
        var plainWriter = new KVSocket(null);
        // 4082 body bytes plus 8 of header reach MAX_PACKET; keyed, the sequence and CRC add 6
        // more and reach MAX_PACKET_WITHCRC.
        Assert.Equal(KVSocket.MAX_PACKET, plainWriter.BuildFrame(new byte[4082])!.Length);

        var w = Keyed();
        Assert.Equal(KVSocket.MAX_PACKET_WITHCRC, w.BuildFrame(new byte[4082])!.Length);
        Assert.Equal(1, w.m_pJvcrypt.m_nSequence);

        using var log = new LogCapture();
        {
            Assert.Null(w.BuildFrame(new byte[4083]));
            Assert.Null(plainWriter.BuildFrame(new byte[4083]));
        }
        // A refused body must not use up a number, or the next frame would skip one the peer
        // expects.
        Assert.Equal(1, w.m_pJvcrypt.m_nSequence);
        Assert.Equal(2, log.Of(LogLevel.Error).Count(e => e.Contains("4083 bytes")));
    }

    [Fact]
    public void Bodies_differing_by_a_trailing_byte_differ_in_every_shared_cipher_byte()
    {
        var w = Keyed();
        var a = w.BuildFrame("keep-alive"u8)!;
        // Both frames need the same sequence for a fair comparison. The loop then covers the two
        // sequence bytes and ten body bytes, whose plaintext is identical in both.
        w.m_pJvcrypt.m_nSequence = 0;
        var b = w.BuildFrame("keep-alive!"u8)!;
        for (int i = 8; i < 8 + 2 + 10; i++) Assert.NotEqual(a[i], b[i]);
    }

    [Fact]
    public void Send_without_a_connection_sends_nothing_and_keeps_the_sequence()
    {
        var w = Keyed();
        using var log = new LogCapture();
        Assert.False(w.Send([0xFE]));
        Assert.Contains("Send netSocket disConnect", log.Lines);
        Assert.Equal(0, w.m_pJvcrypt.m_nSequence);
    }

    [Theory]
    [InlineData(0xFFFF0000u, 0xFFF30000u, true)]
    [InlineData(0xFFFF1234u, 0xFFF3FFFFu, true)]
    [InlineData(0xFFFE0005u, 0xFFF30001u, false)]
    [InlineData(0xFFFF0005u, 0xFFF40001u, false)]
    public void Marker_tests_look_only_at_the_upper_half(uint main, uint part, bool ok)
    {
        var w = new KVSocket(null);
        Assert.Equal(ok, w.CheckKey(main, part));
        Assert.Equal(0x1234u, KVSocket.KEY_GETLENGTH(0xFFFF1234));
        // The upper half comes from the first argument and the lower from the second, so the stray
        // 1 in 0x10007 is masked off.
        Assert.Equal(0xFFF30007u, KVSocket.KEY_MAKEKEY(0xFFF3ABCD, 0x10007));
    }

    /// <summary>
    /// Decimal and hex are both accepted. The first constant must fit 16 bits and the second 8, so
    /// 0x1FFFF and 256 are rejected, as are a missing or unreadable part.
    /// </summary>
    [Theory]
    [InlineData("0xA5C3,0x9D,0x3B75", true)]
    [InlineData("1, 2, 3", true)]
    [InlineData("0x1FFFF,1,1", false)]
    [InlineData("1,256,1", false)]
    [InlineData("1,2", false)]
    [InlineData("a,b,c", false)]
    public void Keystream_constants_setting_is_checked(string text, bool ok)
    {
        Assert.Equal(ok, KeystreamConstants.Parse(text) is not null);
        Assert.Equal(KeystreamConstants.Default, KeystreamConstants.Parse("0xA5C3,0x9D,0x3B75"));
    }
}
