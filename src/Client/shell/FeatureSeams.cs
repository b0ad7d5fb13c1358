using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The account steps the login scene and the lobby share (the login room's <c>AccountSteps</c>): the nickname
/// message, the identity-certification buttons and the games sign-out.
/// </summary>
public interface IAccountSteps
{
    /// <summary>The nickname message (17); the certification popup it may open runs the given buttons.</summary>
    void RecvMobileGPGSAcount(int nType, Action<GameObject?> onPhone, Action<GameObject?> onIpin);
    /// <summary>The certify button: opens the identity certification, then hides the popup of the button.</summary>
    void OnClickCofirmPhone(GameObject? button);
    /// <summary>The decline button: hides the popup of the button; a games account is signed out and forgotten.</summary>
    void OnClickCofirmIpin(GameObject? button);
    /// <summary>Signs out of the games sign-in when signed in.</summary>
    void LogoutGPGS();
}

/// <summary>
/// What the shop and the my-info popup ask of the identity certification (the login room's <c>MyAuthAcount</c>):
/// the purchase and loss-limit checks (0 none needed, 1 a first certification, 2 due again), the period check and
/// the certification page.
/// </summary>
public interface IMyAuthAcount
{
    int isAuthCheck();
    int isAuthCheck2();
    /// <summary>1 when the last certification (1) or the registration (2) is within the period, 0 when not, −1 otherwise.</summary>
    int ShopAcountTime_Check(int nCheck);
    void OpenAcountType3(int nIndex, string szHashKey, string szNid, int nUserType);
}

/// <summary>What the lobby and the item manager ask of the money holding-limit check (<c>UserMaxLimitMoney</c>).</summary>
public interface IUserMaxLimitMoney
{
    /// <summary>True when the caller must not move the player now (over the limit).</summary>
    bool SetCheckData(int nType, long nMoney, long nMaxMoney, long nOverMoney);
    /// <summary>The small notice popup with the text; false when none could be made.</summary>
    bool SetNoticeData(string text);
}

/// <summary>
/// The features' services one room may not name in another, filled by the scene flow when it registers the scenes:
/// the account steps, the holding-limit check, the event-participation report, the mini-game hall, the event-coin
/// slot machine's popup, the event hub's receiver, the web-view panel, the identity certification and the player's
/// push registration.
/// </summary>
public static class FeatureSeams
{
    sealed class Holder
    {
        public IAccountSteps? Accounts;
        public Func<IUserMaxLimitMoney>? HoldingLimit;
        public Action<GameObject, Action<int>>? CrossEventReport;
        public Func<GameObject, GameObject>? MiniGameHall;
        public Func<World, GameObject>? EventSlotPopup;
        public Action<byte[]>? EventPacket;
        public Func<World, GameObject>? WebPanel;
        public Func<IMyAuthAcount>? Certification;
        public Action<string>? PushLoginConnect;
    }

    static Holder H => ClientWorld.Statics<Holder>();

    public static IAccountSteps? Accounts { get => H.Accounts; set => H.Accounts = value; }

    /// <summary>The holding-limit check on "__Singleton", made when missing.</summary>
    public static Func<IUserMaxLimitMoney>? HoldingLimit { get => H.HoldingLimit; set => H.HoldingLimit = value; }

    /// <summary>Starts one event-participation report on the controller's object; its answer comes back on the main thread.</summary>
    public static Action<GameObject, Action<int>>? CrossEventReport { get => H.CrossEventReport; set => H.CrossEventReport = value; }

    /// <summary>The mini-game hall, the lobby's template "Lobby_Mini": made over the lobby from the panel's object.</summary>
    public static Func<GameObject, GameObject>? MiniGameHall { get => H.MiniGameHall; set => H.MiniGameHall = value; }

    /// <summary>The event-coin slot machine's popup, made hidden at the top of the lobby scene.</summary>
    public static Func<World, GameObject>? EventSlotPopup { get => H.EventSlotPopup; set => H.EventSlotPopup = value; }

    /// <summary>The season event hub's whole-body receiver (the box-entry update outside the lobby).</summary>
    public static Action<byte[]>? EventPacket { get => H.EventPacket; set => H.EventPacket = value; }

    /// <summary>The identity certification on "__Singleton", made when missing.</summary>
    public static Func<IMyAuthAcount>? Certification { get => H.Certification; set => H.Certification = value; }

    /// <summary>Makes a web-view panel (the login room's <c>WebPageViewer</c> dialog), inactive at the scene's root.</summary>
    public static Func<World, GameObject>? WebPanel { get => H.WebPanel; set => H.WebPanel = value; }
    /// <summary>The push registration of the player by nickname, once per login (the login room's <c>PushUseScript</c>).</summary>
    public static Action<string>? PushLoginConnect { get => H.PushLoginConnect; set => H.PushLoginConnect = value; }
}
