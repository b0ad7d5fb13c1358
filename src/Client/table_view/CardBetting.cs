using System.Collections;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.TableView;

/// <summary>
/// The card-pin effect: two glints from the card pool, one of which plays over a card. The table places it; no
/// table message plays it.
/// </summary>
public sealed class CardBetting : Behaviour
{
    public static readonly string[] PinNames = ["카드핀1", "카드핀2"];

    SpawnPool? pool;
    public readonly List<GameObject> effects = [];
    public GameObject? SpriteObj;

    protected override void Start()
    {
        if (!World.Pools.TryGet(CardMove.poolName, out var p)) Log.Warning("CardBetting: no card pool");
        else pool = p;
    }

    /// <summary>Makes the two glints again and plays entry nIndex (clamped to the last); the card number is not used.</summary>
    public void CardEffectIndex(int nIndex, int nCardNum)
    {
        if (pool is null) return;
        foreach (var old in effects)
            if (pool.IsSpawned(old)) pool.Despawn(old);
        effects.Clear();
        foreach (string name in PinNames)
        {
            var pin = pool.SpawnInactive(name, GameObject);
            pin.LocalScale = System.Numerics.Vector3.One;
            effects.Add(pin);
        }
        var entry = effects[Math.Clamp(nIndex, 0, effects.Count - 1)];
        entry.SetActive(true);
        SpriteObj = entry;
        entry.GetComponent<UISpriteAniControler>()?.Play(entry.Name);
    }

    /// <summary>Hides the played glint 0.8 s later.</summary>
    public IEnumerator OnDespawn(int nIndex)
    {
        yield return Wait.Seconds(0.8f);
        SpriteObj?.SetActive(false);
    }
}
