namespace KavroPoker.TestPeer.Wire;

/// <summary>One game server in the channel server's list.</summary>
public sealed record GameServerEntry(
    short ServerNo, string Kind, string Host, int Port, short GameCode = 1, short UserNow = 10, short UserMax = 1000,
    short Channel = 1, string ChannelName = "1채널", bool ServiceCheck = true, long MinMoney = 0, long MaxMoney = 0);

/// <summary>A player as the servers describe one: the own profile or a seat at a table.</summary>
public sealed record Player(
    string Nickname, int UserIdent, long Money = 1_000_000, int Level = 5, int Gender = 1, string Ip = "10.0.0.1",
    bool BadugiAutoCut = false);

/// <summary>The room a table scene is given.</summary>
/// <summary>A jackpot the table reports after a hand's results: the winner's slot, the jackpot hand rank and the prize.</summary>
public sealed record Jackpot(byte Slot, int HandRank, long Prize);

public sealed record Room(
    int GameType = 1, int RoomIdent = 3, long SeedMoney = 100, long TableMoney = 0, long LimitMoney = 0,
    string Title = "즐거운 게임", int GameRule = 2, int UserNow = 3, int FeePercent = 5);

/// <summary>Bodies the peer's servers send, built field by field; each checks its full size.</summary>
public static class ServerRecords
{
    public const int Hidden = 4096;

    public static byte[] ConnAccept(byte id, long publicKey, long privateKey) =>
        new BodyWriter(id).I64(publicKey).I64(privateKey).Done(17);

    public static byte[] ServerCondition(byte condition) => [0x0B, condition];
    public static byte[] ServerListStart => [0xF1];
    public static byte[] ServerListEnd => [0xF2];

    public static byte[] ServerList(GameServerEntry e) =>
        new BodyWriter(0xF3).I16(e.ServerNo).I16(e.UserNow).I16(e.UserMax).I16(e.Channel).I16(e.GameCode)
            .At(11).Text(e.Kind, 30).Text(e.ChannelName, 30).Text(e.Host, 17).At(88).I32(e.Port).Bool(e.ServiceCheck)
            .I64(e.MinMoney).I64(e.MaxMoney).Done(109);

    /// <summary>The certification verdict: the XML text, UTF-8, in a 768-byte field.</summary>
    public static byte[] CertData(string xml) => new BodyWriter(3).Utf8(xml, 768).Done(769);

    public static byte[] KeepAliveAsk => [0xFE];

    public static byte[] SceneChange(byte type) => [0x09, type];

    public static byte[] NicknamePopup(int type) => new BodyWriter(0x11).I32(type).Done(5);

    /// <summary>The identity-certification values (times in Unix seconds, 0 for none).</summary>
    public static byte[] MyAuthCertification(bool authFlag, long userKey = 0, int lastAuth = 0, int quarterLoc = 0, int firstLoc = 0,
        int days = 0, int registered = 0) =>
        new BodyWriter(192, 141).I64(userKey).I32(lastAuth).I32(quarterLoc).I32(firstLoc).I32(days).I32(registered).At(30).Bool(authFlag).Done(31);

    public static byte[] UserInfo(Player p) =>
        new BodyWriter(7).U8(0).U8(30).At(3).U8(p.Gender).Zeros(10).At(14).Bool(p.BadugiAutoCut).U8(0).U8(0)
            .At(17).U8(p.Level).I32(p.UserIdent).I32(p.UserIdent).I32(0).I32(0).I32(0).At(38).Zeros(3 * 24)
            .At(110).I64(p.Money).I32(0).I32(0).At(126).Text(p.Nickname, 20).Done(146);

    public static byte[] UserAvatar(Player p, byte code = 8) =>
        new BodyWriter(code).U8(0).I32(p.Gender).I32(0).I32(0).I32(0).I32(0).I32(0).At(26).Zeros(211).Done(237);

    public static byte[] UserGetMoney(long money) => new BodyWriter(0x42).I64(money).Done(9);

    /// <summary>The account is already logged in elsewhere.</summary>
    public static byte[] UserDuple(int serviceId) => new BodyWriter(0x18).I32(serviceId).Done(5);

    /// <summary>An event signal: the event type switched on or off (160; the id is a 32-bit field).</summary>
    public static byte[] EventSignal(int type, bool on) => new BodyWriter().I32(160).I32(type).I32(0).Bool(on).Done(13);

    /// <summary>A box-entry prize announcement: the winner's id and the goods (169).</summary>
    public static byte[] BoxEntryWinner(string id, string goods) => new BodyWriter(169).Text(id, 20).Text(goods, 30).Done(51);

    /// <summary>A box-entry play update (165): the play count, whether it came with a success, and today's entries complete.</summary>
    public static byte[] BoxEntryUpdate(int plays, bool success, bool todayComplete) =>
        new BodyWriter(165).I32(plays).Bool(success).Bool(todayComplete).Done(7);

    /// <summary>A box-entry success reward (166): the result, which the table's icon reveals as a gift.</summary>
    public static byte[] BoxEntryReward(int result) => new BodyWriter(166).I32(result).Done(5);

    /// <summary>Gold chips won at the table (192/36): the gain and the player's chips after it.</summary>
    public static byte[] PokerChipAdd(int gained, int total) => new BodyWriter(192, 36).I32(gained).I32(total).Done(10);

    /// <summary>The withdrawal's result (192/144): 1 done, -1 failed, -2 once a day.</summary>
    public static byte[] WithdrawalResult(int ret) => new BodyWriter(192, 144).I32(ret).Done(6);

    public static byte[] UserError(int code) => new BodyWriter(0xFB).I32(code).Done(5);

    public static byte[] UserMessage(int code, int message) => new BodyWriter(0xFC).I32(code).I32(message).Done(9);

    public static byte[] MobileUserMessage(int code, int message, long count) =>
        new BodyWriter(192, 3).I32(code).I32(message).I64(count).Done(18);

    // The table.

    public static byte[] OwnSlot(byte slot) => [0x58, slot];
    public static byte[] Owner(byte slot) => [0x57, slot];

    public static byte[] RoomInfo(Room r) =>
        new BodyWriter(0x54).U8(0).U8(r.UserNow).U8(5).U8(0).U8(1).U8(r.GameRule).U8(r.GameType).U8(0).U8(0).Bool(false)
            .At(11).I32(r.RoomIdent).I64(r.TableMoney).I64(r.SeedMoney).I64(r.LimitMoney).At(39).Text(r.Title, 32)
            .U8(0).Done(72);

    public static byte[] RoomUserInfo(byte slot, byte ownerSlot, Player p, bool mine, byte status = 1) =>
        new BodyWriter(0x72).U8(slot).U8(ownerSlot).U8(status).Bool(mine).U8(p.Level).At(6).I32(p.UserIdent)
            .I32(0).I32(0).I32(0).I32(0).I32(0).I32(0).I32(0).At(38).I64(0).U8(0).I64(p.Money).I32(0)
            .At(59).Text(p.Nickname, 20).Text(p.Ip, 20).At(99).Bytes(UserAvatar(p, 0)).Done(336);

    public static byte[] RoomUserListEnd => [0x73];

    public static byte[] Welcome(string nickname) => new BodyWriter(0x59).Text(nickname, 20).Done(21);

    /// <summary>A jackpot won at this table: type, service, the winner's slot and hand rank, the room's pot and the prize, server name and winner id.</summary>
    public static byte[] JackpotResult(Jackpot j, string winner, string server = "") =>
        new BodyWriter(71).U8(1).I32(0).I32(j.Slot).I32(j.HandRank).I64(j.Prize * 10).I64(j.Prize).Text(server, 20).Text(winner, 20).Done(70);

    /// <summary>A seat's player leaves the table (116); the client reads the number as the seat's slot.</summary>
    public static byte[] LeaveSeat(int slot) => new BodyWriter(0x74).I32(slot).Done(5);

    /// <summary>A seat's reservation (130): 80005 reserves a move to another room, 80006 cancels it.</summary>
    public static byte[] RoomReserve(byte slot, int code, string nickname) => Reserve(130, slot, code, nickname);

    /// <summary>A seat's exit reservation (129): 80002 reserves leaving after the hand, 80003 cancels it.</summary>
    public static byte[] ExitReserve(byte slot, int code, string nickname) => Reserve(129, slot, code, nickname);

    static byte[] Reserve(byte id, byte slot, int code, string nickname) =>
        new BodyWriter(id).U8(slot).I32(code).Text(nickname, 20).Done(26);

    /// <summary>The automatic top-up's result (192/2).</summary>
    public static byte[] AutoChargeResult(int remaining, long charged, long total, int level) =>
        new BodyWriter(192, 2).I32(remaining).I64(charged).I64(total).I32(level).Done(26);
}
