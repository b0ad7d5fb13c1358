/*
 * Pins the peer's wire layer to fixed byte vectors: CRC, client and server framing, stream
 * cutting, sequence numbers, record lengths and body fields. A frame opens with a 4-byte main
 * header and a 4-byte part header, each a little-endian length followed by a marker. Keyed frames
 * then carry a 2-byte sequence, the body and a 4-byte CRC. Frame tests mostly build with
 * ClientFrames and read back with the same key, so both directions are held to the vectors.
 * Problems come back as exact strings, with null meaning none.
 */
using CsCheck;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Tests;

/// <summary>The peer's own CRC, cipher and framing, pinned by byte vectors worked out apart from any C# code.</summary>
public sealed class WireTests
{
    // pub 0x1122334455667788 XOR priv 0x0F0E0D0C0B0A0908
    const ulong Key = 0x1E2C3E485E6C7E80;

    [Fact]
    public void The_crc_is_jamcrc_with_the_reflected_table()
    {
        // Entry 1 of the usual reflected CRC-32 table. The next value is CRC-32's check value
        // 0xCBF43926 with its bits inverted, as JAMCRC leaves out the final inversion; empty input
        // therefore returns the untouched start value.
        Assert.Equal(0x77073096u, Jamcrc.TableEntry(1));
        Assert.Equal(0x340BC6D9u, Jamcrc.Compute("123456789"u8));
        Assert.Equal(0xFFFFFFFFu, Jamcrc.Compute([]));
    }

    /// <summary>
    /// The main length counts the part header too: a one-byte body gives part length 1 and main
    /// length 1 + 4 = 5, and an empty body gives 0 and 4.
    /// </summary>
    [Theory]
    [InlineData("05 00 FF FF 01 00 F3 FF FE", "FE")]
    [InlineData("04 00 FF FF 00 00 F3 FF", "")]
    public void Plain_client_frames_match_the_vectors(string frame, string body)
    {
        Assert.Equal(Hex(frame), ClientFrames.Plain(Hex(body)));
        var read = ClientFrames.Read(Hex(frame), key: null);
        Assert.Null(read.Problem);
        Assert.Equal(Hex(body), read.Body);
    }

    /// <summary>
    /// Part length is body + 6 for the sequence and CRC, so FE gives 7 and a main length of 11. The
    /// rows cover both ends of the 16-bit sequence and an empty body.
    /// </summary>
    [Theory]
    [InlineData(0, "FE", "0B 00 FF FF 07 00 F3 FF 6E 86 DB 05 1D 17 92")]
    [InlineData(1, "FE", "0B 00 FF FF 07 00 F3 FF 6F 86 DB 32 77 D5 93")]
    [InlineData(65535, "FE", "0B 00 FF FF 07 00 F3 FF 91 79 DB 9A D4 AB BF")]
    [InlineData(0, "", "0A 00 FF FF 06 00 F3 FF 8B 63 C0 FB 27 F7")]
    public void Keyed_client_frames_match_the_vectors(int sequence, string body, string frame)
    {
        Assert.Equal(Hex(frame), ClientFrames.Keyed(Key, (ushort)sequence, Hex(body)));
        var read = ClientFrames.Read(Hex(frame), Key);
        Assert.Null(read.Problem);
        Assert.Equal((ushort)sequence, read.Sequence);
        Assert.Equal(Hex(body), read.Body);
    }

    [Fact]
    public void A_wrong_crc_is_reported_with_both_values()
    {
        // The flipped CRC leaves the body readable, so Read must report the mismatch and still
        // return the decoded bytes.
        var read = ClientFrames.Read(ClientFrames.Keyed(Key, 0, [0xFE], crcFlip: 1), Key);
        Assert.StartsWith("CRC ", read.Problem);
        Assert.Equal([0xFE], read.Body);
    }

    [Fact]
    public void A_frame_read_with_another_key_fails_its_crc()
    {
        // The keys differ in a single bit, which is enough for the CRC check to notice.
        var read = ClientFrames.Read(ClientFrames.Keyed(Key, 0, [0xC0, 0x05, 1, 2]), Key ^ 1);
        Assert.StartsWith("CRC ", read.Problem);
    }

    /// <summary>
    /// Each row breaks one rule only. The second has a consistent main length, 5 + 4 = 9, so it
    /// gets as far as the check for the 6 bytes a keyed part needs at least.
    /// </summary>
    [Theory]
    [InlineData("06 00 FF FF 01 00 F3 FF FE", "main length 6 is not part length 1 + 4")]
    [InlineData("09 00 FF FF 05 00 F3 FF 01 02 03 04 05", "keyed part of 5 bytes is shorter than sequence and CRC")]
    public void Header_arithmetic_is_checked(string frame, string problem)
    {
        Assert.Equal(problem, ClientFrames.Read(Hex(frame), Key).Problem);
    }

    [Fact]
    public void Bodies_differing_in_a_trailing_byte_differ_in_every_leading_cipher_byte()
    {
        byte[] a = ClientFrames.Keyed(Key, 7, [1, 2, 3]), b = ClientFrames.Keyed(Key, 7, [1, 2, 3, 4]);
        // Covers the two sequence bytes and the three body bytes both frames share. Their plain
        // values are equal, so any difference comes from the cipher's dependence on the whole
        // body.
        for (int i = 8; i < 8 + 2 + 3; i++) Assert.NotEqual(a[i], b[i]);
    }

    [Fact]
    public void The_cutter_takes_frames_however_the_stream_is_split()
    {
        byte[] stream = [.. ClientFrames.Plain([0xFE]), .. ClientFrames.Keyed(Key, 0, [0xF0, 1, 0, 0, 0]), .. ClientFrames.Plain([])];
        Gen.Int[1, 9].Array[1, 40].Sample(splits =>
        {
            var cutter = new FrameCutter();
            List<byte[]> frames = [];
            int at = 0;
            // The random sizes may not reach the end, so a last slice of up to the full stream
            // length takes whatever is left. Once the stream is used up, slices are empty and must
            // do no harm.
            foreach (int size in splits.Append(stream.Length))
            {
                int n = Math.Min(size, stream.Length - at);
                cutter.Append(stream.AsSpan(at, n));
                at += n;
                while (cutter.TryCut(out var f)) frames.Add(f);
            }
            // 8 header bytes plus 1, plus 6 + 5, and plus 0.
            Assert.Equal([9, 19, 8], frames.Select(f => f.Length));
            Assert.Equal(0, cutter.Buffered);
        });
    }

    /// <summary>
    /// The messages show each header as one little-endian number, marker in the high half: 05 00 FE
    /// FF reads as FFFE0005.
    /// </summary>
    [Theory]
    [InlineData("05 00 FE FF 01 00 F3 FF FE", "main header FFFE0005 has no main marker")]
    [InlineData("05 00 FF FF 01 00 F2 FF FE", "part header FFF20001 has no part marker")]
    public void A_wrong_marker_stops_the_cutter(string frame, string why)
    {
        var cutter = new FrameCutter();
        cutter.Append(Hex(frame));
        Assert.False(cutter.TryCut(out _));
        Assert.Equal(why, cutter.Broken);
    }

    [Fact]
    public void The_sequence_is_shared_resets_on_accept_and_wraps()
    {
        var check = new SequenceCheck();
        Assert.Null(check.Check(0));
        Assert.Null(check.Check(1));
        Assert.Equal("sequence 5, expected 2", check.Check(5));
        // After a mismatch the check carries on from the number it received, so 6 is right after 5
        // although 2 was expected.
        Assert.Null(check.Check(6));
        check.Reset();
        Assert.Equal("sequence 7, expected 0", check.Check(7));
        check.Reset();
        // Uses up all 65536 values, so the next expected number wraps from 65535 to 0.
        for (int i = 0; i < 65536; i++) check.Check((ushort)i);
        Assert.Null(check.Check(0));
    }

    [Theory]
    [InlineData(ServerKind.Game, "C0 05", 226, null)]
    [InlineData(ServerKind.Game, "C0 11", 41, "PTMOBILEROOMACCEPTASK is 41 bytes, must be 42")]
    [InlineData(ServerKind.Channel, "F0", 5, null)]
    [InlineData(ServerKind.Certification, "02", 86, "PT_KAVRO_CERT is 86 bytes, must be 87")]
    [InlineData(ServerKind.Game, "A3 15", 22, null)]
    [InlineData(ServerKind.Game, "A1 53", 5, "PTGAME_SEVEN_BETTING is 5 bytes, must be 4")]
    [InlineData(ServerKind.Game, "C0 FF", 9, null)]
    public void Client_records_are_checked_for_their_exact_length(ServerKind server, string ids, int size, string? problem)
    {
        // Only the leading id bytes are set and the rest stay zero, so the verdict depends on the
        // ids, the server kind and the size.
        var body = new byte[size];
        Hex(ids).CopyTo(body, 0);
        Assert.Equal(problem, ClientRecords.CheckLength(server, body));
    }

    [Fact]
    public void Server_frames_put_several_parts_behind_one_main_header()
    {
        // The main length sums each part with its own header: (4 + 1) + (4 + 5) = 14, or 0E.
        Assert.Equal(Hex("0E 00 FF FF 01 00 F3 FF 0B 05 00 F3 FF F1 01 02 03 04"), ServerFrame.Build([[0x0B], [0xF1, 1, 2, 3, 4]]));
    }

    [Fact]
    public void Texts_are_zero_filled_and_fields_land_at_their_offsets()
    {
        // At checks the current offset and does not move it: 1 id byte + 4 text + 4 integer = 9.
        // The text limit counts encoded bytes, so two Korean syllables overflow 3.
        var body = new BodyWriter(0x58).At(1).Text("me", 4).I32(-1).At(9).Done(9);
        Assert.Equal(Hex("58 6D 65 00 00 FF FF FF FF"), body);
        Assert.Throws<InvalidOperationException>(() => new BodyWriter(1).I16(0).At(2));
        Assert.Throws<ArgumentException>(() => new BodyWriter(1).Text("포커", 3));
        Assert.True(BodyReader.ZeroFilled(body, 1, 4));
        // A non-zero byte after the first zero means the field was not zero-filled.
        Assert.False(BodyReader.ZeroFilled([0x61, 0, 0x62], 0, 3));
    }

    static byte[] Hex(string spaced) => Convert.FromHexString(spaced.Replace(" ", ""));
}
