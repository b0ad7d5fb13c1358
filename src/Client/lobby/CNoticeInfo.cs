using KavroPoker.Engine.Drawing;

namespace KavroPoker.Client.Lobby;

/// <summary>One entry of the notice list or the popup list.</summary>
public sealed class CNoticeInfo
{
    public enum eNoticeType
    {
        TYPE_NOTICE_TXT = 0,
        TYPE_NOTICE_TXT_CLOSE = 1,
        TYPE_NOTICE_TXT_EXIT = 2,
        TYPE_NOTICE_TXT_LINK_CLOSE = 3,
        TYPE_NOTICE_TXT_LINK_EXIT = 4,
        TYPE_POPUP_FULLSIZE = 10,
        TYPE_POPUP_TAB = 11,
        TYPE_POPUP_LIST = 12,
        TYPE_POPUP_Quit_Android = 13,
        TYPE_POPUP_Quit_Ios = 14,
        TYPE_CERTACOUNT = 15,
        TYPE_WEB_NOTICE = 16,
    }

    public eNoticeType m_eType;
    public string? m_strVersion;
    public bool m_bFlag;
    public DateTime m_tStartTime = DateTime.MinValue;
    public DateTime m_tEndTime = DateTime.MinValue;
    public string? m_strMsg;
    public string? m_strLink;
    public string? m_strImage;
    public Texture? m_texture;
    public int m_nNumber;

    /// <summary>A field of the entry that did not read; such an entry is never valid.</summary>
    public bool Malformed;

    /// <summary>Switched on (or a ticker text, which needs no switch) and inside its date window.</summary>
    public bool IsValidAt(DateTime now, bool tickerCounts) =>
        !Malformed && (m_bFlag || (tickerCounts && m_eType == eNoticeType.TYPE_WEB_NOTICE))
        && m_tStartTime <= now && now <= m_tEndTime;
}
