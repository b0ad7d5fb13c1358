/*
 * Times four pairs of methods, each setting the generated codec against a hand-written twin that
 * serves as the baseline. Setup fills the two source records, keeps their serialised bytes, and
 * stops the run if the hand-written writers produce different ones. The serialise benchmarks read
 * the source records; the parse benchmarks read the kept bytes into records of their own, so the
 * source records stay as Setup left them. Setup has to run first, since the bodies are null until
 * then.
 */
using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;

namespace KavroPoker.Bench;

/// <summary>
/// Serialise and parse of the mobile login and the room user info through the generated codec, against
/// hand-written BinaryPrimitives code for the same layouts. Each serialise allocates only its output.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class RecordCodecBench
{
    readonly PTMOBILELOGIN login = new() { nMarket = 1, nGender = 2 };
    readonly PTROOMUSERINFOLIST user = new() { byUserSlot = 3, nMoney = 123456789, nUserIdent = 42 };
    /// <summary>
    /// Parse targets are made once and overwritten by every call, so creating a record is not part
    /// of the measured time.
    /// </summary>
    readonly PTMOBILELOGIN loginInto = new();
    readonly PTROOMUSERINFOLIST userInto = new();
    byte[] loginBody = null!, userBody = null!;

    [GlobalSetup]
    public void Setup()
    {
        DataManager.StringToByte_Euckr("1.0.3", login.szVer);
        DataManager.StringToByte_Euckr("kavro01", login.szKavroID);
        DataManager.StringToByte_Euckr("플레이어", user.szID);
        user.ptAvatar.nItem3 = 7;
        // Both bodies come from the codec after the fields are filled, so the two parsers of a
        // pair read the same input.
        loginBody = CMarshal.getByteFromObject(login);
        userBody = CMarshal.getByteFromObject(user);
        // SequenceEqual compares length and content, so a wrong offset that alters the output ends
        // the run before anything is timed.
        if (!HandLoginBytes().AsSpan().SequenceEqual(loginBody) || !HandUserBytes().AsSpan().SequenceEqual(userBody))
            throw new InvalidOperationException("the hand-written baseline does not write the same bytes");
    }

    [Benchmark, BenchmarkCategory("LoginSerialise")]
    public byte[] LoginSerialise() => CMarshal.getByteFromObject(login);

    /// <summary>
    /// Results are grouped by category, so this baseline is compared only with LoginSerialise.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("LoginSerialise")]
    public byte[] LoginSerialiseByHand() => HandLoginBytes();

    [Benchmark, BenchmarkCategory("LoginParse")]
    public int LoginParse() => CMarshal.getClassFromByte(loginInto, loginBody, 0);

    [Benchmark(Baseline = true), BenchmarkCategory("LoginParse")]
    public int LoginParseByHand() => HandLoginParse(loginInto, loginBody);

    [Benchmark, BenchmarkCategory("RoomUserSerialise")]
    public byte[] RoomUserSerialise() => CMarshal.getByteFromObject(user);

    [Benchmark(Baseline = true), BenchmarkCategory("RoomUserSerialise")]
    public byte[] RoomUserSerialiseByHand() => HandUserBytes();

    [Benchmark, BenchmarkCategory("RoomUserParse")]
    public int RoomUserParse() => CMarshal.getClassFromByte(userInto, userBody, 0);

    [Benchmark(Baseline = true), BenchmarkCategory("RoomUserParse")]
    public int RoomUserParseByHand() => HandUserParse(userInto, userBody);

    /// <summary>
    /// Each offset is the sum of the widths before it, with no padding: szVer takes 10 bytes from
    /// 2, so nLoginType starts at 12, and szUDID's 40 bytes from 186 end at 226.
    /// </summary>
    byte[] HandLoginBytes()
    {
        var r = login;
        var b = new byte[226];
        var s = b.AsSpan();
        s[0] = r.byCode; s[1] = r.bySubCode;
        // CopyTo copies the whole array and knows nothing of the field's width, so an array over
        // 10 bytes would run into nLoginType's place; a shorter one leaves zeros from the new
        // buffer.
        r.szVer.CopyTo(s[2..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], r.nLoginType);
        r.szLoginKey.CopyTo(s[16..]);
        r.szKavroID.CopyTo(s[48..]);
        r.szPhoneOS.CopyTo(s[68..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[128..], r.nMarket);
        BinaryPrimitives.WriteInt32LittleEndian(s[132..], r.nGender);
        r.szEmail.CopyTo(s[136..]);
        r.szPhone.CopyTo(s[166..]);
        r.szUDID.CopyTo(s[186..]);
        return b;
    }

    /// <summary>
    /// Mirrors the offsets of HandLoginBytes, so a layout change must be made in both. Returns the
    /// 226 bytes consumed, or -1.
    /// </summary>
    static int HandLoginParse(PTMOBILELOGIN r, byte[] b)
    {
        // A short body is refused before any field is written, so r keeps its old values; a longer
        // one is accepted and its tail ignored.
        if (b.Length < 226) return -1;
        var s = b.AsSpan();
        r.byCode = s[0]; r.bySubCode = s[1];
        s.Slice(2, 10).CopyTo(r.szVer);
        r.nLoginType = BinaryPrimitives.ReadInt32LittleEndian(s[12..]);
        s.Slice(16, 32).CopyTo(r.szLoginKey);
        s.Slice(48, 20).CopyTo(r.szKavroID);
        s.Slice(68, 60).CopyTo(r.szPhoneOS);
        r.nMarket = BinaryPrimitives.ReadInt32LittleEndian(s[128..]);
        r.nGender = BinaryPrimitives.ReadInt32LittleEndian(s[132..]);
        s.Slice(136, 30).CopyTo(r.szEmail);
        s.Slice(166, 20).CopyTo(r.szPhone);
        s.Slice(186, 40).CopyTo(r.szUDID);
        return 226;
    }

    /// <summary>
    /// Packed like the login: six single bytes put nUserIdent at 6, the seven counters run from 10
    /// to 38, and the eight-byte nRoomMoney ends at 46.
    /// </summary>
    byte[] HandUserBytes()
    {
        var r = user;
        var b = new byte[336];
        var s = b.AsSpan();
        s[0] = r.byCode; s[1] = r.byUserSlot; s[2] = r.byOwnerSlot; s[3] = r.byStatus;
        s[4] = r.isMyInfo ? (byte)1 : (byte)0; s[5] = r.byLevel;
        BinaryPrimitives.WriteInt32LittleEndian(s[6..], r.nUserIdent);
        BinaryPrimitives.WriteInt32LittleEndian(s[10..], r.nWin);
        BinaryPrimitives.WriteInt32LittleEndian(s[14..], r.nLose);
        BinaryPrimitives.WriteInt32LittleEndian(s[18..], r.nDie);
        BinaryPrimitives.WriteInt32LittleEndian(s[22..], r.nRoomWin);
        BinaryPrimitives.WriteInt32LittleEndian(s[26..], r.nRoomLose);
        BinaryPrimitives.WriteInt32LittleEndian(s[30..], r.nRoomDieWin);
        BinaryPrimitives.WriteInt32LittleEndian(s[34..], r.nRoomDieLose);
        BinaryPrimitives.WriteInt64LittleEndian(s[38..], r.nRoomMoney);
        s[46] = r.byClientType;
        // The single byte at 46 leaves this long at 47, off its natural alignment, which
        // BinaryPrimitives handles.
        BinaryPrimitives.WriteInt64LittleEndian(s[47..], r.nMoney);
        BinaryPrimitives.WriteInt32LittleEndian(s[55..], r.isBold);
        r.szID.CopyTo(s[59..]);
        r.szIP.CopyTo(s[79..]);
        // The nested avatar is written inline from 99: two bytes, six ints from 101 to 125, then
        // szItem6 up to 336.
        var a = r.ptAvatar;
        s[99] = a.byCode; s[100] = a.byInfoType;
        BinaryPrimitives.WriteInt32LittleEndian(s[101..], a.nGender);
        BinaryPrimitives.WriteInt32LittleEndian(s[105..], a.nItem1);
        BinaryPrimitives.WriteInt32LittleEndian(s[109..], a.nItem2);
        BinaryPrimitives.WriteInt32LittleEndian(s[113..], a.nItem3);
        BinaryPrimitives.WriteInt32LittleEndian(s[117..], a.nItem4);
        BinaryPrimitives.WriteInt32LittleEndian(s[121..], a.nItem5);
        a.szItem6.CopyTo(s[125..]);
        return b;
    }

    static int HandUserParse(PTROOMUSERINFOLIST r, byte[] b)
    {
        if (b.Length < 336) return -1;
        var s = b.AsSpan();
        r.byCode = s[0]; r.byUserSlot = s[1]; r.byOwnerSlot = s[2]; r.byStatus = s[3];
        // Any nonzero byte reads as true, so a 2 here would be written back as 1.
        r.isMyInfo = s[4] != 0; r.byLevel = s[5];
        r.nUserIdent = BinaryPrimitives.ReadInt32LittleEndian(s[6..]);
        r.nWin = BinaryPrimitives.ReadInt32LittleEndian(s[10..]);
        r.nLose = BinaryPrimitives.ReadInt32LittleEndian(s[14..]);
        r.nDie = BinaryPrimitives.ReadInt32LittleEndian(s[18..]);
        r.nRoomWin = BinaryPrimitives.ReadInt32LittleEndian(s[22..]);
        r.nRoomLose = BinaryPrimitives.ReadInt32LittleEndian(s[26..]);
        r.nRoomDieWin = BinaryPrimitives.ReadInt32LittleEndian(s[30..]);
        r.nRoomDieLose = BinaryPrimitives.ReadInt32LittleEndian(s[34..]);
        r.nRoomMoney = BinaryPrimitives.ReadInt64LittleEndian(s[38..]);
        r.byClientType = s[46];
        r.nMoney = BinaryPrimitives.ReadInt64LittleEndian(s[47..]);
        r.isBold = BinaryPrimitives.ReadInt32LittleEndian(s[55..]);
        s.Slice(59, 20).CopyTo(r.szID);
        s.Slice(79, 20).CopyTo(r.szIP);
        // Fills the avatar object r already holds rather than making one, so ptAvatar must not be
        // null.
        var a = r.ptAvatar;
        a.byCode = s[99]; a.byInfoType = s[100];
        a.nGender = BinaryPrimitives.ReadInt32LittleEndian(s[101..]);
        a.nItem1 = BinaryPrimitives.ReadInt32LittleEndian(s[105..]);
        a.nItem2 = BinaryPrimitives.ReadInt32LittleEndian(s[109..]);
        a.nItem3 = BinaryPrimitives.ReadInt32LittleEndian(s[113..]);
        a.nItem4 = BinaryPrimitives.ReadInt32LittleEndian(s[117..]);
        a.nItem5 = BinaryPrimitives.ReadInt32LittleEndian(s[121..]);
        // 125 + 211 = 336, so the last slice ends exactly at the length checked above; CopyTo
        // throws if szItem6 is shorter than 211.
        s.Slice(125, 211).CopyTo(a.szItem6);
        return 336;
    }
}
