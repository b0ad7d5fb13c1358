/*
 * Shows a bet call at one seat by playing a named animation on an object spawned from a pool, and
 * speaks calls and showdown hands through Links. Start fills SprBetting; while that list is empty,
 * Show returns false and no call is shown or spoken. BettingIndex goes through Show, then places
 * the object, plays the voice and starts the animation. Hand voices need no sprite and go straight
 * to the sound tables. _Splite inherits the spawning and Show, and supplies its own animation
 * names.
 */
using System.Numerics;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Animation;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;

namespace KavroPoker.Client.TableView.Callouts;

/// <summary>One seat's bet-call callout and voices (the bet calls, and the showdown hand of seven-card and Hi-Low).</summary>
public class _Betting : Behaviour
{
    /// <summary>
    /// Row 0 is the woman's voice and row 1 the man's; the column is the bet type less one, so type
    /// 7 reads column 6, ALLIN.
    /// </summary>
    public static readonly string[][] strBetSound =
    [
        ["VOICE_WOMAN_BET_DIE", "VOICE_WOMAN_BET_CHECK", "VOICE_WOMAN_BET_CALL", "VOICE_WOMAN_BET_BBING", "VOICE_WOMAN_BET_QUARTER", "VOICE_WOMAN_BET_HALF", "VOICE_WOMAN_BET_ALLIN", "VOICE_WOMAN_BET_DDADANG"],
        ["VOICE_MAN_BET_DIE", "VOICE_MAN_BET_CHECK", "VOICE_MAN_BET_CALL", "VOICE_MAN_BET_BBING", "VOICE_MAN_BET_QUARTER", "VOICE_MAN_BET_HALF", "VOICE_MAN_BET_ALLIN", "VOICE_MAN_BET_DDADANG"],
    ];
    /// <summary>
    /// The order is fixed by code / 256 - 2: 512 gives entry 0 and 3584 gives entry 12. STRAIGHT
    /// stands twice because codes 1280 and 1792 share a voice.
    /// </summary>
    static readonly string[] HandKeys =
    [
        "1PAIR", "2PAIR", "TRIPLE", "STRAIGHT", "BACK_STRAIGHT", "STRAIGHT", "MOUNTAIN", "FLUSH", "FULLHOUSE", "4CARD",
        "STRAIGHT_FLUSH", "BACK_STRAIGHT_FLUSH", "ROYAL_STRAIGHT_FLUSH",
    ];
    /// <summary>
    /// Ordered from top card 14 down to 6, to match the index 14 - top.
    /// </summary>
    static readonly string[] TopKeys = ["ACE", "K", "Q", "J", "10", "9", "8", "7", "6"];
    /// <summary>
    /// Thirteen woman's keys, then thirteen man's, hence the offset 13 at lookup. Static
    /// initializers run in textual order, so HandKeys has to stay declared above this.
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

    protected virtual string[] strBetTypeName { get; } = [.. CalloutPool.Words.Take(8).Select(w => $"{CalloutPool.BetPrefix}{w}_")];

    protected override void Start()
    {
        // Without the pool SprBetting stays empty and bStart false, and the seat goes on without
        // callouts.
        if (!World.Pools.TryGet(poolName, out var pool)) { Log.Warning("not SprBetting"); return; }
        PoolBetting = pool;
        foreach (var name in strPrefabName)
        {
            var go = pool.SpawnLocal(name, Vector3.Zero, GameObject);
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
        if (nBetType is < 1 or > 8 || !Show()) return;
        SpriteObj!.LocalPosition = nBetType switch { 1 => new Vector3(0, -12, 0), 2 => new Vector3(4, -4, 0), _ => Vector3.Zero };
        PlayGameSound(nGender, nBetType - 1);
        AniBetting!.Play(strBetTypeName[nBetType - 1]);
    }

    protected bool Show()
    {
        // The first spawned object carries the callout; the whole list is switched off before it
        // is switched on again.
        SpriteObj = SprBetting.Count > 0 ? SprBetting[0] : null;
        foreach (var o in SprBetting) o.SetActive(false);
        if (SpriteObj is null) return false;
        SpriteObj.SetActive(true);
        AniBetting = SpriteObj.GetComponent<SpriteAnimationPlayer>();
        return AniBetting is not null;
    }

    public void PlayGameSound(int nGender, int index)
    {
        // A gender other than 1 uses the woman's row.
        if (index is >= 0 and < 8) Links?.PLAYSOUND(strBetSound[nGender == 1 ? 1 : 0][index], 0);
    }

    public void HandRankSound(int code, int top, int gender, bool low) => PlayGameHandRankSound(gender, code, top, low);

    /// <summary>The showdown voice: the hand of codes 512…3584, or the top card 6…14 of code 256 with the low flag.</summary>
    public void PlayGameHandRankSound(int gender, int code, int top, bool low)
    {
        // Code 2304 gives 2304 / 256 - 2 = 7, FLUSH, or entry 20 for a man. With code 256, the low
        // flag and top 10, the index is 4, or 13 for a man. Codes that fit neither case stay
        // silent.
        bool male = gender == 1;
        if (code is >= 512 and <= 3584 && code % 256 == 0) Links?.PLAYSOUND(strHandRankSound[code / 256 - 2 + (male ? 13 : 0)], 0);
        else if (code == 256 && low && top is >= 6 and <= 14) Links?.PLAYSOUND(strLowHandRankSound[14 - top + (male ? 9 : 0)], 0);
    }

    /// <summary>
    /// Asks for the hierarchy state, so a callout under a hidden parent counts as not visible.
    /// </summary>
    public bool GetVisible() => SprBetting.Any(o => o.ActiveInHierarchy);

    public void SetVisible(bool state)
    {
        foreach (var o in SprBetting) o.SetActive(state);
    }
}
