namespace KavroPoker.TestPeer.Wire;

/// <summary>The mini-game hall's bodies of the mobile family (192): gold chips, a slot spin's result and an exchange's.</summary>
public static class MiniGameRecords
{
    public static byte[] PokerChipInfo(int total) => new BodyWriter(192, 33).I32(total).Done(6);

    /// <summary>The three reels' symbol codes (32 K, 16 7, 8 S, 4 D, 2 H, 1 C), the money won and the new totals.</summary>
    public static byte[] SlotResult(long added, long total, int chips, byte first, byte second, byte third, int level) =>
        new BodyWriter(192, 34).I64(added).I64(total).I32(chips).U8(first).U8(second).U8(third).I32(level).Done(29);

    public static byte[] ExchangeResult(long added, long total, int chips, int level) =>
        new BodyWriter(192, 35).I64(added).I64(total).I32(chips).I32(level).Done(26);
}
