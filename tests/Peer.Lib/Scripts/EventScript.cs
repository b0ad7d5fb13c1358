using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>A box prize the service draws in turn: its goods name, the money it pays (none for goods that are claimed).</summary>
public sealed record BoxPrize(string Goods, long Money, int GoodsNo = 0);

/// <summary>
/// The season as the game server runs it: the box-entry event (signal 200) with its keys and boxes per kind, the
/// boxes opened for five keys and their prizes, goods prizes waiting for a claim, the winners list and the ticker;
/// the attendance card with the day's reward; the first-login and first-buy offers; at the table, the play count
/// of the event icon, a key every few hands and gold chips for each hand played. Money, gems and gold chips are
/// the ledger's.
/// </summary>
public sealed class EventScript
{
    public const int BoxEntry = 200, KeysPerBox = 5, BoxesPerDay = 6;

    readonly Lock gate = new();
    readonly int[] keys = [7, 6, 5, 5, 5];
    readonly List<(int Idx, int GoodsNo, string Goods, string Phone, bool Claimed)> won = [];
    int boxesLeft = BoxesPerDay, opened, playsLeft, nextIdx = 41;

    /// <summary>The attendance card's day (1 to 7, today included); none sends no card.</summary>
    public int? AttendDay { get; set; }

    /// <summary>Whether today's attendance reward is still to be taken.</summary>
    public bool AttendRewardOpen { get; set; }

    /// <summary>The attendance reward per day attended: poker money (reward type 3).</summary>
    public long AttendMoneyPerDay { get; set; } = 1_000_000;

    /// <summary>The day's reward as the card names it.</summary>
    public string AttendProduct => $"포커머니 {AttendMoneyPerDay * (AttendDay ?? 1) / 10_000}만";

    public bool FirstLoginOffer { get; set; }
    public bool FirstBuyOffer { get; set; }

    /// <summary>The prizes of the boxes opened, in turn, over again.</summary>
    public List<BoxPrize> Prizes { get; } =
    [
        new("10000원 교환권", 0, 1001), new("포커머니 1억", 100_000_000), new("5000원 교환권", 0, 1003), new("포커머니 5000만", 50_000_000),
    ];

    /// <summary>Hands that earn one key at the table (the icon counts them down).</summary>
    public int PlaysPerKey { get; set; } = 3;

    /// <summary>Gold chips each hand played at the table gives.</summary>
    public int ChipsPerHand { get; set; } = 2;

    /// <summary>Other players' wins shown on the lobby's ticker on entry.</summary>
    public List<(string Id, string Goods)> Ticker { get; } = [("럭키세븐", "포커머니 1억"), ("하이로우", "편의점 상품권")];

    /// <summary>Called when the attendance reward is taken, so it can be kept across runs.</summary>
    public Action? RewardTaken { get; set; }

    public IReadOnlyList<int> Keys { get { lock (gate) return [.. keys]; } }

    /// <summary>The goods prizes won: the winners-list index, the goods, the number given for it, and whether it was claimed.</summary>
    public IReadOnlyList<(int Idx, string Goods, string Phone, bool Claimed)> Won
    {
        get { lock (gate) return [.. won.Select(w => (w.Idx, w.Goods, w.Phone, w.Claimed))]; }
    }
    public int BoxesLeft { get { lock (gate) return boxesLeft; } }

    /// <summary>What the lobby is sent on entry, ending with the go-ahead for its queued popups.</summary>
    internal byte[][] OnLobby()
    {
        var records = new List<byte[]> { ServerRecords.EventSignal(BoxEntry, true) };
        records.AddRange(BoxCounts());
        records.AddRange(Ticker.Select(t => ServerRecords.BoxEntryWinner(t.Id, t.Goods)));
        records.AddRange(Waiting());
        if (AttendDay is int day) records.Add(EventRecords.AttendInfo(AttendProduct, AttendRewardOpen ? 101 : 100, day));
        if (FirstLoginOffer) records.Add(EventRecords.FirstLogin(1));
        if (FirstBuyOffer) records.Add(EventRecords.FirstBuyInfo(1));
        records.Add(EventRecords.PopupOn);
        return [.. records];
    }

    /// <summary>The keys and boxes of every kind, as the lobby's button and box popup count them.</summary>
    internal byte[][] BoxCounts()
    {
        lock (gate) return [.. keys.Select((k, type) => EventRecords.BoxEntryInfo(type, k, boxesLeft)), EventRecords.BoxEntryInfoEnd];
    }

    /// <summary>The goods prizes waiting for a claim, as the claim popup's list; none when none wait.</summary>
    byte[][] Waiting()
    {
        lock (gate)
        {
            var waiting = won.Where(w => !w.Claimed).ToList();
            if (waiting.Count == 0) return [];
            return [EventRecords.PrizeListCmd(1), .. waiting.Select(w => EventRecords.PrizeWaiting(w.Idx, w.GoodsNo, w.Goods, w.Phone)), EventRecords.PrizeListCmd(2)];
        }
    }

    /// <summary>The first gem pack bought ends the first-buy offer: the offer's own message (1311495) with the purchase.</summary>
    internal byte[][] OnPackBought()
    {
        if (!FirstBuyOffer) return [];
        FirstBuyOffer = false;
        return [ServerRecords.MobileUserMessage(1311495, 0, 0)];
    }

    internal async Task<bool> Answer(PeerConnection c, TapEntry record, GameScript game)
    {
        var b = record.Body;
        if (record.Is(192, 109) && b.Length == 2)
        {
            // the day's reward, once; every later ask is refused
            if (AttendDay is int day && AttendRewardOpen)
            {
                AttendRewardOpen = false;
                long money = AttendMoneyPerDay * day;
                game.Ledger.AddGold(money);
                RewardTaken?.Invoke();
                await c.Send(EventRecords.AttendRewardResult(3, money, 1), ServerRecords.UserGetMoney(game.Ledger.Gold));
            }
            else await c.Send(EventRecords.AttendRewardResult(3, 0, -1));
            return true;
        }
        if (record.Is(167) && b.Length == 5)
        {
            var (result, prize) = OpenBox(BodyReader.I32(b, 1), game);
            // a prize won goes on the ticker; goods wait for their claim
            byte[][] ticker = prize is null ? [] : [ServerRecords.BoxEntryWinner(game.Me.Nickname, prize.Goods)];
            byte[][] claim = prize is { Money: 0 } ? Waiting() : [];
            await c.Send([result, .. BoxCounts(), .. ticker, .. claim]);
            return true;
        }
        if (record.Is(166) && b.Length == 63)
        {
            int idx = BodyReader.I32(b, 59);
            string phone = BodyReader.Text(b, 31, 20);
            lock (gate)
            {
                int at = won.FindIndex(w => w.Idx == idx);
                if (at >= 0) won[at] = won[at] with { Phone = phone, Claimed = true };
            }
            return true;
        }
        if (record.Is(170) && b.Length == 2)
        {
            List<byte[]> list = [EventRecords.WinnersCmd(1)];
            int time = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            lock (gate) list.AddRange(won.Select(w => EventRecords.Winner(w.Idx, time, w.Phone, w.Goods, w.Claimed)));
            list.Add(EventRecords.WinnersCmd(2));
            await c.Send([.. list]);
            return true;
        }
        if (record.Is(128) && b.Length == 25)
        {
            int idx = BodyReader.I32(b, 1);
            string phone = BodyReader.Text(b, 5, 20);
            int ret;
            lock (gate)
            {
                int at = won.FindIndex(w => w.Idx == idx);
                ret = at >= 0 ? 0 : -1;
                if (at >= 0) won[at] = won[at] with { Phone = phone };
            }
            await c.Send(EventRecords.NumberChanged(ret, idx, phone));
            return true;
        }
        return false;
    }

    /// <summary>A box of the kind opened for five keys while boxes are left today: the next prize, paid or put aside for its claim.</summary>
    (byte[] Result, BoxPrize? Prize) OpenBox(int type, GameScript game)
    {
        BoxPrize prize;
        int keysLeft, boxes;
        lock (gate)
        {
            if (type is < 0 or > 4 || keys[type] < KeysPerBox || boxesLeft == 0)
                return (EventRecords.BoxEntryUseResult("", 0, type, type is >= 0 and <= 4 ? keys[type] : 0, boxesLeft, -1), null);
            keys[type] -= KeysPerBox;
            boxesLeft--;
            prize = Prizes[opened++ % Prizes.Count];
            if (prize.Money == 0) won.Add((nextIdx++, prize.GoodsNo, prize.Goods, "", false));
            (keysLeft, boxes) = (keys[type], boxesLeft);
        }
        game.Ledger.AddGold(prize.Money);
        // 1 a money prize paid; 4 goods to be claimed with a number
        return (EventRecords.BoxEntryUseResult(prize.Goods, prize.Money, type, keysLeft, boxes, prize.Money > 0 ? 1 : 4), prize);
    }

    /// <summary>Sent as the player sits down: the plays left to the next key, which the table's event icon counts down.</summary>
    internal byte[] TableEntered()
    {
        lock (gate) return ServerRecords.BoxEntryUpdate(playsLeft > 0 ? playsLeft : PlaysPerKey, false, todayComplete: false);
    }

    /// <summary>
    /// Sent at the table after each hand the player played: the gold chips it gave, the plays left to the next key
    /// and, when a key is earned, the success and the reward the icon reveals.
    /// </summary>
    internal byte[][] HandPlayed(GameScript game)
    {
        int chips = game.Ledger.AddChips(ChipsPerHand);
        bool earned;
        int left;
        lock (gate)
        {
            if (playsLeft <= 0) playsLeft = PlaysPerKey;
            playsLeft--;
            earned = playsLeft == 0;
            if (earned) keys[opened % keys.Length]++;
            left = earned ? PlaysPerKey : playsLeft;
        }
        List<byte[]> records = [ServerRecords.PokerChipAdd(ChipsPerHand, chips), ServerRecords.BoxEntryUpdate(left, earned, todayComplete: false)];
        if (earned) records.Add(ServerRecords.BoxEntryReward(1));
        return [.. records];
    }
}
