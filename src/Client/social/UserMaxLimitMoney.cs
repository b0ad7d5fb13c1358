using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Social;

/// <summary>
/// The money holding-limit check on "__Singleton": before a move to another server level it tells whether the
/// player holds more than his limit and, when he does, shows the large popup; it also shows the item manager's
/// small notice. The popups are the lobby panel's, so outside the lobby none is shown.
/// </summary>
public sealed class UserMaxLimitMoney : Behaviour, IUserMaxLimitMoney
{
    public MaxLimitMoneyPopup? m_limitpopup;
    public int m_nPopupType;
    public long m_nMoney, m_nMaxMoney, m_nOverMoney;

    public static UserMaxLimitMoney Inst => ClientWorld.Single<UserMaxLimitMoney>();

    protected override void Awake() => ClientWorld.Adopt(this);

    protected override void OnDestroy() => ClientWorld.Release(this);

    protected override void Start()
    {
        // A check or notice made before the first frame has shown its popup already; the stored check applied
        // again would take a notice's buy button away.
        if (m_limitpopup is not null) return;
        m_limitpopup = GetMaxLimitPopup(0, hide: false);
        m_limitpopup?.SetCheckData(m_nPopupType, m_nMoney, m_nMaxMoney, m_nOverMoney);
    }

    /// <summary>True when the caller must not move the player now; the answer is the player's own money against his limit.</summary>
    public bool SetCheckData(int nType, long nMoney, long nMaxMoney, long nOverMoney)
    {
        m_nPopupType = nType;
        m_nMoney = nMoney;
        m_nMaxMoney = nMaxMoney;
        // A check without an excess of its own keeps the one of an earlier check.
        if (nOverMoney > 0) m_nOverMoney = nOverMoney;
        else if (nMoney - nMaxMoney > 0) m_nOverMoney = nMoney - nMaxMoney;
        m_limitpopup = GetMaxLimitPopup(0);
        bool over = State.Inst.isUserMaxMoney();
        if (m_limitpopup is null && over) return true;
        if (nType is < 0 or > 2 || !over || m_limitpopup is null) return false;
        m_limitpopup.GameObject.SetActive(true);
        m_limitpopup.SetCheckData(m_nPopupType, nMoney, m_nMaxMoney, m_nOverMoney);
        return true;
    }

    public bool SetNoticeData(string text)
    {
        m_limitpopup = GetMaxLimitPopup(1);
        if (m_limitpopup is null) return false;
        m_limitpopup.GameObject.SetActive(true);
        m_limitpopup.SetNoticeData(text, true);
        return true;
    }

    /// <summary>The large popup for type 0, the small one for any other; both are made when missing and hidden.</summary>
    public MaxLimitMoneyPopup? GetMaxLimitPopup(int nType) => GetMaxLimitPopup(nType, hide: true);

    static MaxLimitMoneyPopup? GetMaxLimitPopup(int nType, bool hide)
    {
        if (Panel is not { } panel) return null;
        var large = Instance(panel, panel._objPopupMaxLimit, panel.PopupMaxLimit, hide);
        panel._objPopupMaxLimit = large;
        var small = Instance(panel, panel._objPopupMaxLimit_s, panel.PopupMaxLimit_s, hide);
        panel._objPopupMaxLimit_s = small;
        var chosen = nType != 0 ? small : large;
        if (chosen is null) return null;
        return chosen.GetComponent<MaxLimitMoneyPopup>() ?? chosen.AddComponent<MaxLimitMoneyPopup>();
    }

    static GameObject? Instance(IHoldingLimitPanel panel, GameObject? instance, Func<GameObject, GameObject>? template, bool hide)
    {
        if (instance is not { IsDestroyed: false })
        {
            if (template is null) return null;
            instance = template(panel.GameObject);
            instance.SetActive(false);
        }
        else if (hide) instance.SetActive(false);
        return instance;
    }

    internal static IHoldingLimitPanel? Panel =>
        ClientWorld.Current.Find(LobbyPanelNames.ObjectName, includeInactive: true)?.GetComponent<IHoldingLimitPanel>();
}
