/*
 * Shows and voices the bet calls and Hi-Low declarations of five seats. Build registers the pooled
 * template, then creates two views with one callout component per seat; each component spawns its
 * own hidden callout in Start. A call enters through a view, waits, finds the seat's component,
 * and there swaps the visible callout and plays the animation whose key comes from the shared word
 * list. Voices go out through Links and are skipped when it is null.
 */
using KavroPoker.Client.Art;
using System.Collections;
using System.Numerics;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Animation;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>The pooled callout template: one sprite whose player holds the eight bet calls and three declarations.</summary>
public static class CalloutPool
{
    public const string PoolName = "AniPool", Template = "BETTING", BetPrefix = "게임룸 베팅애니_";
    /// <summary>
    /// The position of a word is its meaning: entries 0 to 7 match bet types 1 to 8 and the columns
    /// of the bet voices, entries 8 to 10 match declarations 1 to 3. Reordering them would pair
    /// calls with the wrong animation.
    /// </summary>
    public static readonly string[] Words = ["다이", "체크", "콜", "삥", "쿼터", "하프", "올인", "따당", "하이", "로우", "스윙"];

    public static void Ensure(World world, GameObject parent)
    {
        // The parent is used only when the pool does not exist yet; an existing pool stays where
        // it is.
        var pool = world.Pools.TryGet(PoolName, out var p) ? p : world.Pools.Create(PoolName, parent);
        if (pool.HasTemplate(Template)) return;
        pool.AddTemplate(Template, root =>
        {
            var go = new GameObject(Template, root);
            var sprite = go.AddComponent<UISprite>();
            sprite.Atlas = GameAtlases.Effect;
            sprite.Depth = 120;
            var player = go.AddComponent<SpriteAnimationPlayer>();
            foreach (var word in Words)
            {
                // Every word gets its own animation component, but all of them drive the one
                // sprite, so a new call replaces the picture of the last.
                var anim = go.AddComponent<SpriteAnimation>();
                anim.Sprite = sprite;
                anim.FramesPerSecond = 15;
                anim.Loop = false;
                anim.UsePrefix($"{CalloutPool.BetPrefix}{word}_");
                player.Add($"{CalloutPool.BetPrefix}{word}_", anim);
            }
            return go;
        });
    }
}

/// <summary>One seat's bet-call callout and voices (the bet calls, and the showdown hand of seven-card and Hi-Low).</summary>
public class _Betting : Behaviour
{
    /// <summary>
    /// The first index is the voice, 0 for woman and 1 for man; the second is the bet type minus
    /// one.
    /// </summary>
    public static readonly string[][] strBetSound =
    [
        ["VOICE_WOMAN_BET_DIE", "VOICE_WOMAN_BET_CHECK", "VOICE_WOMAN_BET_CALL", "VOICE_WOMAN_BET_BBING", "VOICE_WOMAN_BET_QUARTER", "VOICE_WOMAN_BET_HALF", "VOICE_WOMAN_BET_ALLIN", "VOICE_WOMAN_BET_DDADANG"],
        ["VOICE_MAN_BET_DIE", "VOICE_MAN_BET_CHECK", "VOICE_MAN_BET_CALL", "VOICE_MAN_BET_BBING", "VOICE_MAN_BET_QUARTER", "VOICE_MAN_BET_HALF", "VOICE_MAN_BET_ALLIN", "VOICE_MAN_BET_DDADANG"],
    ];
    /// <summary>
    /// Indexed by hand code / 256 - 2, so the repeated STRAIGHT entry is needed: codes 1280 and
    /// 1792 share that voice, and removing one would shift all later hands.
    /// </summary>
    static readonly string[] HandKeys =
    [
        "1PAIR", "2PAIR", "TRIPLE", "STRAIGHT", "BACK_STRAIGHT", "STRAIGHT", "MOUNTAIN", "FLUSH", "FULLHOUSE", "4CARD",
        "STRAIGHT_FLUSH", "BACK_STRAIGHT_FLUSH", "ROYAL_STRAIGHT_FLUSH",
    ];
    /// <summary>
    /// Runs downward from the ace, so top card 14 is entry 0 and 6 is entry 8.
    /// </summary>
    static readonly string[] TopKeys = ["ACE", "K", "Q", "J", "10", "9", "8", "7", "6"];
    /// <summary>
    /// The 13 woman voices come first, then the 13 man voices; the lookup adds 13 for a man and
    /// depends on both halves having that length.
    /// </summary>
    public static readonly string[] strHandRankSound =
        [.. HandKeys.Select(k => "VOICE_WOMAN_GENEALOGY_" + k), .. HandKeys.Select(k => "VOICE_MAN_GENEALOGY_" + k)];
    public static readonly string[] strLowHandRankSound =
        [.. TopKeys.Select(k => $"VOICE_WOMAN_GENEALOGY_{k}_TOP"), .. TopKeys.Select(k => $"VOICE_MAN_GENEALOGY_{k}_TOP")];

    public GameObject? SpriteObj;
    public SpriteAnimationPlayer? AniBetting;
    public readonly List<GameObject> SprBetting = [];
    public string poolName = CalloutPool.PoolName;
    public SpawnPool? PoolBetting;
    public string[] strPrefabName = [CalloutPool.Template];
    public int Gender;
    public bool bStart;
    public ITableLinks? Links;

    /// <summary>
    /// Animation keys by type minus one. The derived declaration class overrides this with its own
    /// three keys, while spawning and showing stay shared.
    /// </summary>
    protected virtual string[] strBetTypeName { get; } = [.. CalloutPool.Words.Take(8).Select(w => $"{CalloutPool.BetPrefix}{w}_")];

    protected override void Start()
    {
        // The pool has to be registered before this runs. Without it the list stays empty, and
        // later calls show and say nothing.
        if (!World.Pools.TryGet(poolName, out var pool)) { Log.Warning("not SprBetting"); return; }
        PoolBetting = pool;
        foreach (var name in strPrefabName)
        {
            var go = pool.SpawnLocal(name, Vector3.Zero, GameObject);
            // Spawned callouts start hidden and wait for the first call.
            go.SetActive(false);
            SprBetting.Add(go);
        }
        if (SprBetting.Count == 0) Log.Warning("not SprBetting");
        else bStart = true;
    }

    protected override void OnDestroy() => SprBetting.Clear();

    /// <summary>Shows the call's callout in place of the one shown, with its voice; types outside 1…8 show nothing.</summary>
    public void BettingIndex(int nBetType, int nGender)
    {
        Gender = nGender;
        // The range is tested before Show, so an unknown type leaves the current callout as it is.
        // A failed Show also skips the voice.
        if (nBetType is < 1 or > 8 || !Show()) return;
        // Die and check are nudged to their own offsets; the position is set on every call because
        // the same object is reused for the other types.
        SpriteObj!.LocalPosition = nBetType switch { 1 => new Vector3(0, -12, 0), 2 => new Vector3(4, -4, 0), _ => Vector3.Zero };
        PlayGameSound(nGender, nBetType - 1);
        AniBetting!.Play(strBetTypeName[nBetType - 1]);
    }

    /// <summary>
    /// Hides all spawned callouts, then activates the first one and fetches its player. Returns
    /// false when nothing was spawned or the player is missing; callers rely on true before using
    /// SpriteObj and AniBetting.
    /// </summary>
    protected bool Show()
    {
        SpriteObj = SprBetting.Count > 0 ? SprBetting[0] : null;
        foreach (var o in SprBetting) o.SetActive(false);
        if (SpriteObj is null) return false;
        SpriteObj.SetActive(true);
        AniBetting = SpriteObj.GetComponent<SpriteAnimationPlayer>();
        return AniBetting is not null;
    }

    public void PlayGameSound(int nGender, int index)
    {
        // Gender 1 selects the man's voice and any other value the woman's.
        if (index is >= 0 and < 8) Links?.PLAYSOUND(strBetSound[nGender == 1 ? 1 : 0][index], 0);
    }

    public void HandRankSound(int code, int top, int gender, bool low) => PlayGameHandRankSound(gender, code, top, low);

    /// <summary>The showdown voice: the hand of codes 512…3584, or the top card 6…14 of code 256 with the low flag.</summary>
    public void PlayGameHandRankSound(int gender, int code, int top, bool low)
    {
        bool male = gender == 1;
        // Only whole multiples of 256 count as hands. Code 2304 gives 9 - 2 = 7, FLUSH, and a
        // man's voice is entry 20.
        if (code is >= 512 and <= 3584 && code % 256 == 0) Links?.PLAYSOUND(strHandRankSound[code / 256 - 2 + (male ? 13 : 0)], 0);
        else if (code == 256 && low && top is >= 6 and <= 14) Links?.PLAYSOUND(strLowHandRankSound[14 - top + (male ? 9 : 0)], 0);
    }

    /// <summary>
    /// Tests the whole hierarchy, so a callout under an inactive parent counts as not visible.
    /// </summary>
    public bool GetVisible() => SprBetting.Any(o => o.ActiveInHierarchy);

    /// <summary>
    /// Only toggles the spawned objects; passing true picks no animation and plays no voice.
    /// </summary>
    public void SetVisible(bool state)
    {
        foreach (var o in SprBetting) o.SetActive(state);
    }
}

/// <summary>One seat's Hi-Low declaration callout; silent.</summary>
public sealed class _Splite : _Betting
{
    /// <summary>
    /// Skips the eight bet calls, leaving high, low and swing as entries 0 to 2.
    /// </summary>
    protected override string[] strBetTypeName { get; } = [.. CalloutPool.Words.Skip(8).Select(w => $"{CalloutPool.BetPrefix}{w}_")];

    /// <summary>Shows declaration 1 high, 2 low or 3 swing.</summary>
    public void SpliteIndex(int nType, int nGender)
    {
        Log.Warning($"BettingIndex  BetType:{nType}, nGender:{nGender}");
        Gender = nGender;
        if (nType is < 1 or > 3 || !Show()) return;
        SpriteObj!.LocalPosition = Vector3.Zero;
        AniBetting!.Play(strBetTypeName[nType - 1]);
    }
}

/// <summary>The bet-call view: a <see cref="_Betting"/> per screen position.</summary>
public sealed class BettingTest : Behaviour
{
    public readonly GameObject?[] User = new GameObject?[5];

    /// <summary>
    /// Gives null for a position outside 0 to 4, an empty slot or a missing component, which turns
    /// the calls below into no-ops.
    /// </summary>
    _Betting? At(int pos) => pos is >= 0 and < 5 ? User[pos]?.GetComponent<_Betting>() : null;

    public void UserBetting(int pos, int betType, int gender) => StartRoutine(UserBetting(pos, betType, gender, 0.1f));

    IEnumerator UserBetting(int pos, int betType, int gender, float delay)
    {
        yield return Wait.Seconds(delay);
        At(pos)?.BettingIndex(betType, gender);
    }

    /// <summary>
    /// Returns the routine without starting it; the caller has to run it for the voice to be heard.
    /// </summary>
    public IEnumerator SetUserHandRank(int pos, int code, int top, int gender, float delay, bool low)
    {
        yield return Wait.Seconds(delay);
        At(pos)?.HandRankSound(code, top, gender, low);
    }

    public bool GetUserBettingVisible(int pos) => At(pos)?.GetVisible() ?? false;

    public void UserBettingVisible(int pos, bool state) => At(pos)?.SetVisible(state);
}

/// <summary>The declaration view: a <see cref="_Splite"/> per screen position.</summary>
public sealed class SpliteTest : Behaviour
{
    public readonly GameObject?[] User = new GameObject?[5];

    _Splite? At(int pos) => pos is >= 0 and < 5 ? User[pos]?.GetComponent<_Splite>() : null;

    public void UserBetting(int pos, int type, int gender)
    {
        Log.Warning($"UserBetting : {pos}  {type}");
        StartRoutine(Later(pos, type, gender));
    }

    IEnumerator Later(int pos, int type, int gender)
    {
        yield return Wait.Seconds(0.1f);
        // The seat is resolved after the wait, so a slot changed in the meantime is respected.
        At(pos)?.SpliteIndex(type, gender);
    }

    public void UserBettingVisible(int pos, bool state) => At(pos)?.SetVisible(state);

    public void ClearSpliteVisible()
    {
        for (int p = 0; p < 5; p++) At(p)?.SetVisible(false);
    }

    /// <summary>
    /// Creates both views under root and fills their five slots. The seats array needs at least
    /// five positions, indexed by screen position.
    /// </summary>
    public static void Build(GameObject root, Vector2[] seats, ITableLinks? links, out BettingTest betting, out SpliteTest splite)
    {
        // Must come before the seat components are started, since their Start looks the pool up by
        // name.
        CalloutPool.Ensure(root.World, root);
        var bv = new GameObject("BettingView", root);
        var sv = new GameObject("SpliteView", root);
        betting = bv.AddComponent<BettingTest>();
        splite = sv.AddComponent<SpliteTest>();
        for (int p = 0; p < 5; p++)
        {
            // The callout sits over the seat's avatar.
            var at = new Vector3(seats[p] + new Vector2(0, 8), 0);
            var b = new GameObject("User" + p, bv) { LocalPosition = at };
            b.AddComponent<_Betting>().Links = links;
            betting.User[p] = b;
            // The declaration sits 56 above the bet call, so both can show at once: a seat at y
            // 100 has its bet call at 108 and its declaration at 164.
            var s = new GameObject("User" + p, sv) { LocalPosition = at + new Vector3(0, 56, 0) };
            s.AddComponent<_Splite>().Links = links;
            splite.User[p] = s;
        }
    }
}
