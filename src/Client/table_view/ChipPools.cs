using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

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
