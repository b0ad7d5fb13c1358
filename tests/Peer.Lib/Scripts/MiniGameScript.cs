using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>A slot spin the server decides: the three symbol codes and the money won.</summary>
public sealed record SlotSpin(byte First, byte Second, byte Third, long Won);

/// <summary>
/// The game server's side of the mini-game hall: a spin costs 30 gold chips and pays on three of a kind, an
/// exchange takes 50 chips for 2억; too few chips is refused with the user error. Chips and money are the
/// ledger's. Tests queue the spins they need.
/// </summary>
public sealed class MiniGameScript(Ledger ledger)
{
    public const int SpinPrice = 30, ExchangePrice = 50;
    public const long ExchangeMoney = 200_000_000;
    public const int ErrFewChipsSlot = 1310977, ErrFewChipsExchange = 1310993;

    static readonly byte[] Codes = [32, 16, 8, 4, 2, 1];
    static readonly long[] Payouts = [100_000_000, 50_000_000, 20_000_000, 10_000_000, 5_000_000, 2_000_000];

    readonly Random random = new(37);

    /// <summary>The player's gold chips, as the hall's answers report them.</summary>
    public int Chips { get => ledger.Chips; set => ledger.Chips = value; }

    /// <summary>Spins to answer in turn; when empty, the symbols are drawn and three of a kind pays.</summary>
    public Queue<SlotSpin> Spins { get; } = new();

    internal async Task<bool> Answer(PeerConnection c, TapEntry record, GameScript game)
    {
        if (record.Is(192, 34) && record.Body.Length == 2)
        {
            if (!ledger.TakeChips(SpinPrice))
            {
                await c.Send(ServerRecords.UserError(ErrFewChipsSlot));
                return true;
            }
            var spin = Spins.Count > 0 ? Spins.Dequeue() : Draw();
            long money = ledger.AddGold(spin.Won);
            await c.Send(MiniGameRecords.SlotResult(spin.Won, money, Chips, spin.First, spin.Second, spin.Third, game.Me.Level));
            return true;
        }
        if (record.Is(192, 35) && record.Body.Length == 2)
        {
            if (!ledger.TakeChips(ExchangePrice))
            {
                await c.Send(ServerRecords.UserError(ErrFewChipsExchange));
                return true;
            }
            long money = ledger.AddGold(ExchangeMoney);
            await c.Send(MiniGameRecords.ExchangeResult(ExchangeMoney, money, Chips, game.Me.Level));
            return true;
        }
        return false;
    }

    SlotSpin Draw()
    {
        int a = random.Next(6), b = random.Next(6), cc = random.Next(6);
        return new SlotSpin(Codes[a], Codes[b], Codes[cc], a == b && b == cc ? Payouts[a] : 0);
    }
}
