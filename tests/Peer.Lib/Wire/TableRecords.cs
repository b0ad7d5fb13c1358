/*
 * Builds the bodies a table sends during one game, as byte arrays with fixed layouts. The methods
 * that carry fields open a writer through W, which puts the game's main id and the message's sub
 * id in the first two bytes, so the offsets given to At and Done count those two. Number lists go
 * through the helpers at the end, which pad a short list and cut a long one, so their fields keep
 * their width. Only the main id is held between calls, which leaves the order of a hand's messages
 * to the caller.
 */
namespace KavroPoker.TestPeer.Wire;

/// <summary>
/// Table messages of one game: main id 160 + game type, the game sub id second. Seven-card layouts, which
/// Hi-Low and Badugi share for start, end, bets and the hand's close.
/// </summary>
public sealed class TableRecords(int gameType)
{
    /// <summary>
    /// Game type 1 gives 161. Sub ids are reused between games: 17 is a dealt card in one layout
    /// and the start of Badugi's deal in another, so it takes both bytes to tell which layout
    /// follows.
    /// </summary>
    public byte Main { get; } = (byte)(160 + gameType);

    BodyWriter W(byte sub) => new(Main, sub);

    public byte[] Status(byte sub, IReadOnlyList<bool> playing, long seedMoney) =>
        W(sub).Bytes(Flags(playing)).At(7).I64(seedMoney).Done(15);

    public byte[] Start(IReadOnlyList<bool> playing, long seed) => Status(1, playing, seed);
    public byte[] End(IReadOnlyList<bool> playing, long seed) => Status(2, playing, seed);

    public byte[] Ante(long seedMoney, long tableMoney, long[] money, long[] roomTotalAlter) =>
        W(85).I64(seedMoney).I64(tableMoney).At(18).I64s(money, 5).At(58).I64s(roomTotalAlter, 5).Done(98);

    public byte[] SelectCard(byte slot, int card) => W(19).U8(slot).I32(card).Done(7);

    /// <summary>
    /// The count is the list's own length but seven card fields follow, so own may hold seven cards
    /// at most. With three cards the count is 3 and the last four fields are 0.
    /// </summary>
    public byte[] SelectInfo(int[] own) => W(18).I32(own.Length).At(6).I32s(own, 7).Done(34);

    public byte[] SelectReady(byte slot) => W(20).U8(slot).Done(3);

    /// <summary>Three cards per slot, a row per slot; a row whose first code is −1 is an empty seat.</summary>
    public byte[] UserCard(int[][] rows)
    {
        var w = W(21).U8(3);
        // Seats past the end of rows need −1 written here, because the padding of I32s is 0 and
        // would not mark an empty seat. An empty seat inside rows must bring its own −1 codes.
        for (int slot = 0; slot < 5; slot++) w.I32s(slot < rows.Length ? rows[slot] : [-1, -1, -1], 3);
        return w.Done(63);
    }

    public byte[] TurnBoss(byte slot) => W(6).U8(slot).Done(3);

    public byte[] BettingTurn(byte slot) => W(81).U8(slot).Done(3);

    /// <summary>Buttons and amounts indexed by wire bet type (1 die … 8 ddadang).</summary>
    public byte[] BettingInfo(byte count, bool[] enable, long[] required)
    {
        // The index is the wire bet type itself, so entry 0 is written although the types start at
        // 1, and both arrays must be filled by that index. Nine flags end at 12, and 12 + 9 × 8 =
        // 84.
        var w = W(82).U8(count);
        for (int i = 0; i < 9; i++) w.Bool(i < enable.Length && enable[i]);
        return w.At(12).I64s(required, 9).Done(84);
    }

    public byte[] BettingResult(byte slot, byte type, long tableMoney, long betMoney, long callMoney, long roomTotalAlter, long money) =>
        W(84).U8(slot).U8(type).I64(tableMoney).I64(betMoney).I64(callMoney).I64(roomTotalAlter).I64(money).Done(44);

    public byte[] CardOne(byte slot, byte count, int card, int handRank, int topCard, int secCard) =>
        W(17).U8(slot).U8(count).I32(card).I32(handRank).I32(topCard).I32(secCard).Done(20);

    public byte[] HighLowCardOne(byte slot, byte count, int card, (int Code, int Top, int Second) high, (int Code, int Top, int Second) low) =>
        W(17).U8(slot).U8(count).I32(card).I32(high.Code).I32(high.Top).I32(high.Second)
            .I32(low.Code).I32(low.Top).I32(low.Second).Done(32);

    /// <summary>Hi-Low: the declaration time begins.</summary>
    public byte[] SplitTime => [Main, 23];

    /// <summary>Hi-Low: one seat's declaration, 2 high, 3 low, 4 swing.</summary>
    public byte[] Split(byte slot, byte type) => W(24).U8(slot).U8(type).Done(4);

    /// <summary>
    /// Bytes is given the array without padding, so types needs exactly five entries to reach 2 + 5
    /// = 7.
    /// </summary>
    public byte[] SplitResult(byte[] types) => W(25).Bytes(types).Done(7);

    /// <summary>
    /// The high and low halves share one 32-byte shape, five cards and three rank values: 33 + 32 =
    /// 65 starts the low half and 65 + 32 = 97 the money change.
    /// </summary>
    public byte[] HighLowResult(byte slot, byte type, byte splitType, int[] cards, (int[] Cards, int Code, int Top, int Second) high,
        (int[] Cards, int Code, int Top, int Second) low, long alter) =>
        W(50).U8(slot).U8(type).U8(splitType).I32s(cards, 7).At(33).I32s(high.Cards, 5).I32(high.Code).I32(high.Top).I32(high.Second)
            .At(65).I32s(low.Cards, 5).I32(low.Code).I32(low.Top).I32(low.Second).At(97).I64(alter).Done(105);

    /// <summary>Badugi: the deal begins.</summary>
    public byte[] BadugiDealStart => [Main, 17];

    public byte[] BadugiCard(byte slot, int card) => W(18).U8(slot).I32(card).Done(7);

    /// <summary>Badugi: the deal's end with the own four card numbers and hand rank.</summary>
    public byte[] BadugiDealEnd(int[] numbers, int handRank) => W(19).I32s(numbers, 4).I32(handRank).Done(22);

    public byte[] ExchangeTurn(byte slot, byte round, int enabled) => W(20).U8(slot).U8(round).I32(enabled).Done(8);

    /// <summary>
    /// Each list takes four fields whatever its length. An exchange of one card has the count 1,
    /// then one card and three zeros in given and again in taken.
    /// </summary>
    public byte[] ExchangeResult(byte slot, int[] given, int[] taken, int[] numbers, int handRank) =>
        W(22).U8(slot).I32(given.Length).I32s(given, 4).I32s(taken, 4).I32s(numbers, 4).I32(handRank).Done(59);

    public byte[] BadugiResult(byte slot, byte type, int[] cards, int[] numbers, int handRank, long alter) =>
        W(50).U8(slot).U8(type).I32s(cards, 4).I32s(cards, 4).I32s(numbers, 4).I32(handRank).I64(alter).Done(64);

    /// <summary>A watcher's view of the hand under way: the table money, then each seat's cards.</summary>
    public byte[] ObserverMoney(long tableMoney) => W(3).I64(tableMoney).Done(10);

    public byte[] ObserverCards(byte slot, int[] cards) => W(4).U8(slot).U8((byte)cards.Length).I32s(cards, 7).Done(32);

    public byte[] ResultStart => [Main, 49];
    public byte[] ResultEnd => [Main, 51];

    public byte[] Result(byte slot, byte type, int[] cards, int[] rankCards, int handRank, int top, int sec, long alter) =>
        W(50).U8(slot).U8(type).I32s(cards, 7).At(32).I32s(rankCards, 5).At(52).I32(handRank).I32(top).I32(sec).I64(alter).Done(72);

    public byte[] UserUpdate(byte slot, int level, long gameAlter, long roomTotalAlter, long money, string nickname) =>
        W(52).U8(slot).I32(level).I64(gameAlter).I64(roomTotalAlter).I64(money).At(31).Text(nickname, 20)
            .I32(0).I32(0).I32(0).I32(0).Done(67);

    public byte[] PayMoney(byte slot, byte percent, long pay, long cashBack, byte premium) =>
        W(53).U8(slot).U8(percent).I64(pay).I64(cashBack).U8(premium).Done(21);

    public byte[] Bankruptcy(IReadOnlyList<bool> bankrupt) => W(54).Bytes(Flags(bankrupt)).Done(7);

    /// <summary>
    /// Gives five bytes, one per seat. A seat past the list's end counts as false, so true, false,
    /// true becomes 1, 0, 1, 0, 0.
    /// </summary>
    static byte[] Flags(IReadOnlyList<bool> flags) => [.. Enumerable.Range(0, 5).Select(i => (byte)(i < flags.Count && flags[i] ? 1 : 0))];
}

static class BodyWriterArrays
{
    public static BodyWriter I32s(this BodyWriter w, int[] values, int count)
    {
        // The value w.I32 returns is dropped, so this relies on the writer changing in place. With
        // a count of 5, the values 7 and 9 are written as 7, 9, 0, 0, 0.
        for (int i = 0; i < count; i++) w.I32(i < values.Length ? values[i] : 0);
        return w;
    }

    public static BodyWriter I64s(this BodyWriter w, long[] values, int count)
    {
        for (int i = 0; i < count; i++) w.I64(i < values.Length ? values[i] : 0);
        return w;
    }
}
