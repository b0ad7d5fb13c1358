using System.Globalization;
using System.Text;

namespace KavroPoker.TestPeer.Http;

/// <summary>One entry of the notice or popup list; null fields are left out of the file.</summary>
public sealed record WebEntry(
    int? Type = null, bool? Flag = true, DateTime? Start = null, DateTime? End = null, string? Message = null,
    string? Link = null, string? Image = null, int? No = null, string? Version = null, int? Index = null);

/// <summary>
/// The service's line-oriented web files: the version file and the notice and popup lists, one element per
/// line as the client reads them. Paths are the service's own.
/// </summary>
public static class WebLists
{
    public const string VersionPath = "/common_gamejs/porker_mobile_notice_pop.kavro";
    public const string NoticePath = "/common_gamejs/devad_erizur_notice_popup_new.xml";
    public const string PopupPath = "/common_gamejs/devad_erizur_banner_popup_new.xml";

    public const string StoreLink = "https://example.invalid/app";

    /// <summary>A VERSION block with the Google version, then a CHANNEL block pointing at the channel server.</summary>
    public static string VersionFile(int google, string channelHost, int channelPort, string? storeLink = StoreLink, bool channelFirst = false)
    {
        string version = $"<VERSION>\n<GOOGLE>{google}</GOOGLE><SK>1</SK><KT>1</KT><NAVER>1</NAVER><IOS>1</IOS>\n</VERSION>\n";
        string entry = storeLink is null ? $"{channelHost}|{channelPort}" : $"{channelHost}|{channelPort}|{storeLink}";
        string channel = $"<CHANNEL>\n<GOOGLE>{entry}</GOOGLE><SK>{entry}</SK><KT>{entry}</KT><LG>{entry}</LG><IOS>{entry}</IOS>\n</CHANNEL>\n";
        return "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<DATA>\n" + (channelFirst ? channel + version : version + channel) + "</DATA>\n";
    }

    public static string NoticeList(params WebEntry[] entries) => List("NOTICE", entries);

    public static string PopupList(params WebEntry[] entries) => List("POPUP", entries);

    /// <summary>Minutes in the list's date form, "yyyyMMddHHmm", in the machine's local time as the client reads it.</summary>
    public static string Date(DateTime local) => local.ToString("yyyyMMddHHmm", CultureInfo.InvariantCulture);

    static string List(string tag, WebEntry[] entries)
    {
        var s = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<DATA>\n");
        var now = DateTime.Now;
        foreach (var e in entries)
        {
            s.Append('<').Append(tag).Append(">\n");
            Field(s, "VERSION", e.Version);
            Field(s, "FLAG", e.Flag is bool f ? (f ? "true" : "false") : null);
            Field(s, "TYPE", e.Type?.ToString(CultureInfo.InvariantCulture));
            Field(s, "INDEX", e.Index?.ToString(CultureInfo.InvariantCulture));
            Field(s, "DATESTART", Date(e.Start ?? now.AddDays(-1)));
            Field(s, "DATEEND", Date(e.End ?? now.AddDays(1)));
            Field(s, "MESSAGE", e.Message);
            Field(s, "LINK", e.Link);
            Field(s, "IMAGE", e.Image);
            Field(s, "NO", e.No?.ToString(CultureInfo.InvariantCulture));
            s.Append("</").Append(tag).Append(">\n");
        }
        return s.Append("</DATA>\n").ToString();
    }

    static void Field(StringBuilder s, string name, string? value)
    {
        if (value is not null) s.Append('<').Append(name).Append('>').Append(value).Append("</").Append(name).Append(">\n");
    }
}
