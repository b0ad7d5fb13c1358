using System.Globalization;
using System.Net;

namespace KavroPoker.Client.Shell;

/// <summary>
/// Where the start-up road fetches its web files, the channel server used when the version file names none, and
/// the help-desk web host the lobby's pages open.
/// Read once from the environment (see the README) and replaceable by the program's options and by tests.
/// Production addresses are HTTPS; plain HTTP is taken only for a loopback host, as the local test service uses.
/// </summary>
public sealed record StartupSettings
{
    public const string VersionPath = "/common_gamejs/porker_mobile_notice_pop.kavro";
    public const string NoticePath = "/common_gamejs/devad_erizur_notice_popup_new.xml";
    public const string PopupPath = "/common_gamejs/devad_erizur_banner_popup_new.xml";
    public const string GameName = "devad_erizur";
    public const string DefaultNoticeHost = "https://web.kavrocorp.com";

    /// <summary>The host (scheme and authority) of the version file.</summary>
    public string NoticeHost { get; init; } = DefaultNoticeHost;

    /// <summary>The host of the notice and popup lists; the notice host unless set apart.</summary>
    public string? StaticHost { get; init; }

    /// <summary>The whole address of the version file; made from the notice host unless set.</summary>
    public string? VersionUrl { get; init; }

    /// <summary>The help-desk web host (its mail page); none unless configured.</summary>
    public string HelpDeskHost { get; init; } = "";

    public string ChannelIP { get; init; } = "127.0.0.1";
    public int ChannelPort { get; init; } = 15030;

    /// <summary>The host and TCP port the network check probes; those of the notice host unless set.</summary>
    public string? PingHost { get; init; }
    public int? PingPort { get; init; }

    public (string Host, int Port) PingTarget
    {
        get
        {
            var notice = new Uri(NoticeHost);
            return (PingHost ?? notice.Host, PingPort ?? notice.Port);
        }
    }

    public string VersionLink => VersionUrl ?? NoticeHost.TrimEnd('/') + VersionPath;
    public string NoticeListLink => (StaticHost ?? NoticeHost).TrimEnd('/') + NoticePath;
    public string PopupListLink => (StaticHost ?? NoticeHost).TrimEnd('/') + PopupPath;

    /// <summary>The settings of the process, from its environment.</summary>
    public static StartupSettings Process { get; set; } = FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The settings of the current world (tests give each world its own), else those of the process.</summary>
    public static StartupSettings Current
    {
        get => WorldSettings<StartupSettings>.Get(Process);
        set => WorldSettings<StartupSettings>.Set(value);
    }

    public static StartupSettings FromEnvironment(Func<string, string?> env)
    {
        var s = new StartupSettings();
        if (env("KAVRO_NOTICE_HOST") is { Length: > 0 } host) s = s.WithNoticeHost(host, "KAVRO_NOTICE_HOST");
        if (env("KAVRO_STATIC_HOST") is { Length: > 0 } stat) s = s.WithStaticHost(stat, "KAVRO_STATIC_HOST");
        if (env("KAVRO_VERSION_URL") is { Length: > 0 } url) s = s.WithVersionUrl(url, "KAVRO_VERSION_URL");
        if (env("KAVRO_HELPDESK_HOST") is { Length: > 0 } desk && Accept(desk, "KAVRO_HELPDESK_HOST") is { } helpDesk) s = s with { HelpDeskHost = helpDesk };
        if (HostSetting(env, "KAVRO_CHANNEL_IP", s.ChannelIP) is { } ip) s = s with { ChannelIP = ip };
        if (PortSetting(env, "KAVRO_CHANNEL_PORT", s.ChannelPort.ToString(CultureInfo.InvariantCulture)) is { } port) s = s with { ChannelPort = port };
        if (HostSetting(env, "KAVRO_PING_HOST", "the notice host") is { } pingHost) s = s with { PingHost = pingHost };
        if (PortSetting(env, "KAVRO_PING_PORT", "the notice host's port") is { } pingPort) s = s with { PingPort = pingPort };
        return s;
    }

    /// <summary>A host name or address from the environment; a warning and null when it is neither.</summary>
    static string? HostSetting(Func<string, string?> env, string name, string fallback)
    {
        if (env(name) is not { Length: > 0 } host) return null;
        if (Uri.CheckHostName(host) != UriHostNameType.Unknown) return host;
        Engine.Log.Warning($"{name} \"{host}\" is not a host name or address; using {fallback}");
        return null;
    }

    static int? PortSetting(Func<string, string?> env, string name, string fallback)
    {
        if (env(name) is not { Length: > 0 } text) return null;
        if (TryPort(text, out int port)) return port;
        Engine.Log.Warning($"{name} \"{text}\" is not a port; using {fallback}");
        return null;
    }

    public StartupSettings WithNoticeHost(string host, string from) =>
        Accept(host, from) is { } h ? this with { NoticeHost = h } : this;

    public StartupSettings WithStaticHost(string host, string from) =>
        Accept(host, from) is { } h ? this with { StaticHost = h } : this;

    public StartupSettings WithVersionUrl(string url, string from) =>
        Accept(url, from) is { } u ? this with { VersionUrl = u } : this;

    /// <summary>
    /// The address when it is an absolute HTTPS address, or plain HTTP to a loopback host; otherwise a warning and
    /// null, so the built-in address stays.
    /// </summary>
    public static string? Accept(string address, string from)
    {
        if (Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host))
        {
            if (uri.Scheme == Uri.UriSchemeHttps) return uri.AbsoluteUri.TrimEnd('/');
            if (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri.Host)) return uri.AbsoluteUri.TrimEnd('/');
        }
        Engine.Log.Warning($"{from} \"{address}\" refused: an https address is needed (plain http only to this machine)");
        return null;
    }

    static bool IsLoopback(string host) =>
        host == "localhost" || (IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    public static bool TryPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and <= 65535;
}
