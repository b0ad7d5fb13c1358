/*
 * Keeps the pot amount and turns each money event into chip movement on ChipTable and the seats'
 * ChipBet emitters. Bet starts a routine that redraws the pot and switches an emitter on and off;
 * GiveToWinner sends shares out. The returned floats are fixed numbers and do not wait for the
 * routines. OnGameStart must open each hand, as it resets the winner count.
 */
using System.Collections;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.TableView;

/// <summary>The table's money manager: seat throws into the pot, the pot total and redraw, payouts to winners, the end fade.</summary>
public sealed class ChipBetTest : Behaviour, IChipBetTest, IChipClickTest
{
    public const string SOUND_BET = "베팅";
    public readonly GameObject?[] User = new GameObject?[5];
    public ChipTable? Table1;
    public long m_tableMoney;
    public int m_winnerCount;
    public Action<string> PlaySound = static _ => { };

    public float OnGameStart()
    {
        m_winnerCount = 0;
        m_tableMoney = 0;
        return 1;
    }

    public float OnGameEnd()
    {
        // Fades the stacks still listed in the table; after a payout that list is empty, so
        // nothing fades.
        Table1?.ClearMoney();
        return 1.5f;
    }

    public float Bet(int userPos, long BetMoney, long tableMoney, float trigger)
    {
        // The amount is current at once, even for a bet too small to throw, while the drawn pot
        // waits for the trigger.
        m_tableMoney = tableMoney;
        if (BetMoney > 10_000_000_000_000_000L) BetMoney = 9_999_999_999_999_999L;
        // A bet below 10 gives 0 and returns early, with no sound, throw or redraw.
        long count = BetMoney > 0 ? BetMoney / 10 : 0;
        if (count < 1) return 0.3f;
        StartRoutine(Throw(userPos, BetMoney, count, tableMoney, trigger));
        return 0.5f;
    }

    IEnumerator Throw(int userPos, long money, long count, long tableMoney, float trigger)
    {
        yield return Wait.Seconds(trigger);
        PlaySound(SOUND_BET);
        Table1?.SetTableMoney(tableMoney);
        if (userPos is < 0 or >= 5 || User[userPos]?.GetComponent<ChipBet>() is not { } emitter)
        {
            Log.Warning($"bet chips for seat position {userPos}, which has no emitter");
            yield break;
        }
        // The order matters: enabling starts the throw. The chips are gone about 0.7 s later,
        // within the 1 s before the emitter is disabled.
        emitter.SetMoney(money, count);
        emitter.Enabled = true;
        yield return Wait.Seconds(1);
        emitter.Enabled = false;
    }

    public float UpdateTable(long money)
    {
        m_tableMoney = money;
        Table1?.SetTableMoney(money);
        return 0.5f;
    }

    /// <summary>
    /// Called once per winner with the same count. The pot amount is not reduced, so shares stay
    /// equal: 10,000 among 3 moves 3,333 each time.
    /// </summary>
    public float GiveToWinner(int userPos, int nWinUserCount)
    {
        if (m_winnerCount >= 5)
        {
            Log.Error("Too many winner!");
            return 0;
        }
        m_winnerCount++;
        // No winners means no transfer; a count of 0 must not divide.
        long share = nWinUserCount > 0 ? m_tableMoney / nWinUserCount : 0;
        if (userPos is < 0 or >= 5 || User[userPos] is not { } seat)
        {
            Log.Warning($"pot share for seat position {userPos}, which has no seat");
            return 1.5f;
        }
        if (nWinUserCount > 0) Table1?.MoveTableChip(share, seat);
        return 1.5f;
    }

    /// <summary>Debug hook: throws a bet of 2,530 from the own seat.</summary>
    public void ClickTest() => Bet(0, 2530, m_tableMoney + 2530, 0);

    /// <summary>Test relay's hook: true moves the pot to a random seat, false throws the test bet.</summary>
    public void ClickTest(bool Index)
    {
        if (!Index)
        {
            ClickTest();
            return;
        }
        int pos = World.Random.Range(0, 5);
        Log.Info($"ClickTest: table chips to seat {pos}");
        if (User[pos] is { } seat) Table1?.MoveTableChip(m_tableMoney, seat);
    }
}
