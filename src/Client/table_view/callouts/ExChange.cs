using System.Collections;
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.TableView.TableStyle;

namespace KavroPoker.Client.TableView.Callouts;

/// <summary>One seat's Badugi exchange marks (one per round: pass or 1…4 cards) with the count voice, and the Badugi showdown voice.</summary>
public sealed class _ExChange : Behaviour
{
    public static readonly string[] strBetSprName =
        ["game room_badugi_P", "game room_badugi_1", "game room_badugi_2", "game room_badugi_3", "game room_badugi_4"];
    static readonly string[] CountKeys = ["PASS", "1CARD_CHANGE", "2CARD_CHANGE", "3CARD_CHANGE", "BOX"];
    public static readonly string[][] strExChangeSound =
        [[.. CountKeys.Select(k => "VOICE_WOMAN_BET_" + k)], [.. CountKeys.Select(k => "VOICE_MAN_BET_" + k)]];
    static readonly string[] HandKeys = ["2_BASE", "1_BASE", "MADE", "THIRD", "SECOND", "GOLF"];
    public static readonly string[] strHandRankSound =
        [.. HandKeys.Select(k => "VOICE_WOMAN_GENEALOGY_" + k), .. HandKeys.Select(k => "VOICE_MAN_GENEALOGY_" + k)];
    static readonly string[] RoundNames = ["Morning", "Lunch", "Evening"];

    /// <summary>The seat's mark holder; its children carry "Morning", "Lunch" or "Evening" in their names.</summary>
    public GameObject? ExChangeTurnObj;
    public readonly UISprite?[] ExChangeObj = new UISprite?[3];
    public string m_szSound = "";
    public int Gender;
    public bool bStart;
    public ITableLinks? Links;

    protected override void Start()
    {
        if (ExChangeTurnObj is not null)
        {
            Log.Info("ExChangeTurnObj.transform.childCount :" + ExChangeTurnObj.Children.Count);
            foreach (var child in ExChangeTurnObj.Children)
            {
                int slot = Array.FindIndex(RoundNames, n => child.Name.Contains(n, StringComparison.Ordinal));
                if (slot >= 0) ExChangeObj[slot] = child.GetComponent<UISprite>();
            }
        }
        bStart = true;
    }

    /// <summary>Sets the round's mark to the exchanged count and speaks the count; rounds outside 0…2 and counts outside 0…4 show and play nothing.</summary>
    public void BettingIndex(int nRound, int nCount, int nGender)
    {
        Gender = nGender;
        if (nRound < 0 || nRound >= ExChangeObj.Length || nCount is < 0 or > 4) return;
        if (ExChangeObj[nRound] is { } mark)
        {
            mark.Enabled = true;
            mark.SpriteName = strBetSprName[nCount];
        }
        Log.Warning($"BetType:{nRound} Gender:{nGender} nCount:{nCount}");
        PlayGameSound(nGender, nCount);
    }

    public void PlayGameSound(int nGender, int nCount)
    {
        Log.Info("PlayGameSound : " + nGender + "|" + nCount);
        if (nCount is < 0 or > 4) return;
        m_szSound = strExChangeSound[nGender == 1 ? 1 : 0][nCount];
        Log.Info("m_szSound : " + m_szSound);
        Links?.PLAYSOUND(m_szSound, 0);
    }

    /// <summary>The showdown voice of Badugi ranks 2 (two-base) to 7 (golf); other ranks are silent.</summary>
    public void PlayGameHandRankSound(int nGender, int nRank)
    {
        if (nRank is >= 2 and <= 7) Links?.PLAYSOUND(strHandRankSound[nRank - 2 + (nGender == 1 ? 6 : 0)], 0);
    }

    public void SetVisible(bool state)
    {
        foreach (var mark in ExChangeObj)
            if (mark is not null) mark.Enabled = state;
    }
}

/// <summary>
/// The Badugi exchange view: the round panel (morning, lunch, evening) with its fading turn banner and round voice,
/// and an <see cref="_ExChange"/> per screen position.
/// </summary>
public sealed class ExChangeTest : Behaviour
{
    public static readonly string[][] strBetTypeSound =
    [
        ["VOICE_WOMAN_BET_MORNING", "VOICE_WOMAN_BET_LUNCH", "VOICE_WOMAN_BET_EVENING", "VOICE_WOMAN_BET_MORNING_TURN", "VOICE_WOMAN_BET_LUNCH_TURN", "VOICE_WOMAN_BET_EVENING_TURN"],
        ["VOICE_MAN_BET_MORNING", "VOICE_MAN_BET_LUNCH", "VOICE_MAN_BET_EVENING", "VOICE_MAN_BET_MORNING_TURN", "VOICE_MAN_BET_LUNCH_TURN", "VOICE_MAN_BET_EVENING_TURN"],
    ];

    /// <summary>The round panel: children "Morning", "Lunch", "Evening" and one named with "txt_ExChangeTurn".</summary>
    public GameObject? objExChange;
    public readonly GameObject?[] User = new GameObject?[5];
    public GameObject? objTurnAniName;
    public GameObject?[] objExChangeturn = [];
    public string m_szSound = "";
    public ITableLinks? Links;

    _ExChange? At(int pos) => pos is >= 0 and < 5 ? User[pos]?.GetComponent<_ExChange>() : null;

    protected override void Start() => StartRoutine(Bind());

    IEnumerator Bind()
    {
        yield return Wait.EndOfFrame;
        if (objExChange is null) yield break;
        objExChangeturn = new GameObject?[objExChange.Children.Count];
        foreach (var child in objExChange.Children)
        {
            int slot = child.Name switch { "Morning" => 0, "Lunch" => 1, "Evening" => 2, _ => child.Name.Contains("txt_ExChangeTurn", StringComparison.Ordinal) ? 3 : -1 };
            if (slot >= 0 && slot < objExChangeturn.Length) objExChangeturn[slot] = child;
        }
    }

    /// <summary>Switches off every lit round; the text object stays as it is.</summary>
    public void ClearChangeTurn()
    {
        Log.Info("ClearChangeTurn");
        foreach (var o in objExChangeturn)
            if (o is not null && !o.Name.Contains("txt", StringComparison.Ordinal) && o.GetComponent<UISprite>() is { } s) s.Enabled = false;
    }

    /// <summary>Lights round 0…2 on the panel (fading in over 0.5 s) and runs the turn banner: 0.5 s in, 3 s shown, 0.5 s out.</summary>
    public void SetChangeTime(int nIndex)
    {
        Log.Info("SetChangeTime : " + nIndex);
        if (nIndex is < 0 or > 2) return;
        ClearChangeTurn();
        if (nIndex < objExChangeturn.Length && objExChangeturn[nIndex] is { } round && round.GetComponent<UISprite>() is { } lit)
        {
            lit.Enabled = true;
            Fade(round, 0, 1, 0.5f, 0);
        }
        if (objTurnAniName is null) return;
        var banner = objTurnAniName;
        var fadeIn = Fade(banner, 0, 1, 0.5f, 0);
        fadeIn.AddOnFinished(() => Fade(banner, 1, 0, 0.5f, 3), oneShot: true);
    }

    static TweenAlpha Fade(GameObject go, float from, float to, float seconds, float delay)
    {
        var t = TweenAlpha.Begin(go, seconds, to);
        t.From = from;
        t.StartDelay = delay;
        t.ResetToBeginning();
        return t;
    }

    /// <summary>Speaks the round (index 0…2; 3…5 are the round-turn voices); negative and larger indexes say nothing.</summary>
    public void SetChangeTurnSound(int nGender, int nIndex)
    {
        Log.Info("SetChangeTurnSound : " + nGender + "|" + nIndex);
        if (nIndex is < 0 or > 5) return;
        m_szSound = strBetTypeSound[nGender == 1 ? 1 : 0][nIndex];
        Log.Info("m_szSound : " + m_szSound);
        Links?.PLAYSOUND(m_szSound, 0);
    }

    public void SetChangeTurnNum(int nPos, int nGender, int nRound, int nCount) => At(nPos)?.BettingIndex(nRound, nCount, nGender);

    /// <summary>The Badugi showdown voice of the seat after the delay; the cards are not spoken.</summary>
    public IEnumerator SetUserHandRank(int nPos, int nRank, int[] cards, int nGender, float delay)
    {
        Log.Warning(string.Format("SetUserHandRank : {0} | {1:x0}", nPos, nRank));
        yield return Wait.Seconds(delay);
        At(nPos)?.PlayGameHandRankSound(nGender, nRank);
    }

    public void UserBettingVisible(int nPos, bool state) => At(nPos)?.SetVisible(state);

    /// <summary>Clears the round panel and every seat's marks.</summary>
    public void ClearSpliteVisible()
    {
        ClearChangeTurn();
        for (int p = 0; p < 5; p++) At(p)?.SetVisible(false);
    }

    static readonly string[] RoundWords = ["아침", "점심", "저녁"], Rounds = ["Morning", "Lunch", "Evening"];

    /// <summary>
    /// The view with its round panel at the top left of the felt, the banner above the pot and each seat's three
    /// marks in a line from its Badugi row toward the table's middle.
    /// </summary>
    public static ExChangeTest Build(GameObject root, Vector2[] rows, ITableLinks? links)
    {
        var go = Widget.Node(root, "ExChangeView", Vector2.Zero);
        // The view's own panel lets the room fade the whole view in; only a Badugi room shows it.
        go.AddComponent<UIPanel>();
        go.SetActive(false);
        var view = go.AddComponent<ExChangeTest>();
        view.Links = links;

        var panel = Widget.Sprite(go, "objExChange", GameAtlases.Table, "exchange_panel", new Vector2(-300, 296), new Vector2(260, 56), 60);
        panel.Type = SpriteType.Sliced;
        Widget.Label(panel.GameObject, "txt_ExChangeTurn", "교환", new Vector2(-96, 0), new LabelStyle(17, Gold, Bold: true), depth: 63);
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(-38 + 58 * i, 0);
            var lit = Widget.Sprite(panel.GameObject, Rounds[i], GameAtlases.Table, "rank_plate", at, new Vector2(54, 36), 61);
            lit.Type = SpriteType.Sliced;
            lit.Color = Gold;
            lit.Enabled = false;
            Widget.Label(panel.GameObject, "Word" + i, RoundWords[i], at, new LabelStyle(16, Cream, Bold: true), depth: 62);
        }
        view.objExChange = panel.GameObject;

        // Between the pot's amounts and the pot's chips, so the call amount stays readable under it.
        var banner = Widget.Sprite(go, "objTurnAniName", GameAtlases.Table, "turn_banner", new Vector2(0, 86), new Vector2(360, 52), 110);
        banner.Type = SpriteType.Sliced;
        banner.Alpha = 0;
        Widget.Label(banner.GameObject, "Caption", "카드 교환", Vector2.Zero, new LabelStyle(24, Gold, Bold: true), depth: 111);
        view.objTurnAniName = banner.GameObject;

        for (int p = 0; p < 5; p++)
        {
            var seat = Widget.Node(go, "User" + p, Vector2.Zero);
            var ex = seat.AddComponent<_ExChange>();
            ex.Links = links;
            var holder = Widget.Node(seat, "ExChangeTurnObj", MarksAt(p, rows[p]));
            // Marks run left to right on the left side and the own seat, right to left on the right side.
            float step = p is 3 or 4 ? -58 : 58;
            for (int i = 0; i < 3; i++)
            {
                var mark = Widget.Sprite(holder, Rounds[i], GameAtlases.Table, _ExChange.strBetSprName[0], new Vector2(step * i, 0), new Vector2(56, 40), 66);
                mark.Enabled = false;
            }
            ex.ExChangeTurnObj = holder;
            view.User[p] = seat;
        }
        return view;
    }

    /// <summary>
    /// The first mark's place: under the own Badugi row; beside the other seats' rows, toward the table's middle,
    /// clear of their plates and of the hand-rank labels under their rows.
    /// </summary>
    static Vector2 MarksAt(int pos, Vector2 row) => pos switch
    {
        0 => row + new Vector2(38, -74),
        3 or 4 => row + new Vector2(-63, 0),
        _ => row + new Vector2(153, 0),
    };
}
