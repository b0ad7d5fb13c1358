using System.Collections;
using System.Globalization;
using KavroPoker.Engine.Core;
using ELog = KavroPoker.Engine.Log;

namespace KavroPoker.Client.Shell;

/// <summary>The VERSION block of the version file: the newest version published in each store (0 when absent).</summary>
public sealed record CVersionInfo(int m_nGoogle, int m_nSK, int m_nKT, int m_nNaver, int m_nIOS);

/// <summary>The CHANNEL block: each store's entry split at "|" (address, port, store link).</summary>
public sealed record CWebChannelInfo(
    IReadOnlyList<string> m_szGoogle, IReadOnlyList<string> m_szSK, IReadOnlyList<string> m_szKT,
    IReadOnlyList<string> m_szLG, IReadOnlyList<string> m_szIOS);

/// <summary>
/// Fetches the version file at start-up and keeps what it says for the run: whether a newer client is published,
/// the channel server's address and port, and the store link an update opens.
/// </summary>
public sealed class VersionManager : Behaviour
{
    /// <summary>The store link an update opens until the version file names one.</summary>
    public static string DefaultMarket => Market.Current.MaketURL;

    /// <summary>This build's version text for its store.</summary>
    public static string ClientVersion => Market.Current.bundleVersion;

    public static VersionManager Inst => ClientWorld.Single<VersionManager>();

    public string m_strXmlLink = "";
    public CVersionInfo? XmlVersion;
    public CWebChannelInfo? XmlChannel;

    /// <summary>0 not tested, 1 a newer version is published, 2 current, 3 undetermined.</summary>
    public int nNewVersion;

    public string szChannelIP = StartupSettings.Current.ChannelIP;
    public int nChannelPort = StartupSettings.Current.ChannelPort;
    public string szMarket = DefaultMarket;

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
    }

    public int IsNewVersion() => nNewVersion;
    public string GetChannelIP() => szChannelIP;
    public int GetChannelPort() => nChannelPort;
    public string GetMarketUrl() => szMarket;

    /// <summary>Fetches and reads the version file; the caller waits for it. The HTTP service's time-out bounds it.</summary>
    public IEnumerator LoadNoticeXmlData(string strVersionLink)
    {
        m_strXmlLink = strVersionLink;
        var request = World.Http.Get(strVersionLink);
        yield return request;
        if (!request.Succeeded)
        {
            ELog.Warning($"Notice download error {request.Error}");
            nNewVersion = 3;
            yield break;
        }
        Apply(request.Text);
    }

    /// <summary>Reads the file's two blocks and sets the version result and the channel server.</summary>
    public void Apply(string text)
    {
        (XmlVersion, XmlChannel) = Read(text);
        if (XmlVersion is null)
        {
            ELog.Warning("XmlVersion null");
            nNewVersion = 3;
        }
        else nNewVersion = OwnVersion() >= XmlVersion.m_nGoogle ? 2 : 1;

        if (XmlChannel is null)
        {
            ELog.Warning("XmlChannel null");
            return;
        }
        var google = XmlChannel.m_szGoogle;
        if (google.Count < 2) return;
        // The file names the server the client will trust: take it only when it is a host and a port.
        if (Uri.CheckHostName(google[0]) == UriHostNameType.Unknown || !StartupSettings.TryPort(google[1], out int port))
        {
            ELog.Warning($"channel entry \"{string.Join('|', google)}\" is not host|port; keeping {szChannelIP}:{nChannelPort}");
            return;
        }
        szChannelIP = google[0];
        nChannelPort = port;
        if (google.Count > 2) szMarket = google[2];
    }

    static int OwnVersion()
    {
        string head = ClientVersion.Split('.')[0];
        return int.Parse(head, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The VERSION block and then the CHANNEL block, read forward line by line; a block that is missing or holds
    /// a number that does not read is absent.
    /// </summary>
    public static (CVersionInfo? Version, CWebChannelInfo? Channel) Read(string text)
    {
        using var lines = XmlLine.Lines(text).GetEnumerator();
        CVersionInfo? version = null;
        CWebChannelInfo? channel = null;
        if (!SeekBlock(lines, "VERSION")) return (null, null);
        if (lines.MoveNext()) version = ReadVersion(lines.Current);
        if (SeekBlock(lines, "CHANNEL") && lines.MoveNext()) channel = ReadChannel(lines.Current);
        return (version, channel);
    }

    static bool SeekBlock(IEnumerator<string> lines, string name)
    {
        while (lines.MoveNext())
            if (lines.Current.Contains(name, StringComparison.Ordinal) && !lines.Current.Contains("/" + name, StringComparison.Ordinal))
                return true;
        return false;
    }

    static CVersionInfo? ReadVersion(string line)
    {
        bool ok = true;
        int Number(string name)
        {
            if (XmlLine.Value(line, name) is not { } v) return 0;
            if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
            ELog.Warning($"version file: <{name}> \"{v}\" is not a number");
            ok = false;
            return 0;
        }
        var info = new CVersionInfo(Number("GOOGLE"), Number("SK"), Number("KT"), Number("NAVER"), Number("IOS"));
        return ok ? info : null;
    }

    static CWebChannelInfo ReadChannel(string line)
    {
        IReadOnlyList<string> List(string name) => XmlLine.Value(line, name) is { } v ? v.Split('|') : [];
        return new CWebChannelInfo(List("GOOGLE"), List("SK"), List("KT"), List("LG"), List("IOS"));
    }
}
