namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// The hand ranks a server reports for the cards the peer dealt, worked out from the peer's own small tables so
/// the client's rank texts can be checked against something it did not compute. Top and second are card numbers
/// (2–14, ace 14); Badugi numbers count the ace as 1. Codes 4096 (a face not told) are skipped.
/// </summary>
public static class HandRanks
{
    public const int NoPair = 256, OnePair = 512, TwoPair = 768, Triple = 1024, Straight = 1280, BackStraight = 1536,
        Mountain = 2048, Flush = 2304, FullHouse = 2560, FourCard = 2816, StraightFlush = 3072, BackStraightFlush = 3328,
        RoyalStraightFlush = 3584;

    public const int BadugiNone = 1, TwoBase = 2, Base = 3, Made = 4, Third = 5, Second = 6, Golf = 7;

    static int Number(int card) => card >> 4;
    static int Suit(int card) => card & 0xF;
    static IEnumerable<int> Faces(IEnumerable<int> cards) => cards.Where(c => c is > 0 and < 4096);

    /// <summary>The best high hand of up to seven cards, with the five (or fewer) cards that make it.</summary>
    public static (Rank Rank, int[] Cards) High(IEnumerable<int> cards)
    {
        int[] faces = [.. Faces(cards)];
        if (faces.Length <= 5) return (Evaluate(faces, out _), faces);
        (Rank Rank, int[] Cards, int[] Order)? best = null;
        foreach (var five in Choose(faces, 5))
        {
            var rank = Evaluate(five, out var order);
            if (best is null || Better(rank.Code, order, best.Value.Rank.Code, best.Value.Order)) best = (rank, five, order);
        }
        return (best!.Value.Rank, best.Value.Cards);
    }

    /// <summary>The best high hand as one number: a higher key is the better hand (code, then the numbers that break ties).</summary>
    public static long HighKey(IEnumerable<int> cards)
    {
        int[] faces = [.. Faces(cards)];
        long best = 0;
        foreach (var five in faces.Length <= 5 ? [faces] : Choose(faces, 5))
        {
            var rank = Evaluate(five, out var order);
            long key = rank.Code;
            for (int i = 0; i < 5; i++) key = key * 16 + (i < order.Length ? order[i] : 0);
            best = Math.Max(best, key);
        }
        return best;
    }

    /// <summary>The low hand as one number, lower is better (numbers high to low, ace 1); null without five different numbers.</summary>
    public static long? LowKey(IEnumerable<int> cards)
    {
        int[] numbers = [.. Faces(cards).Select(LowNumber).Distinct().Order().Take(5).OrderDescending()];
        if (numbers.Length < 5) return null;
        return numbers.Aggregate(0L, (key, n) => key * 16 + n);
    }

    /// <summary>
    /// Hi-Low's low hand: the five lowest different numbers (ace low), reported as a top-card hand named by its
    /// highest and second-highest numbers; code 0 when fewer than five different numbers are held.
    /// </summary>
    public static (Rank Rank, int[] Cards) Low(IEnumerable<int> cards)
    {
        var byNumber = Faces(cards).GroupBy(LowNumber).OrderBy(g => g.Key).Take(5).Select(g => g.First()).ToArray();
        if (byNumber.Length < 5) return (new Rank(0, 0, 0), []);
        int[] numbers = [.. byNumber.Select(Number).OrderByDescending(LowOf)];
        return (new Rank(NoPair, numbers[0], numbers[1]), byNumber);
    }

    /// <summary>
    /// The Badugi rank of four cards: the largest set of different suits and different numbers (the lowest such set
    /// on a tie), its numbers high to low with the ace as 1 and 0 for the missing ones.
    /// </summary>
    public static (int Rank, int[] Numbers) Badugi(IReadOnlyList<int> cards)
    {
        int[] faces = [.. Faces(cards)];
        int[] best = [];
        for (int size = Math.Min(4, faces.Length); size > 0 && best.Length == 0; size--)
            foreach (var set in Choose(faces, size))
            {
                if (set.Select(Suit).Distinct().Count() != size || set.Select(LowNumber).Distinct().Count() != size) continue;
                if (best.Length == 0 || Lower(set, best)) best = set;
            }
        int[] numbers = [.. best.Select(LowNumber).OrderDescending(), .. Enumerable.Repeat(0, 4 - best.Length)];
        int rank = best.Length switch
        {
            4 => numbers switch
            {
                [4, 3, 2, 1] => Golf,
                [5, 3, 2, 1] => Second,
                [5, 4, 2, 1] => Third,
                _ => Made,
            },
            3 => Base,
            2 => TwoBase,
            _ => BadugiNone,
        };
        return (rank, numbers);
    }

    static int LowNumber(int card) => Number(card) == 14 ? 1 : Number(card);
    static int LowOf(int number) => number == 14 ? 1 : number;

    static bool Lower(int[] a, int[] b)
    {
        var x = a.Select(LowNumber).OrderDescending().ToArray();
        var y = b.Select(LowNumber).OrderDescending().ToArray();
        for (int i = 0; i < x.Length; i++)
            if (x[i] != y[i]) return x[i] < y[i];
        return false;
    }

    /// <summary>The rank of five or fewer cards; <paramref name="order"/> breaks ties between equal codes.</summary>
    static Rank Evaluate(int[] cards, out int[] order)
    {
        var groups = cards.GroupBy(Number).OrderByDescending(g => g.Count()).ThenByDescending(g => g.Key).ToArray();
        order = [.. groups.Select(g => g.Key)];
        int[] counts = [.. groups.Select(g => g.Count())];
        bool flush = cards.Length == 5 && cards.Select(Suit).Distinct().Count() == 1;
        bool five = cards.Length == 5 && groups.Length == 5;
        bool back = five && order.SequenceEqual([14, 5, 4, 3, 2]);
        bool straight = five && (order[0] - order[4] == 4 || back);
        if (back) order = [5, 4, 3, 2, 1];
        int code = (straight, flush) switch
        {
            (true, true) when order[0] == 14 => RoyalStraightFlush,
            (true, true) when back => BackStraightFlush,
            (true, true) => StraightFlush,
            _ when counts[0] == 4 => FourCard,
            _ when counts is [3, 2] => FullHouse,
            (_, true) => Flush,
            (true, _) when order[0] == 14 => Mountain,
            (true, _) when back => BackStraight,
            (true, _) => Straight,
            _ when counts[0] == 3 => Triple,
            _ when counts is [2, 2, ..] => TwoPair,
            _ when counts[0] == 2 => OnePair,
            _ => NoPair,
        };
        return new Rank(code, order.Length > 0 ? order[0] : 0, order.Length > 1 ? order[1] : 0);
    }

    static bool Better(int code, int[] order, int bestCode, int[] bestOrder)
    {
        if (code != bestCode) return code > bestCode;
        for (int i = 0; i < Math.Min(order.Length, bestOrder.Length); i++)
            if (order[i] != bestOrder[i]) return order[i] > bestOrder[i];
        return false;
    }

    static IEnumerable<int[]> Choose(int[] items, int k)
    {
        if (k == 0)
        {
            yield return [];
            yield break;
        }
        for (int i = 0; i <= items.Length - k; i++)
            foreach (var rest in Choose(items[(i + 1)..], k - 1))
                yield return [items[i], .. rest];
    }
}
