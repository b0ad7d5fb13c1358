using System.Globalization;
using System.Net;
using System.Net.Sockets;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Login;

/// <summary>
/// Where the event-participation proxy listens and what the request shares with it: its IPv4 address and port,
/// the web-card host of the certification address, the event's 7-character game code and the 9-character salt
/// of the request key. Only the port has a built-in value; without the others no request is made.
/// </summary>
public sealed record EventProxySettings
{
    public const int DefaultPort = 9800;
    public const int GameCodeLength = 7;
    public const int SaltLength = 9;

    public IPAddress? Ip { get; init; }
    public int Port { get; init; } = DefaultPort;
    public string WebCardHost { get; init; } = "";
    public string GameCode { get; init; } = "";
    public string Salt { get; init; } = "";

    /// <summary>The device's own address: the last one the lookup of its host name gives; null when none.</summary>
    public Func<string?> LocalAddress { get; init; } = static () => Dns.GetHostAddresses(Dns.GetHostName()).LastOrDefault()?.ToString();

    /// <summary>Whether every value the exchange needs is set; the proxy is not asked otherwise.</summary>
    public bool Complete => Ip is not null && WebCardHost.Length > 0 && GameCode.Length == GameCodeLength && Salt.Length == SaltLength;

    public static EventProxySettings Process { get; set; } = FromEnvironment(Environment.GetEnvironmentVariable);

    public static EventProxySettings Current
    {
        get => WorldSettings<EventProxySettings>.Get(Process);
        set => WorldSettings<EventProxySettings>.Set(value);
    }

    public static EventProxySettings FromEnvironment(Func<string, string?> env)
    {
        var s = new EventProxySettings();
        if (env("KAVRO_EVENT_PROXY_IP") is { Length: > 0 } ip)
        {
            if (IPAddress.TryParse(ip.Trim(), out var address) && address.AddressFamily == AddressFamily.InterNetwork) s = s with { Ip = address };
            else Engine.Log.Warning("KAVRO_EVENT_PROXY_IP is not an IPv4 address; the event proxy is not used");
        }
        if (env("KAVRO_EVENT_PROXY_PORT") is { Length: > 0 } port)
        {
            if (int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is > 0 and <= 65535) s = s with { Port = p };
            else Engine.Log.Warning($"KAVRO_EVENT_PROXY_PORT is not a port; using {DefaultPort}");
        }
        if (env("KAVRO_WEBCARD_HOST") is { Length: > 0 } host) s = s with { WebCardHost = host.Trim().TrimEnd('/') };
        if (env("KAVRO_EVENT_GAMECODE") is { Length: > 0 } code)
        {
            if (code.Length == GameCodeLength) s = s with { GameCode = code };
            else Engine.Log.Warning($"KAVRO_EVENT_GAMECODE is not {GameCodeLength} characters; the event proxy is not used");
        }
        if (env("KAVRO_EVENT_SALT") is { Length: > 0 } salt)
        {
            if (salt.Length == SaltLength) s = s with { Salt = salt };
            else Engine.Log.Warning($"KAVRO_EVENT_SALT is not {SaltLength} characters; the event proxy is not used");
        }
        return s;
    }
}
