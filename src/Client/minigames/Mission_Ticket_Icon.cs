using System.Collections;
using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The lobby's scratch-ticket button: the stage's picture, the stage's prize and the time to the next use ("사용
/// 가능" once it can be used, "완 료" when the day's stages are all paid). A press asks for the stage's reward.
/// </summary>
public sealed class Mission_Ticket_Icon : Behaviour, ITicketIcon
{
    public const string TextWaiting = "{0}분 {1}초 남음", TextReady = "사용 가능", TextComplete = "완 료";

    public UIButtonDelegate? btnTicketBox;
    public UILabel? txtTicketTime;
    public UISprite? imageLevel;
    /// <summary>The prize pictures: 1 for 10억, 2 for 100억, 3 for 500억, 4 for 1000억, 0 for any other amount.</summary>
    public GameObject?[] objMoney = new GameObject?[5];
    public int nLevelStep, nOldLevelStep;
    public long nLevelMoney;
    public int nLevelTime;
    public TimeSpan timespan;
    public int TotalSeconds;
    public bool bComplete;
    public readonly string[] szTicketLevel = ["", "icon_stage1", "icon_stage2", "icon_stage3", "icon_stage4", "icon_stage5"];
    /// <summary>Press readiness, 0 to 1.</summary>
    public float fTime;
    public float fDelay, fUpdateTime;

    protected override void Start()
    {
        if (btnTicketBox is { } button) button.buttonDelegate = OnClickTicketSend;
        StartRoutine(MoveUnderLobbyPanel());
        // A lobby made again (back from a table) shows the ticket the hub already holds, not an empty button.
        var state = State.Inst;
        if (state.m_nMissionLevel >= 1 || state.m_nMissionComplete) SetTicketInfo();
    }

    IEnumerator MoveUnderLobbyPanel()
    {
        yield return Wait.EndOfFrame;
        if (World.Find(LobbyPanelNames.ObjectName) is { } panel && panel.GetComponent<ILobbyPanel>() is not null && GameObject.Parent != panel)
        {
            var at = GameObject.LocalPosition;
            GameObject.SetParent(panel);
            GameObject.LocalPosition = at;
        }
    }

    /// <summary>The ticket's state from <see cref="State"/>, drawn on the button.</summary>
    public void SetTicketInfo()
    {
        var state = State.Inst;
        nLevelStep = state.m_nMissionLevel;
        nLevelTime = state.m_nMissionTime;
        nLevelMoney = state.m_nMissionMoney;
        bComplete = state.m_nMissionComplete;
        if (txtTicketTime is not null)
        {
            timespan = Global_Mission.Inst.TimeLeft(nLevelTime);
            TotalSeconds = (int)timespan.TotalSeconds;
            txtTicketTime.Text = bComplete ? TextComplete : TotalSeconds <= 0 ? TextReady : Waiting(timespan);
        }
        if (imageLevel is not null && nLevelStep >= 1) imageLevel.SpriteName = nLevelStep <= 5 ? szTicketLevel[nLevelStep] : "";
        if (nLevelMoney > 0)
        {
            foreach (var picture in objMoney)
                if (picture?.GetComponent<UISprite>() is { } sprite) sprite.Enabled = false;
            if (objMoney[PrizePicture(nLevelMoney)]?.GetComponent<UISprite>() is { } shown) shown.Enabled = true;
        }
    }

    /// <summary>The prize picture of an amount: 1 for 10억, 2 for 100억, 3 for 500억, 4 for 1000억, else 0.</summary>
    public static int PrizePicture(long amount) => amount switch
    {
        1_000_000_000 => 1,
        10_000_000_000 => 2,
        50_000_000_000 => 3,
        100_000_000_000 => 4,
        _ => 0,
    };

    /// <summary>The waiting text: the minutes and seconds of the time left (its hours are not shown).</summary>
    public static string Waiting(TimeSpan left) => string.Format(CultureInfo.InvariantCulture, TextWaiting, left.Minutes, left.Seconds);

    /// <summary>Once a second the time left, recomputed from the next-use time so it never drifts.</summary>
    protected override void FixedUpdate()
    {
        fDelay = Clock.FixedDeltaTime;
        fUpdateTime += fDelay;
        if (fUpdateTime < 1) return;
        fUpdateTime = 0;
        if (bComplete) return;
        if (nLevelTime <= 0)
        {
            TotalSeconds = 0;
            return;
        }
        TotalSeconds = (int)Global_Mission.Inst.TimeLeft(nLevelTime).TotalSeconds;
        if (txtTicketTime is null) return;
        timespan = TimeSpan.FromSeconds(TotalSeconds);
        txtTicketTime.Text = TotalSeconds <= 0 ? TextReady : Waiting(timespan);
    }

    // Readiness refills by a fixed step's length a frame, so the next press is taken a second of steps later.
    protected override void Update() => fTime = Math.Min(1, fTime + fDelay);

    /// <summary>
    /// The press: asks for the stage's reward once the wait is over and the button is ready again; while waiting it
    /// says how long; on a finished day it says so, ready or not.
    /// </summary>
    public void OnClickTicketSend(GameObject? obj)
    {
        Log.Warning("OnClickTicketSend");
        Log.Warning("nOldLevelStep :" + nOldLevelStep.ToString(CultureInfo.InvariantCulture));
        Log.Warning("nLevelStep :" + nLevelStep.ToString(CultureInfo.InvariantCulture));
        var state = State.Inst;
        if (nLevelStep >= 1 && fTime >= 1)
        {
            fTime = 0;
            if (TotalSeconds > 0)
            {
                timespan = TimeSpan.FromSeconds(TotalSeconds);
                Message(string.Format(CultureInfo.InvariantCulture, Global_Mission.TextTicketWait, timespan.Minutes, timespan.Seconds));
            }
            else if (!state.m_nMissionComplete) NetworkGlobal.Inst.SendLottoRewardAsk(nLevelStep);
            nOldLevelStep = nLevelStep;
        }
        if (state.m_nMissionComplete) Message(Global_Mission.TextTicketDone);
    }

    static void Message(string text) => PK_PopUpManager.Inst?.Create("", text, PK_PopUpManager.ePopUpType.POPUP, 5);
}
