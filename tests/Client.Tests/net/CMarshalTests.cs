/*
 * Pins the wire layout of records: tests pass a record or byte array through CMarshal, one way or
 * both, and compare offsets, widths and values. Writing goes through getByteFromObject; reading
 * goes through getClassFromByte, getClassFromByte2 or TryParse, where the first two return the
 * number of bytes used. The last test covers the DataManager helpers that join bodies.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Tests.Net;

public class CMarshalTests
{
    [Fact]
    public void Mobile_login_fields_land_at_their_offsets()
    {
        // nLoginType is not set here, so the -1 found at bytes 12 to 15 is the record's own
        // default. Integers go out low byte first: 0x01020304 becomes 4, 3, 2, 1 at offset 128.
        var r = new PTMOBILELOGIN { nMarket = 0x01020304, nGender = 2 };
        DataManager.StringToByte_Euckr("1.0.3", r.szVer);
        DataManager.StringToByte_Euckr("kavro01", r.szKavroID);
        byte[] b = CMarshal.getByteFromObject(r);

        Assert.Equal(226, b.Length);
        Assert.Equal(new byte[] { 192, 5 }, b[..2]);
        Assert.Equal("1.0.3"u8.ToArray(), b[2..7]);
        Assert.Equal(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, b[12..16]); // nLoginType -1
        Assert.Equal("kavro01"u8.ToArray(), b[48..55]);
        Assert.Equal(new byte[] { 4, 3, 2, 1 }, b[128..132]);
    }

    [Fact]
    public void Room_user_info_carries_its_avatar_in_line()
    {
        var r = new PTROOMUSERINFOLIST();
        r.ptAvatar.byCode = 8;
        r.ptAvatar.nItem5 = 77;
        byte[] b = CMarshal.getByteFromObject(r);
        // Only the 22 bytes from the avatar's start to nItem5 are fixed here; the start itself
        // comes from the catalogue.
        int avatar = RecordCatalogue.All.Single(l => l.Type == typeof(PTROOMUSERINFOLIST)).Fields.Single(f => f.Field == "ptAvatar").Offset;

        Assert.Equal(336, b.Length);
        Assert.Equal(8, b[avatar]);
        Assert.Equal(77, BitConverter.ToInt32(b, avatar + 22));

        var back = new PTROOMUSERINFOLIST();
        var before = back.ptAvatar;
        Assert.Equal(336, CMarshal.getClassFromByte2(back, b, 0));
        Assert.NotSame(before, back.ptAvatar);
        Assert.Equal(77, back.ptAvatar.nItem5);
    }

    [Fact]
    public void The_card_grid_goes_row_by_row()
    {
        var r = new PTGAME_SEVEN_USERCARD { nCardCount = 3 };
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 3; col++) r.pnCardInfo[row, col] = row * 10 + col;
        byte[] b = CMarshal.getByteFromObject(r);

        Assert.Equal(63, b.Length);
        // Three bytes come before the grid and 15 ints of 4 bytes follow, which gives 63. Cell k
        // is row k / 3, column k % 3: k = 14 is row 4, column 2, value 42, at byte 59.
        for (int k = 0; k < 15; k++) Assert.Equal(k / 3 * 10 + k % 3, BitConverter.ToInt32(b, 3 + 4 * k));

        var back = new PTGAME_SEVEN_USERCARD();
        CMarshal.getClassFromByte2(back, b, 0);
        Assert.Equal(42, back.pnCardInfo[4, 2]);
        Assert.Equal(10, back.pnCardInfo[1, 0]);
    }

    [Fact]
    public void Received_arrays_of_records_are_fresh_and_whole()
    {
        var info = new PTUSERINFO();
        var oldStats = info.stStat;
        byte[] body = new byte[PTUSERINFO.SIZE];
        // stStat starts at 38 and its elements are 24 bytes wide, so this is byte 66, the low byte
        // of the second element's count.
        body[38 + 24 + 4] = 9; // stStat[1].nPlayCnt
        CMarshal.getClassFromByte2(info, body, 0);
        Assert.Equal(3, info.stStat.Length);
        Assert.NotSame(oldStats, info.stStat);
        Assert.Equal(9, info.stStat[1].nPlayCnt);
        // Elements 0 and 2 both hold zeros, so three distinct entries mean three separate objects,
        // not one shared instance.
        Assert.Equal(3, info.stStat.Distinct().Count());

        var store = new PTSTORELISTELEM();
        CMarshal.getClassFromByte2(store, new byte[1005], 0);
        Assert.Equal(16, store.pStoreItem.Length);
        var items = new PTUSERITEMINFO();
        CMarshal.getClassFromByte2(items, new byte[PTUSERITEMINFO.SIZE], 0);
        Assert.Equal(5, items.pUserItem.Length);
    }

    [Fact]
    public void Event_signal_id_is_the_low_byte_of_a_32_bit_field()
    {
        byte[] body = [160, 1, 0, 0, 7, 0, 0, 0, 8, 0, 0, 0, 1];
        var r = new PTSEVENTSIGNAL();
        Assert.Equal(13, CMarshal.getClassFromByte(r, body, 0));
        // The first four bytes are read as one little-endian int: 160 + 1 * 256 = 416. Code that
        // compares nCode with the id 160 has to mask the low byte first.
        Assert.Equal(160 + 256, r.nCode);
    }

    [Fact]
    public void Bools_read_any_non_zero_as_true_and_write_one()
    {
        byte[] body = new byte[PTROOMLIST.SIZE];
        body[9] = 2; // isPrivate
        var room = new PTROOMLIST();
        CMarshal.getClassFromByte(room, body, 0);
        Assert.True(room.isPrivate);
        Assert.Equal(1, CMarshal.getByteFromObject(room)[9]);
    }

    [Fact]
    public void Minus_one_long_is_eight_ff_bytes()
    {
        var r = new PTUSERGETMONEY { nMoney = -1 };
        Assert.Equal([66, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF], CMarshal.getByteFromObject(r));
    }

    [Fact]
    public void Short_body_fails_at_the_first_field_that_does_not_fit()
    {
        var r = new PTCONNACCEPT();
        // One id byte and eight key bytes fit, then only two of the eight bytes nPrivateKey needs.
        // The throw comes after the earlier fields are set, so a record that failed to parse is
        // left half filled.
        byte[] body = [2, 1, 0, 0, 0, 0, 0, 0, 0, 5, 0];
        Assert.Throws<RecordTooShortException>(() => CMarshal.getClassFromByte(r, body, 0));
        Assert.Equal(2, r.byCode);
        Assert.Equal(1, r.nPublicKey);
        Assert.Equal(0, r.nPrivateKey);
        Assert.False(CMarshal.TryParse<PTCONNACCEPT>(body, out _));
        Assert.Throws<RecordTooShortException>(() => CMarshal.getClassFromByte(new PTKEEPALIVE(), [], 0));
    }

    [Fact]
    public void Bytes_after_the_record_are_ignored()
    {
        byte[] body = [88, 3, 99, 99];
        Assert.True(CMarshal.TryParse<PTROOMSLOTINFO>(body, out var slot));
        Assert.Equal(3, slot.bySlot);
        Assert.Equal(2, CMarshal.getClassFromByte(new PTROOMSLOTINFO(), body, 0));
    }

    [Fact]
    public void Array_fields_are_sent_at_full_width()
    {
        // Two bytes are padded with 18 zeros to the field's width of 20; 21 bytes cannot fit and
        // throw, naming the field, instead of being cut.
        var r = new PTROOMWELCOME { szEnterID = [65, 66] };
        Assert.Equal([89, 65, 66, .. new byte[18]], CMarshal.getByteFromObject(r));

        r.szEnterID = new byte[21];
        var e = Assert.Throws<RecordFieldException>(() => CMarshal.getByteFromObject(r));
        Assert.Equal("szEnterID", e.Field);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData((byte)200, 1)]
    [InlineData((short)-2, 2)]
    [InlineData(0x01020304, 4)]
    [InlineData(-1L, 8)]
    [InlineData(ulong.MaxValue, 8)]
    public void Primitive_values_round_trip_at_their_width(object value, int width)
    {
        // The boxed value's runtime type decides the width, so a cast at the call site changes
        // what is sent: (byte)200 takes one byte, a plain 200 would take four.
        byte[] bytes = CMarshal.getSizeOfByte(value);
        Assert.Equal(width, bytes.Length);
        Assert.Equal(width, CMarshal.getTypeOfSize(value));
        int index = 0;
        Assert.Equal(value, CMarshal.getSizeOfObject(value, bytes, ref index));
        Assert.Equal(width, index);
    }

    [Fact]
    public void Joined_bodies_keep_their_order()
    {
        Assert.Equal([1, 2, 3], DataManager.getMergePacket([1], [2, 3]));
        Assert.Equal([254, 9, 0], DataManager.getMergeObjects(new PTKEEPALIVE(), new PTSCENECHANGE()));
        Assert.Throws<ArgumentNullException>(() => DataManager.getMergePacket([1], null!));
    }
}
