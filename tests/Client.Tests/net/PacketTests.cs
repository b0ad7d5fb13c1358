/*
 * Checks how Packet builds and reads message bodies and how NetSocket frames one for sending. The
 * constructor's id becomes byte 0, so sizes here count one byte more than the values written. The
 * write methods return the number of bytes appended, which lets a test tell a refused write from a
 * good one. The writers put no type tags in the body, while the readers expect them, so the
 * reading test supplies its own bytes through MakeData.
 */
using KavroPoker.Client.Net;
using KavroPoker.Engine;

namespace KavroPoker.Client.Tests.Net;

public sealed class PacketTests
{
    [Fact]
    public void Values_go_in_call_order_little_endian_without_tags()
    {
        var p = new Packet(133);
        p.WriteData(0x01020304);
        p.WriteData((short)1);
        p.WriteData(true);
        p.WriteData('A');
        p.WriteData(-2L);
        p.WriteData(1.5f);
        Assert.Equal(1 + 4 + 2 + 1 + 1 + 8 + 4, p.GetDataSize());
        Assert.Equal(Convert.FromHexString("85 04030201 0100 01 41 FEFFFFFFFFFFFFFF 0000C03F".Replace(" ", "")), p.Body());
        Assert.Equal(133, p.GetID());
    }

    [Fact]
    public void Strings_at_their_length_or_in_a_zero_filled_field()
    {
        var p = new Packet(6);
        Assert.Equal(0, p.PushString(""));
        Assert.Equal(20, p.PushString("kavro", 20));
        Assert.Equal(4, p.PushString("김철"));
        Assert.Equal(0, p.PushString("x", 0));
        // Each Hangul syllable takes two bytes, and "kavro" fills its field with 5 bytes plus 15
        // zeros. The zero-length field adds nothing.
        Assert.Equal([6, .. "kavro"u8.ToArray(), .. new byte[15], 0xB1, 0xE8, 0xC3, 0xB6], p.Body());
        Assert.Throws<TextFieldException>(() => p.PushString("a device id longer than thirty bytes", 30));
        // The text that was too long threw before anything was appended, so the size is still 1 +
        // 20 + 4 = 25.
        Assert.Equal(1 + 20 + 4, p.GetDataSize());
    }

    [Fact]
    public void A_full_buffer_refuses_the_write_and_an_unknown_kind_appends_nothing()
    {
        var p = new Packet(1);
        var big = new string('a', Packet.MSG_DEFBUFSIZE - 1 - 3 - 3);
        Assert.Equal(big.Length, p.PushString(big));
        Assert.Equal(-1, p.WriteData(7)); // 6 bytes are free; 4 bytes need 7
        Assert.Equal(Packet.MSGERR_OVERFLOW, p.m_iErrCode);
        // The refused int used up no space. With the same 3 spare bytes required, the byte needs 4
        // of the 6 free and the short then needs exactly the 5 left.
        Assert.Equal(3, p.WriteData((byte)1) + p.WriteData((short)2));

        using var log = new LogCapture();
        var q = new Packet(2);
        Assert.Equal(0, q.WriteData((object)"text"));
        Assert.Equal(4, q.WriteData((object)5));
        Assert.Contains("******** Undefine Type ************** String", log.Of(LogLevel.Error));
        Assert.Equal(5, q.GetDataSize());
    }

    [Fact]
    public void The_tagged_readers_read_their_own_format_and_refuse_to_read_past_the_end()
    {
        var p = new Packet();
        p.MakeData([9, Packet.MSGVARTYPE_INT, 0x2A, 0, 0, 0, Packet.MSGVARTYPE_SHORT, 0xFF, 0xFF, Packet.MSGVARTYPE_STRING, 2, 0, 0x41, 0x42, 0x43], 15);
        // Skips the id byte. The int occupies 1 to 5, the short 6 to 8, and the string's tag,
        // length and two letters 9 to 13, which leaves C at 14.
        p.m_wCurPos = 1;
        Assert.Equal(42, p.ReadData());
        Assert.Equal(-1, p.ReadData());
        Assert.Equal(2, p.GetCurLen());
        Assert.Equal(2, p.ReadData());
        Assert.Equal("C", p.ReadString(1));
        Assert.Equal("", p.ReadString(1));
        Assert.Equal(Packet.MSGERR_OVERFLOW, p.m_iErrCode);
        Assert.Equal(15, p.GetLength());
    }

    [Fact]
    public void A_logout_packet_leaves_as_one_three_byte_body()
    {
        using var fx = new NetFixture("Lobby_HD2");
        var server = fx.Connect(NetSocket.Inst);
        var p = new Packet(13);
        p.WriteData((short)0);
        Assert.Equal(3, p.GetDataSize());
        Assert.True(NetSocket.Inst.SendKV(p));
        // Little endian: outer length 7 with marker FFFF, part length 3 with marker FFF3, then the
        // body. The 7 is the 4-byte part header plus 3.
        Assert.Equal(Convert.FromHexString("0700FFFF0300F3FF0D0000"), NetFixture.Read(server, 11));
    }
}
