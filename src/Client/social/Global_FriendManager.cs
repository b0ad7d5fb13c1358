using System.Collections;
using System.Globalization;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Time;
using static KavroPoker.Client.Net.Records.Protocol_Base;

namespace KavroPoker.Client.Social;

/// <summary>One friend of a list page, or one phone contact; texts empty and numbers zero when new.</summary>
public sealed class stlFriendInfo
{
    /// <summary>A friend's place on its page, in order of arrival; 0 for a contact.</summary>
    public int nIdx;
    /// <summary>A friend's user ID, or a contact's display name.</summary>
    public string szID = "";
    /// <summary>A contact's trimmed number; empty for a friend.</summary>
    public string szPhone = "";
    /// <summary>0 a friend, 255 a contact.</summary>
    public byte nFriendType;
    /// <summary>A friend's gift count (above 0: a gift was sent), or a contact's invitation state (1 invited).</summary>
    public long nItemCnt;
    public long nMoney;
    public string szImageURL = "";
}

/// <summary>The lobby panel as the friend manager reaches its friend popup.</summary>
public interface IFriendPanelHost
{
    /// <summary>The friend popup made by the last press of the friend button; destroyed by its close.</summary>
    GameObject? FriendPopup { get; }
}

/// <summary>
/// The client's single friend service on "__Singleton": it keeps the friend page the server sent last, the contact
/// page and the queue of numbers whose invitation awaits its answer, handles the friend messages, the invitation
/// answers and their result popups, drives the open friend popup, and answers for the progress dialog.
/// </summary>
public sealed partial class Global_FriendManager : Behaviour, ILobbyReceiver, IGlobal_FriendManager
{
    public const string LobbyPanelName = LobbyPanelNames.ObjectName;
    public const string GamePanelName = "Game_Panel";
    public const string TextInviteEvent = "친구 초대 이벤트 :";
    public const string TextInviteDuplicate = "이미 초대 메세지를 보낸 친구입니다.";
    public const string TextInviteLimit = "초대 가능한 인원이 완료되었습니다.";
    public const float ResultLife = 5;

    public static Global_FriendManager Inst => ClientWorld.Single<Global_FriendManager>();

    public readonly List<stlFriendInfo> FriendItemList = [];
    public readonly List<stlFriendInfo> InviteItemList = [];
    public readonly List<string> AddressList = [];
    public int nLastPage, nTotalPage, nInviteLastPage, nInviteTotalPage;

    /// <summary>The main panel of the current scene: "Lobby_Panel" in a lobby, "Game_Panel" at a table.</summary>
    public GameObject? m_uiLobby;

    protected override void Awake() => ClientWorld.Adopt(this);
    protected override void OnDestroy() => ClientWorld.Release(this);
    protected override void OnApplicationQuit() => ClientWorld.Release(this);

    protected override void Start()
    {
        Log.Warning("*********** Global_FriendManager ***********");
        LookUpPanel(LobbyPanelName);
    }

    GameObject? LookUpPanel(string name)
    {
        if (m_uiLobby is null or { IsDestroyed: true }) m_uiLobby = World.Find(name, includeInactive: true);
        return m_uiLobby;
    }

    /// <summary>The friend popup while the lobby panel, its popup and the popup's screen all exist.</summary>
    public FriendManager? OpenPanel =>
        m_uiLobby is { IsDestroyed: false } panel && panel.GetComponent<IFriendPanelHost>()?.FriendPopup is { IsDestroyed: false } popup
            ? popup.GetComponent<FriendManager>()
            : null;

    static void Popup(string? text)
    {
        if (text is not null) PopUpManager.Inst?.Create("", text, PopUpManager.ePopUpType.PK_POPUP, ResultLife);
    }

    /// <summary>Refreshes the open friend popup from the list; nothing while none is open.</summary>
    public void Init() => OpenPanel?.Init();

    void ILobbyReceiver.ReceiveMobilePacket(byte[] body) => ReceiveItemPacket(body);
    void ILobbyReceiver.LobbyStart() => Init();

    /// <summary>One mobile body (byte 1 the sub id): the friend messages in a lobby, only the add result at a table.</summary>
    public void ReceiveItemPacket(byte[] body)
    {
        if (body.Length < 2) return;
        var scene = World.Scenes.LoadedScene;
        try
        {
            if (Scene.IsLobby(scene.Name))
            {
                LookUpPanel(LobbyPanelName);
                LobbyRoutes.Route(this, body, out _);
            }
            else if (Scene.IsTable(scene.Name))
            {
                LookUpPanel(GamePanelName);
                TableRoutes.Route(this, body, out _);
            }
            else
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "now loadedLevel: {0}  buffer 0x{1:X} ", scene.BuildIndex, body[0]));
            }
        }
        catch (Exception ex)
        {
            Log.Exception("Global_FriendManager", ex);
        }
    }

    static readonly Routes<Global_FriendManager> LobbyRoutes = Routes<Global_FriendManager>.BySubId()
        .On<PTFAVORITEFRIENDLISTCMD>(PTS_FAVORITE_FRIEND_LIST_START, (m, r) => m.ListStart(r))
        .On<PTFAVORITEFRIENDLISTELEM>(PTS_FAVORITE_FRIEND_LIST_ELEM, (m, r) => m.ListElem(r))
        .OnBody(PTS_FAVORITE_FRIEND_LIST_END, (m, body) => m.ListEnd(body))
        .OnBody(PTS_FAVORITE_FRIEND_ADD_RESULT, (m, body) => m.Result(body, FriendAsk.Add, "PTS_FAVORITE_FRIEND_ADD_RESULT"))
        .OnBody(PTS_FAVORITE_FRIEND_DEL_RESULT, (m, body) => m.Result(body, FriendAsk.Delete, "PTS_FAVORITE_FRIEND_DEL_RESULT"))
        .OnBody(PTS_FAVORITE_FRIEND_GIFT_RESULT, (m, body) => m.GiftResult(body))
        .OnBody(PTS_MOBILEUSER_EV_INVITE_FRIEND, (m, body) => m.InviteEvent(body));

    static readonly Routes<Global_FriendManager> TableRoutes = Routes<Global_FriendManager>.BySubId()
        .OnBody(PTS_FAVORITE_FRIEND_ADD_RESULT, (m, body) => m.Result(body, FriendAsk.AddAtTable, "PTS_FAVORITE_FRIEND_ADD_RESULT"));

    void ListStart(PTFAVORITEFRIENDLISTCMD start)
    {
        Log.Warning("*********** Receive PTS_FAVORITE_FRIEND_LIST_START (in Lobby)");
        nLastPage = start.nPage;
        FriendItemList.Clear();
        if (OpenPanel is not { } panel) return;
        ProgressDialog.Inst.showProgressDialog("", "");
        panel.DelIAll();
    }

    void ListElem(PTFAVORITEFRIENDLISTELEM elem) => FriendItemList.Add(new stlFriendInfo
    {
        nIdx = FriendItemList.Count,
        nItemCnt = elem.nGiftCnt,
        nMoney = elem.nMoney,
        szID = DataManager.ByteToString_Euckr(elem.szFriend),
        szImageURL = DataManager.ByteToString_Euckr(elem.szImageURL),
    });

    void ListEnd(byte[] body)
    {
        Log.Warning("*********** Receive PTS_FAVORITE_FRIEND_LIST_END (in Lobby)");
        if (Incoming.Read<PTFAVORITEFRIENDLISTCMD>(body) is not { } end) return;
        nTotalPage = end.nPage;
        Init();
    }

    void Result(byte[] body, FriendAsk ask, string name)
    {
        Log.Warning($"*********** Receive {name} (in Lobby)");
        if (Incoming.Read<PTFAVORITEFRIENDRESULT>(body) is not { } result) return;
        var (text, done) = FriendResults.Of(ask, result.nRet);
        Popup(text);
        if (!done) return;
        if (ask == FriendAsk.Add) NetworkGlobal.Inst.SendFriendListAsk(1);
        else if (ask == FriendAsk.Delete) OpenPanel?.ChangeFriendItemState(DataManager.ByteToString_Euckr(result.szFriend), 2);
    }

    void GiftResult(byte[] body)
    {
        Log.Warning("*********** Receive PTS_FAVORITE_FRIEND_GIFT_RESULT (in Lobby)");
        if (Incoming.Read<PTFAVORITEFRIENDGIFTRESULT>(body) is not { } result) return;
        var (text, done) = FriendResults.Of(FriendAsk.Gift, result.nRet);
        Popup(text);
        if (done) OpenPanel?.ChangeGiftItemState(DataManager.ByteToString_Euckr(result.szFriend), 1);
    }

    void InviteEvent(byte[] body)
    {
        Log.Warning("*********** Receive PTS_MOBILEUSER_EV_INVITE_FRIEND( in Lobby )");
        if (Incoming.Read<PTMOBILEUSER_EV_INVITE_FRIEND>(body) is not { } invite) return;
        var state = State.Inst;
        state.m_bInviteFriendEvent = true;
        state.m_nInviteFriendCount = invite.nInviteCount;
        OpenPanel?.SetInviteNumber(invite.nInviteCount);
    }

    /// <summary>The invitation-event counter's text.</summary>
    public static string InviteNumberText(int count) => TextInviteEvent + count.ToString(CultureInfo.InvariantCulture) + "명";

    // The progress dialog, which screens of this room call here and others on the floor's ProgressDialog.

    public void showProgressDialog(string szTitle, string szMsg) => ProgressDialog.Inst.showProgressDialog(szTitle, szMsg);
    public IEnumerator hideProgressDialog(float fTime) => ProgressDialog.Inst.hideProgressDialog(fTime);
    public void hideProgressDialogNoDelay() => ProgressDialog.Inst.hideProgressDialogNoDelay();

    /// <summary>
    /// The gold-chip gifts sent today: one once today's date is stored (only the day is kept), else none. Nothing
    /// in the lobby reads it yet; the key is the gift's own, apart from the intro banner's.
    /// </summary>
    public int GetPokerChipSendCount()
    {
        string day = Global.Inst.ReadPlayerOrEmpty(PrefKeys.PokerChipSendTime);
        return day == Today() ? 1 : 0;
    }

    public void SetPokerChipSendCount() => Global.Inst.WritePlayer(PrefKeys.PokerChipSendTime, Today());

    string Today() => World.Calendar.LocalNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture);
}
