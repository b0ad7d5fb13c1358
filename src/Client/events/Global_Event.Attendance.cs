using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Net.Records.Protocol_Base;

namespace KavroPoker.Client.Events;

/// <summary>
/// The attendance, first-login and first-buy events of the lobby: the attendance state, the stamp card and the
/// two offers, made from the lobby panel's templates and queued.
/// </summary>
public sealed partial class Global_Event
{
    /// <summary>The last attendance state the server sent; none until the first.</summary>
    public PTMOBILEUSER_EV_ATTENDINFO? firstLoginInfo2;

    /// <summary>The attendance popup the hub last filled.</summary>
    public GameObject? _objEventPopup;

    /// <summary>The mobile sub ids the hub takes in a lobby scene.</summary>
    static readonly Routes<Global_Event> LobbyMobileRoutes = Routes<Global_Event>.BySubId()
        .OnBody(PTS_MOBILEUSER_EV_FIRSTLOGIN, (h, body) => h.FirstLogin(body))
        .OnBody(PTS_MOBILEUSER_EV_ATTENDINFO, (h, body) => h.AttendInfo(body))
        .OnBody(PTS_MOBILEUSER_EV_ATTEND_REWARD_RESULT, (h, body) => h.AttendRewardResult(body))
        .OnBody(PTS_MOBILEUSER_EV_FIRSTBUYINFO, (h, body) => h.FirstBuyInfo(body));

    void FirstLogin(byte[] body)
    {
        if (Decode<PTMOBILEUSER_EV_FIRSTLOGIN>(body, nameof(PTS_MOBILEUSER_EV_FIRSTLOGIN), SceneName) is not { nResult: 1 }) return;
        if (Panel is not { } panel) return;
        if (Made(ref panel._objPopupEventFirst, panel.PopupEventFirst, panel, w => EventPopupManager.On(w)) is { } offer) AddPopUp(offer);
        NetworkGlobal.Inst.Send_InstantUpdateAsk();
    }

    void AttendInfo(byte[] body)
    {
        if (Decode<PTMOBILEUSER_EV_ATTENDINFO>(body, nameof(PTS_MOBILEUSER_EV_ATTENDINFO), SceneName) is not { } r) return;
        firstLoginInfo2 = r;
        if (Panel is not { } panel) return;
        var card = Made(ref panel._objEventPopup, panel.PopupEvent, panel, w => EventDayCheck.On(w));
        if (r.nIsFirstLogin == 101)
        {
            if (card is not null) AddPopUp(card);
            return;
        }
        if (card is not null)
        {
            _objEventPopup = card;
            card.GetComponent<EventDayCheck>()?.SetData(firstLoginInfo2);
        }
        FirstBonusCard(panel)?.SetRewardState(false);
    }

    void AttendRewardResult(byte[] body)
    {
        if (Decode<PTMOBILEATTENDREWARDRESULT>(body, nameof(PTS_MOBILEUSER_EV_ATTEND_REWARD_RESULT), SceneName) is not { nRet: 1 or -1 }) return;
        if (Panel is not { } panel) return;
        FirstBonusCard(panel)?.SetRewardState(false);
        if (firstLoginInfo2 is { } info && info.nIsFirstLogin % 100 != 0) info.nIsFirstLogin = 100;
    }

    void FirstBuyInfo(byte[] body)
    {
        if (Decode<PTMOBILEUSER_EV_FIRSTBUYINFO>(body, nameof(PTS_MOBILEUSER_EV_FIRSTBUYINFO), SceneName) is not { } r) return;
        var state = State.Inst;
        if (r.nResult == -1)
        {
            state.m_bFirstBuyEvent = false;
            return;
        }
        if (r.nResult != 1 || Panel is not { } panel) return;
        if (Made(ref panel._objPopupEventPlusPlus, panel.PopupEventPlusPlus, panel, w => EventPopupManager.On(w)) is not { } offer) return;
        state.m_bFirstBuyEvent = true;
        state.m_bStoreEvent = true;
        StoreItemCounts.Init();
        AddPopUp(offer);
    }

    /// <summary>
    /// The panel's window of a template: made once (and kept hidden) while none is alive. The lobby draws the
    /// window; its close or stamp card is added here, before it is first shown.
    /// </summary>
    static GameObject? Made(ref GameObject? instance, Func<GameObject, GameObject>? template, Lobby_Panel2 panel, Action<GameObject> dress)
    {
        if (instance is { IsDestroyed: false }) return instance;
        instance = null;
        if (template is null) return null;
        instance = template(panel.GameObject);
        // hidden before its behaviour is added, so the new card does not claim as it is hidden
        instance.SetActive(false);
        dress(instance);
        return instance;
    }

    /// <summary>The mission panel's first-bonus card, when the panel and its card exist.</summary>
    static EventDayCheck? FirstBonusCard(Lobby_Panel2 panel) =>
        Screen<IMissionFirstBonus>(panel._objMission)?.objFirstBonus is { IsDestroyed: false } card ? card.GetComponent<EventDayCheck>() : null;

    /// <summary>Takes a window as the attendance popup; a stamp card is shown and filled from the attendance state.</summary>
    public void SetEventObject(GameObject? obj)
    {
        _objEventPopup = obj;
        if (obj?.GetComponent<EventDayCheck>() is not { } card) return;
        obj.SetActive(true);
        card.SetData(firstLoginInfo2);
    }

    /// <summary>The box-entry event's first-login reward window, with the reward written on it, queued.</summary>
    void QueueFirstReward(GameObject first, long rewardMoney)
    {
        EventPopupManager.On(first);
        if (EventWindowParts.Find(first, EventWindowParts.Reward)?.GetComponent<UILabel>() is { } reward)
        {
            CGame.MoneyToString(4, out var money, rewardMoney, true);
            reward.Text = money;
        }
        AddPopUp(first);
    }
}
