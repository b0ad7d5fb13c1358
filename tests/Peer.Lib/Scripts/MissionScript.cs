using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>The daily scratch ticket as the server holds it: the stage asked for next, when it can be used, its prize.</summary>
public sealed record Ticket(int Stage, DateTimeOffset NextUse, long Prize, bool Complete = false);

/// <summary>
/// The game server's side of the missions and the scratch ticket: the list is sent on entering the lobby and on
/// each list ask; a claim of a claimable mission pays it (poker money onto the player's money); a ticket ask of a
/// usable stage pays the stage. After a payment the money refresh (65) is answered with the money and, for a
/// ticket, the next stage. Tests queue the answers they need instead.
/// </summary>
public sealed class MissionScript
{
    public List<Mission> Missions { get; } = [];
    public DateTimeOffset DayEnd { get; set; } = DateTimeOffset.UtcNow + new TimeSpan(1, 2, 3, 30);
    public DateTimeOffset WeekEnd { get; set; } = DateTimeOffset.UtcNow + TimeSpan.FromDays(4);

    /// <summary>Claim answers to give in turn (their codes); a paid claim when empty.</summary>
    public Queue<int> ClaimAnswers { get; } = new();

    public Ticket? Ticket { get; set; }
    /// <summary>Ticket answers to give in turn (their codes); a paid stage when empty.</summary>
    public Queue<int> TicketAnswers { get; } = new();
    /// <summary>The wait between two stages of the ticket.</summary>
    public TimeSpan StageWait { get; set; } = TimeSpan.FromMinutes(30);

    bool moneyOwed, ticketPaid;

    /// <summary>A day's missions of every type and state, and a ticket usable now, for a person trying the client.</summary>
    public void UseSample()
    {
        Missions.AddRange(
        [
            new Mission(1, 0, 1, "오늘 5판 플레이", 5, 3, 3, 1_500_000, 1),
            new Mission(1, 2, 2, "오늘 3승 달성", 3, 3, 2, 30, 2),
            new Mission(1, 1, 3, "세븐 포커 10판", 10, 10, 1, 30, 3),
            new Mission(2, 0, 1, "이번 주 50판 플레이", 50, 12, 4, 100_000_000, 1),
            new Mission(2, 3, 2, "이번 주 20승", 20, 20, 3, 50_000_000, 2),
            new Mission(3, 4, 1, "올인 승리 1회", 1, 1, 3, 200_000_000, 2),
        ]);
        Ticket = new Ticket(1, DateTimeOffset.UtcNow, 1_000_000_000);
    }

    static int Seconds(DateTimeOffset t) => (int)t.ToUnixTimeSeconds();

    public byte[][] List()
    {
        var list = new List<byte[]> { MissionRecords.ListStart(Seconds(DayEnd), Seconds(WeekEnd), Missions.Count(m => m.State == 2)) };
        list.AddRange(Missions.Select(MissionRecords.Elem));
        list.Add(MissionRecords.ListEnd);
        return [.. list];
    }

    public byte[] TicketInfo() => Ticket is { } t ? MissionRecords.LottoInfo(t.Stage, Seconds(t.NextUse), t.Prize, t.Complete) : [];

    /// <summary>What the lobby is sent on entry: the list when there are missions, the ticket when there is one.</summary>
    internal byte[][] OnLobby()
    {
        var records = new List<byte[]>();
        if (Missions.Count > 0) records.AddRange(List());
        if (Ticket is not null) records.Add(TicketInfo());
        return [.. records];
    }

    /// <summary>
    /// What an instant-update ask is owed after a payment, once: the money and, after a ticket stage, the ticket's
    /// next stage (the stage paid makes the next wait). Empty when nothing was paid since.
    /// </summary>
    internal byte[][] TakeOwed(long money)
    {
        if (!moneyOwed) return [];
        moneyOwed = false;
        if (!ticketPaid || Ticket is not { } paid) return [ServerRecords.UserGetMoney(money)];
        ticketPaid = false;
        Ticket = paid.Stage >= 5 ? paid with { Complete = true }
            : paid with { Stage = paid.Stage + 1, NextUse = DateTimeOffset.UtcNow + StageWait, Prize = paid.Prize * 2 };
        return [ServerRecords.UserGetMoney(money), TicketInfo()];
    }

    internal async Task<bool> Answer(PeerConnection c, TapEntry record, GameScript game)
    {
        if (record.Is(192, 149) && record.Body.Length == 2)
        {
            await c.Send(List());
            return true;
        }
        if (record.Is(192, 150) && record.Body.Length == 5)
        {
            var (type, kind, index) = MissionRecords.ClaimOf(record.Body);
            int at = Missions.FindIndex(m => m.Type == type && m.Kind == kind && m.Index == index);
            var mission = at >= 0 ? Missions[at] : new Mission(type, kind, index, "", 0, 0, 0, 0, 0);
            int ret = ClaimAnswers.Count > 0 ? ClaimAnswers.Dequeue() : mission.State == 2 ? 1 : 0;
            byte[][] holdings = [];
            if (ret == 1 && at >= 0)
            {
                Missions[at] = mission with { State = 3 };
                // the client asks for the money after a money reward; gems and gold chips are sent with the result
                switch (mission.RewardType)
                {
                    case 1: holdings = [ItemRecords.CoinInfo(game.Ledger.AddGems((int)mission.Reward))]; break;
                    case 2: holdings = [MiniGameRecords.PokerChipInfo(game.Ledger.AddChips((int)mission.Reward))]; break;
                    case 3: game.Ledger.AddGold(mission.Reward); break;
                }
                moneyOwed = true;
            }
            await c.Send([MissionRecords.RewardResult(mission, ret), .. holdings]);
            return true;
        }
        if (record.Is(192, 147) && record.Body.Length == 6 && Ticket is { } ticket)
        {
            int ret = TicketAnswers.Count > 0 ? TicketAnswers.Dequeue()
                : ticket.Complete ? -2 : ticket.NextUse > DateTimeOffset.UtcNow ? -1 : 1;
            if (ret == 1)
            {
                game.Ledger.AddGold(ticket.Prize);
                moneyOwed = ticketPaid = true;
            }
            await c.Send(MissionRecords.LottoResult(ret, ret == 1 ? ticket.Prize : 0));
            return true;
        }
        return false;
    }
}
