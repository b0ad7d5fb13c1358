using KavroPoker.Client.Art;
using System.Collections;
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>One stack of the pot: the sprite tells the decimal place, the count the digit.</summary>
public readonly record struct ChipMoney(string szChipName, int nCount, long nRate);

/// <summary>The chip pools and the money-to-chips split the pot and the seats share.</summary>
public static class ChipPools
{
    public const string TableChip = "TableChip";
    public const string ChipPool = "ChipPool";
    public const string Template = "Chip";
    public const float ChipSize = 30;
    /// <summary>A stack never draws more chips than this, whatever the digit (place 0 holds every amount above 10^16).</summary>
    public const int MaxChipsPerStack = 10;
    public static readonly string[] strChipName = Enumerable.Range(1, 16).Select(i => $"칩{i:00}").ToArray();

    public static void Ensure(World world, GameObject parent)
    {
        foreach (var name in new[] { TableChip, ChipPool })
        {
            var pool = world.Pools.TryGet(name, out var p) ? p : world.Pools.Create(name, parent);
            if (pool.HasTemplate(Template)) continue;
            pool.AddTemplate(Template, under =>
            {
                var go = new GameObject(Template, under);
                var s = go.AddComponent<UISprite>();
                s.Atlas = GameAtlases.Chip;
                s.SpriteName = strChipName[0];
                s.Size = new Vector2(ChipSize, ChipSize);
                return go;
            }, maxFree: 200);
        }
    }

    /// <summary>The 16 places of an amount, most significant first: place 0 is the amount / 10^15, not limited to 9.</summary>
    public static long[] Places(long money)
    {
        var places = new long[16];
        if (money < 0) return places;
        places[0] = money / 1_000_000_000_000_000L;
        long rest = money % 1_000_000_000_000_000L;
        for (int i = 15; i >= 1; i--)
        {
            places[i] = rest % 10;
            rest /= 10;
        }
        return places;
    }

    /// <summary>The stacks of an amount, most significant first; the sprite of place i is "칩{16 − i}".</summary>
    public static List<ChipMoney> MoneyToChips(long money)
    {
        var list = new List<ChipMoney>();
        var places = Places(money);
        for (int i = 0; i < 16; i++)
            if (places[i] > 0) list.Add(new ChipMoney(strChipName[15 - i], i, places[i]));
        return list;
    }

    /// <summary>Flies a pooled chip to a local target, fading from <paramref name="alphaFrom"/> over the last <paramref name="fadeTime"/> seconds, and returns it.</summary>
    public static void Fly(SpawnPool pool, GameObject chip, Vector3 to, float seconds, TweenMethod method, float alphaFrom, float fadeDelay, float fadeTime)
    {
        var sprite = chip.GetComponent<UISprite>()!;
        sprite.Alpha = alphaFrom;
        var move = TweenPosition.Begin(chip, seconds, to);
        move.Method = method;
        var fade = TweenAlpha.Begin(chip, fadeTime, 0);
        fade.From = alphaFrom;
        fade.StartDelay = fadeDelay;
        fade.AddOnFinished(() => Despawn(pool, chip), oneShot: true);
    }

    public static void Despawn(SpawnPool pool, GameObject chip)
    {
        if (!pool.IsSpawned(chip)) return;
        chip.LocalScale = Vector3.One;
        chip.LocalPosition = Vector3.Zero;
        if (chip.GetComponent<UISprite>() is { } s) s.Alpha = 1;
        if (chip.GetComponent<TweenAlpha>() is { } a) a.Enabled = false;
        if (chip.GetComponent<TweenPosition>() is { } m) m.Enabled = false;
        pool.Despawn(chip);
    }
}

/// <summary>One pot slot: a standing stack of pooled chips 3 units apart on its base image.</summary>
public sealed class Chip : Behaviour
{
    public string szChipName = "";
    public int nChipCount;
    public readonly List<GameObject> objChip = [];
    public UISprite? objBaseChip;
    public GameObject? Overlay;

    SpawnPool Pool => World.Pools[ChipPools.TableChip];

    void TakeBack()
    {
        foreach (var c in objChip) ChipPools.Despawn(Pool, c);
        objChip.Clear();
    }

    GameObject SpawnChip(int i, GameObject parent, int depth)
    {
        var chip = Pool.Spawn(ChipPools.Template, GameObject.Position + new Vector3(0, 3 * i, 0), 0, parent);
        var s = chip.GetComponent<UISprite>()!;
        s.SpriteName = szChipName;
        s.Depth = depth;
        s.Alpha = 1;
        chip.LocalScale = GameObject.LocalScale;
        return chip;
    }

    public void SetActiveChip(string name, int count)
    {
        szChipName = name;
        nChipCount = count;
        if (count > 0)
        {
            TakeBack();
            for (int i = 0; i < Math.Min(count, ChipPools.MaxChipsPerStack); i++) objChip.Add(SpawnChip(i, GameObject, 103 + i));
        }
        if (objBaseChip is not null) objBaseChip.Enabled = count > 0;
    }

    IEnumerator Leave(string name, int count, Action<GameObject> send)
    {
        yield return Wait.FixedStep;
        szChipName = name;
        nChipCount = count;
        if (objBaseChip is not null) objBaseChip.Enabled = false;
        if (count <= 0) yield break;
        TakeBack();
        for (int i = 0; i < Math.Min(count, ChipPools.MaxChipsPerStack); i++) send(SpawnChip(i, Overlay ?? GameObject, 150 + i));
    }

    /// <summary>The stack flies to a seat: 1 s linear to 80 units below it, fading from 0.6 in the last 0.3 s.</summary>
    public IEnumerator SetMoveChip2(string name, int count, GameObject target) => Leave(name, count, chip =>
    {
        var to = chip.Parent!.WorldToLocal(target.Position + new Vector3(0, -80, 0));
        ChipPools.Fly(Pool, chip, to, 1, TweenMethod.Linear, 0.6f, 0.7f, 0.3f);
    });

    /// <summary>The stack fades from 0.6 to nothing over 1 s.</summary>
    public IEnumerator SetFadeOutChip2(string name, int count) => Leave(name, count, chip =>
        ChipPools.Fly(Pool, chip, chip.LocalPosition, 1, TweenMethod.Linear, 0.6f, 0, 1));
}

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

/// <summary>A seat's emitter: 0.1 s after it is enabled it throws up to ten chips into the pot centre.</summary>
public sealed class ChipBet : Behaviour
{
    public long BetMoney;
    public long MoneyCount;
    public GameObject? objCenter;
    public List<long> ListMoneyTable = [];

    public void SetMoney(long money, long count)
    {
        BetMoney = money;
        MoneyCount = count;
    }

    protected override void OnEnable() => StartRoutine(Throw());

    IEnumerator Throw()
    {
        yield return Wait.Seconds(0.1f);
        long count = Math.Min(MoneyCount, 10);
        if (count <= 0 || objCenter is null) yield break;
        long each = BetMoney / count;
        ListMoneyTable = [.. ChipPools.Places(each).Where(v => v > 0)];
        var pool = World.Pools[ChipPools.ChipPool];
        for (int i = 0; i < count; i++)
        {
            int kind = 0;
            if (ListMoneyTable.Count > 0)
            {
                kind = (int)Math.Min(ListMoneyTable[0], 15);
                ListMoneyTable.RemoveAt(0);
            }
            var chip = pool.Spawn(ChipPools.Template, GameObject.Position, 0, GameObject);
            chip.LocalScale = GameObject.LocalScale;
            Enable(pool, chip, kind, GameObject, objCenter, World.Random);
        }
    }

    /// <summary>One thrown chip: 0.5 s ease-out to the pot centre with scatter, fading between 0.3 s and 0.6 s.</summary>
    public static void Enable(SpawnPool pool, GameObject chip, int kind, GameObject start, GameObject end, RandomSource random)
    {
        if (kind < 0) kind = random.Range(0, 6);
        var s = chip.GetComponent<UISprite>()!;
        s.SpriteName = ChipPools.strChipName[kind];
        s.Depth = 160;
        chip.LocalPosition = Vector3.Zero;
        int dx = random.Range(-35, 35), dy = random.Range(-20, 20);
        var to = start.WorldToLocal(end.Position + new Vector3(dx, dy, 0));
        ChipPools.Fly(pool, chip, to, 0.5f, TweenMethod.EaseOut, 1, 0.3f, 0.3f);
    }
}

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
        Table1?.ClearMoney();
        return 1.5f;
    }

    public float Bet(int userPos, long BetMoney, long tableMoney, float trigger)
    {
        m_tableMoney = tableMoney;
        if (BetMoney > 10_000_000_000_000_000L) BetMoney = 9_999_999_999_999_999L;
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
