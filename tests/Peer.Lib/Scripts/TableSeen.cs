namespace KavroPoker.TestPeer.Scripts;

/// <summary>What the peer's tables have played so far, for tests that must reach each shape of the table.</summary>
public sealed class TableSeen
{
    readonly Lock gate = new();
    readonly HashSet<byte> offered = [], played = [];
    readonly List<long> playerMoney = [];
    int splitPots, botsReplaced, fullTables;

    /// <summary>A snapshot: bet types offered and played (wire types), the player's money after each hand, counts.</summary>
    public sealed record Summary(IReadOnlySet<byte> Offered, IReadOnlySet<byte> Played, IReadOnlyList<long> PlayerMoney,
        int SplitPots, int BotsReplaced, int FullTables)
    {
        public int Hands => PlayerMoney.Count;

        public override string ToString() =>
            $"{Hands} hands; offered [{string.Join(",", Offered.Order())}], played [{string.Join(",", Played.Order())}]; " +
            $"{SplitPots} split pots, {BotsReplaced} bots replaced, {FullTables} full tables";
    }

    public Summary Now()
    {
        lock (gate) return new(new HashSet<byte>(offered), new HashSet<byte>(played), [.. playerMoney], splitPots, botsReplaced, fullTables);
    }

    internal void Offer(IEnumerable<byte> types) { lock (gate) offered.UnionWith(types); }
    internal void Play(byte type) { lock (gate) played.Add(type); }
    internal void SplitPot() { lock (gate) splitPots++; }
    internal void BotReplaced() { lock (gate) botsReplaced++; }
    internal void FullTable() { lock (gate) fullTables++; }
    internal void HandEnded(long money) { lock (gate) playerMoney.Add(money); }
}
