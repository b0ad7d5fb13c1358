namespace KavroPoker.TestPeer.Wire;

/// <summary>The lobby's event bodies: the popup go-ahead, the box-entry first-login reward and the attendance, first-login and first-buy family (192).</summary>
public static class EventRecords
{
    /// <summary>The server lets the lobby show its queued popups (176).</summary>
    public static byte[] PopupOn => [176];

    /// <summary>The box-entry event's first-login reward (158).</summary>
    public static byte[] BoxEntryFirstLogin(long rewardMoney) => new BodyWriter(158).I64(rewardMoney).Done(9);

    /// <summary>The first-login offer (192/106); 1 opens it.</summary>
    public static byte[] FirstLogin(int result) => new BodyWriter(192, 106).I32(result).Done(6);

    /// <summary>The attendance state (192/107): 101 a new player's card with the day's reward open, 1 filled in place.</summary>
    public static byte[] AttendInfo(string product, int isFirstLogin, int attendDay, int imageIndex = 0) =>
        new BodyWriter(192, 107).Text(product, 128).I32(isFirstLogin).I32(attendDay).I32(imageIndex).Done(142);

    /// <summary>The attendance reward's result (192/110): 1 granted, −1 refused.</summary>
    public static byte[] AttendRewardResult(byte rewardType, long rewardCount, int ret) =>
        new BodyWriter(192, 110).U8(rewardType).I64(rewardCount).I32(ret).Done(15);

    /// <summary>The first-buy offer (192/138): 1 opens it, −1 ends it.</summary>
    public static byte[] FirstBuyInfo(int result) => new BodyWriter(192, 138).I32(result).Done(6);

    /// <summary>The keys held and boxes left today of a box type (164); the list ends with <see cref="BoxEntryInfoEnd"/>.</summary>
    public static byte[] BoxEntryInfo(int type, int keys, int boxes) => new BodyWriter(164).I32(type).I32(keys).I32(boxes).Done(13);

    public static byte[] BoxEntryInfoEnd => [144];

    /// <summary>The box-use result (167): the prize, the asked type and what is left of it, the result (−1 refused).</summary>
    public static byte[] BoxEntryUseResult(string goods, long rewardMoney, int askType, int keysLeft, int boxesLeft, int ret) =>
        new BodyWriter(167).Text(goods, 30).I64(rewardMoney).I32(1).I32(askType).I32(keysLeft).I32(boxesLeft).I32(0).I32(ret).Done(63);

    /// <summary>The prizes waiting for a claim: 172 {1} starts the list, a 173 each, 172 {2} ends it and queues the claim popup.</summary>
    public static byte[] PrizeListCmd(byte cmd) => [172, cmd];

    /// <summary>A prize waiting for its claim (173): the winners-list index, the goods number and name, the stored number.</summary>
    public static byte[] PrizeWaiting(int idx, int goodsNo, string goods, string phone) =>
        new BodyWriter(173).I32(idx).I32(goodsNo).Text(goods, 30).Text(phone, 20).Done(59);

    /// <summary>A prize waiting for its claim in the older layout (168).</summary>
    public static byte[] PrizeWaitingOld(int idx, int goodsNo, string goods, string phone) =>
        new BodyWriter(168).Text(goods, 30).Text(phone, 20).I32(goodsNo).I32(0).I32(idx).Done(63);

    /// <summary>The player's winners list: 170 {1} starts it, a 171 each, 170 {2} ends it and shows it.</summary>
    public static byte[] WinnersCmd(byte cmd) => [170, cmd];

    /// <summary>A won prize (171): its index, the prize time (seconds since 1970 UTC), the number, the goods and whether it was paid.</summary>
    public static byte[] Winner(int idx, int time, string phone, string goods, bool rewarded) =>
        new BodyWriter(171).I32(idx).I32(1).I32(time).Text(phone, 20).Text(goods, 30).Bool(rewarded).Done(64);

    /// <summary>The answer to a number change (128): 0 done, −1 refused, with the index and the number.</summary>
    public static byte[] NumberChanged(int ret, int idx, string phone) =>
        new BodyWriter(128).I32(ret).I32(idx).Text(phone, 20).Done(29);
}
