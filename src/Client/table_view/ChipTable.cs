using System.Collections;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.TableView;

/// <summary>The pot: up to 16 stacks, one per non-zero decimal place, in slots chosen by the number of stacks.</summary>
public sealed class ChipTable : Behaviour
{
    // Row n − 1: the slots used when the pot has n stacks.
    static readonly int[][] SlotsUsed =
    [
        [6], [6, 7], [5, 6, 7], [5, 6, 7, 8], [2, 5, 6, 7, 8], [1, 2, 5, 6, 7, 8], [1, 2, 3, 5, 6, 7, 8],
        [0, 1, 2, 3, 5, 6, 7, 8], [0, 1, 2, 3, 4, 5, 6, 7, 8], [0, 1, 2, 3, 4, 5, 6, 7, 8, 11],
        [0, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11], [0, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12],
        [.. Enumerable.Range(0, 13)], [.. Enumerable.Range(0, 14)], [.. Enumerable.Range(0, 15)], [.. Enumerable.Range(0, 16)],
    ];
    public static readonly bool[,] nChipTable = MakeTable();

    public readonly GameObject?[] objChip = new GameObject?[16];
    public List<ChipMoney> ListMoneyTable = [];
    public const float RedrawDelay = 0.65f;

    static bool[,] MakeTable()
    {
        var t = new bool[16, 16];
        for (int n = 0; n < 16; n++) foreach (var s in SlotsUsed[n]) t[n, s] = true;
        return t;
    }

    /// <summary>Pairs the slots used for the current list with its entries: slots from 15 down take the entries in order.</summary>
    public IEnumerable<(int Slot, ChipMoney Entry)> Walk()
    {
        int n = ListMoneyTable.Count;
        if (n == 0) yield break;
        int k = 0;
        for (int slot = 15; slot >= 0 && k < n; slot--)
            if (nChipTable[n - 1, slot]) yield return (slot, ListMoneyTable[k++]);
    }

    public void _MoneytoChip(long money) => ListMoneyTable = ChipPools.MoneyToChips(money);

    public void SetTableMoney(long money)
    {
        _MoneytoChip(Math.Max(0, money));
        StartRoutine(Redraw());
    }

    IEnumerator Redraw()
    {
        yield return Wait.Seconds(RedrawDelay);
        foreach (var o in objChip) o?.SetActive(false);
        foreach (var (slot, entry) in Walk().ToList())
        {
            if (objChip[slot] is not { } o) continue;
            o.SetActive(true);
            o.GetComponent<Chip>()?.SetActiveChip(entry.szChipName, (int)Math.Min(entry.nRate, int.MaxValue));
        }
    }

    public void MoveTableChip(long money, GameObject seat)
    {
        _MoneytoChip(money);
        foreach (var o in objChip) o?.SetActive(false);
        foreach (var (slot, entry) in Walk().ToList())
        {
            if (objChip[slot] is not { } o) continue;
            o.SetActive(true);
            // The table hosts the flights: a slot hidden by the next winner's move in the same frame must not stop them.
            if (o.GetComponent<Chip>() is { } chip) StartRoutine(chip.SetMoveChip2(entry.szChipName, (int)Math.Min(entry.nRate, int.MaxValue), seat));
        }
        ListMoneyTable.Clear();
    }

    public void ClearMoney()
    {
        foreach (var (slot, entry) in Walk().ToList())
            if (objChip[slot]?.GetComponent<Chip>() is { } chip) StartRoutine(chip.SetFadeOutChip2(entry.szChipName, (int)Math.Min(entry.nRate, int.MaxValue)));
    }

    /// <summary>The chips standing in the pot now (for checks and the frame-cost bench).</summary>
    public int StandingChips => objChip.Sum(o => o is { ActiveSelf: true } ? o.GetComponent<Chip>()?.objChip.Count ?? 0 : 0);
}
