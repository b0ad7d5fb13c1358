/*
 * Turns a bet into thrown chips whose sprites follow the digits of the amount. SetMoney must come
 * before the component is enabled, since enabling starts Throw, which reads the stored values
 * after its delay. ChipBetTest drives that cycle and disables the emitter afterwards, so the next
 * bet can start it again.
 */
using System.Collections;
using System.Numerics;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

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
        // For a bet of 2,530 ChipBetTest passes a count of 253, cut to 10 chips, so each is 253.
        // Its non-zero digits 2, 5, 3 choose the first three sprites; the other seven chips use
        // kind 0.
        long each = BetMoney / count;
        ListMoneyTable = [.. ChipPools.Places(each).Where(v => v > 0)];
        var pool = World.Pools[ChipPools.ChipPool];
        for (int i = 0; i < count; i++)
        {
            int kind = 0;
            if (ListMoneyTable.Count > 0)
            {
                // The leading place can exceed 9, so it is held to 15, the last index of
                // strChipName.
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
        // The scatter is added in world space, then mapped into the frame of start, which must be
        // the chip's parent.
        var to = start.WorldToLocal(end.Position + new Vector3(dx, dy, 0));
        ChipPools.Fly(pool, chip, to, 0.5f, TweenMethod.EaseOut, 1, 0.3f, 0.3f);
    }
}
