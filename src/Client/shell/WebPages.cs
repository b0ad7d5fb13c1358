using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>A screen that shows web pages: its web-view panel object, whose viewer opens them.</summary>
public interface IWebPagePanel
{
    /// <summary>The web-view panel; none while the screen has not made one.</summary>
    GameObject? GobjAcount { get; }
}

/// <summary>The web-view panel's viewer (<c>WebPageViewer</c>): the page and its type, loaded when the panel is activated.</summary>
public interface IWebPageViewer
{
    /// <summary>Takes the page and its type; false, and nothing changed, for an empty address.</summary>
    bool SetData(int nType, string url);
}

/// <summary>Opening a page on a screen's web-view panel, and the help desk's mail page that several screens open.</summary>
public static class WebPages
{
    public const int HelpDeskType = 4;
    public const string HelpDeskPath = "/helpdesk/mobile/mobile_mail.kavro";

    /// <summary>Hands the panel's viewer the page and activates the panel; false when the panel has no viewer.</summary>
    public static bool Open(GameObject? panel, int nType, string url)
    {
        if (panel is not { IsDestroyed: false } || panel.GetComponent<IWebPageViewer>() is not { } viewer) return false;
        if (!viewer.SetData(nType, url)) return false;
        panel.SetActive(true);
        return true;
    }

    /// <summary>The help desk's mail page for a player; none (and the log names the setting) without a host.</summary>
    public static string? HelpDeskUrl(string nick)
    {
        string host = StartupSettings.Current.HelpDeskHost;
        if (host.Length == 0)
        {
            Log.Info($"the page {HelpDeskPath} is not opened: no web host is configured (KAVRO_HELPDESK_HOST)");
            return null;
        }
        return $"{host}{HelpDeskPath}?userid={Uri.EscapeDataString(nick)}&kakao_user_info=0&game_code=QZT";
    }

    /// <summary>The help desk's mail page for the player on the panel, as a type-4 page; the address is logged.</summary>
    public static bool OpenHelpDesk(GameObject? panel)
    {
        if (HelpDeskUrl(State.Inst.myInfo.m_strNick) is not { } url) return false;
        Log.Info(url);
        return Open(panel, HelpDeskType, url);
    }
}
