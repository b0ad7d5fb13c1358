namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// Who takes the pot, judged by the peer's own ranks: the best high hand, Hi-Low's halves (a swing must win both
/// or takes nothing), the best Badugi; equal hands share. Odd chips go to the first winner.
/// </summary>
public static class Showdown
{
    /// <summary>The pot shared among the best hands by <paramref name="better"/> (positive when the first is better).</summary>
    public static Dictionary<byte, long> Best<T>(long pot, IReadOnlyDictionary<byte, T> hands, Comparison<T> better)
    {
        if (hands.Count == 0) return [];
        var top = hands.Values.Aggregate((a, b) => better(a, b) >= 0 ? a : b);
        byte[] winners = [.. hands.Where(h => better(h.Value, top) == 0).Select(h => h.Key).Order()];
        return Share(pot, winners);
    }

    /// <summary>
    /// Hi-Low: half the pot to the best high among those who declared high or swing, half to the best low among
    /// those who declared low or swing; a swing that does not win (or tie) both sides is out of both. A side with
    /// no contender gives its half to the other.
    /// </summary>
    public static Dictionary<byte, long> HighLow(long pot, IReadOnlyDictionary<byte, (byte Declared, int[] Cards)> hands)
    {
        const byte High = 2, Low = 3, Swing = 4;
        var contenders = hands.ToDictionary();
        while (true)
        {
            var highs = contenders.Where(h => h.Value.Declared is High or Swing).ToDictionary(h => h.Key, h => h.Value.Cards);
            var lows = contenders.Where(h => h.Value.Declared is Low or Swing && LowKey(h.Value.Cards) is not null)
                .ToDictionary(h => h.Key, h => h.Value.Cards);
            var highWin = Winners(highs, CompareHigh);
            var lowWin = Winners(lows, CompareLow);
            var lost = contenders.Where(h => h.Value.Declared == Swing && !(highWin.Contains(h.Key) && lowWin.Contains(h.Key)))
                .Select(h => h.Key).ToList();
            if (lost.Count > 0 && lost.Count < contenders.Count)
            {
                foreach (var s in lost) contenders.Remove(s);
                continue;
            }
            if (highWin.Length == 0 && lowWin.Length == 0) return Share(pot, [.. contenders.Keys.Order()]);
            if (lowWin.Length == 0) return Share(pot, highWin);
            if (highWin.Length == 0) return Share(pot, lowWin);
            var result = Share(pot - pot / 2, highWin);
            foreach (var (s, v) in Share(pot / 2, lowWin)) result[s] = result.GetValueOrDefault(s) + v;
            return result;
        }
    }

    static byte[] Winners(Dictionary<byte, int[]> hands, Comparison<int[]> better)
    {
        if (hands.Count == 0) return [];
        var top = hands.Values.Aggregate((a, b) => better(a, b) >= 0 ? a : b);
        return [.. hands.Where(h => better(h.Value, top) == 0).Select(h => h.Key).Order()];
    }

    static Dictionary<byte, long> Share(long pot, byte[] winners)
    {
        var shares = winners.ToDictionary(w => w, _ => pot / winners.Length);
        if (winners.Length > 0) shares[winners[0]] += pot % winners.Length;
        return shares;
    }

    public static int CompareHigh(int[] a, int[] b) => HandRanks.HighKey(a).CompareTo(HandRanks.HighKey(b));

    /// <summary>Positive when <paramref name="a"/> is the lower (better) low; a hand without a low loses.</summary>
    public static int CompareLow(int[] a, int[] b) => (LowKey(a), LowKey(b)) switch
    {
        (null, null) => 0,
        (null, _) => -1,
        (_, null) => 1,
        var (x, y) => y!.Value.CompareTo(x!.Value),
    };

    static long? LowKey(int[] cards) => HandRanks.LowKey(cards);

    /// <summary>Positive when <paramref name="a"/> is the better Badugi: more cards in the set, then lower numbers.</summary>
    public static int CompareBadugi(int[] a, int[] b)
    {
        var (x, y) = (HandRanks.Badugi(a).Numbers, HandRanks.Badugi(b).Numbers);
        int size = x.Count(n => n > 0).CompareTo(y.Count(n => n > 0));
        if (size != 0) return size;
        for (int i = 0; i < 4; i++)
            if (x[i] != y[i]) return y[i].CompareTo(x[i]);
        return 0;
    }
}
