namespace KavroPoker.TestPeer.Scripts;

/// <summary>One shuffled deck of 52 cards for a hand, from the table's seeded random.</summary>
public sealed class Deck(Random random)
{
    readonly Stack<int> cards = new(Shuffled(random));

    static int[] Shuffled(Random random)
    {
        int[] all = [.. Enumerable.Range(2, 13).SelectMany(n => Enumerable.Range(0, 4).Select(s => Card.Of(n, s)))];
        random.Shuffle(all);
        return all;
    }

    public int Draw() => cards.Pop();

    public int[] Draw(int count) => [.. Enumerable.Range(0, count).Select(_ => Draw())];
}
