using KavroPoker.Engine.Time;
using System.Collections;
using System.Globalization;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Routines;
using static KavroPoker.Client.Lobby.CNoticeInfo;
using ELog = KavroPoker.Engine.Log;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// Downloads the operator's notice list and popup list, keeps the entries valid at the time of loading, and gives
/// every picture entry of the popup list its picture from the cache or a download.
/// </summary>
public sealed class NoticeManager : Behaviour
{
    public static NoticeManager Inst => ClientWorld.Single<NoticeManager>();

    public const int MaxValidEntries = 64;

    /// <summary>
    /// The largest list taken: an operator's list is a few kilobytes, and one this large (thousands of entries) is
    /// refused whole, as a failed download, rather than parsed on the frame loop.
    /// </summary>
    public const long MaxListBytes = 1 << 20;

    public readonly Dictionary<int, CNoticeInfo> mapNotice = [];
    public readonly Dictionary<int, CNoticeInfo> mapPopup = [];
    public readonly List<CNoticeInfo> ValidNotice = [];
    public readonly List<CNoticeInfo> ValidPopup = [];
    public string m_strXmlLink = "";
    public string m_strPopupXmlLink = "";
    public string m_strGameName = "";

    /// <summary>Raised at the end of every popup-list load that downloaded its list.</summary>
    public event Action? PopupListLoaded;

    RoutineHandle? popupLoad;
    // the pictures of the popup list by cache file name
    readonly Dictionary<string, Texture> pictures = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
        // the slideshow and the quit dialog's pictures follow every popup-list load
        PopupListLoaded += () => BannerAnimation.Inst.SetData();
    }

    public void Init(string strGameName, string strNoticeLink, string strPopupLink)
    {
        m_strGameName = strGameName;
        m_strXmlLink = strNoticeLink;
        m_strPopupXmlLink = strPopupLink;
    }

    public IEnumerator LoadNoticeXmlData()
    {
        var request = World.Http.Get(m_strXmlLink, maxBytes: MaxListBytes);
        yield return request;
        if (!request.Succeeded)
        {
            ELog.Warning($"Notice download error {request.Error}");
            yield break;
        }
        ParseNoticeData(request.Text);
        ValidNoticeList();
    }

    /// <summary>
    /// Loads the popup list and its pictures. A call made while a load runs waits for it and then returns, so
    /// no rebuild ever happens under a running picture pass.
    /// </summary>
    public IEnumerator LoadPopupXmlData()
    {
        if (popupLoad is { IsRunning: true } running)
        {
            yield return running;
            yield break;
        }
        popupLoad = StartRoutine(RunPopupLoad());
        yield return popupLoad;
    }

    IEnumerator RunPopupLoad()
    {
        var request = World.Http.Get(m_strPopupXmlLink, maxBytes: MaxListBytes);
        yield return request;
        if (!request.Succeeded)
        {
            ELog.Warning($"Popu download error {request.Error}");
            yield break;
        }
        ParsePopupData(request.Text);
        ValidPopupList();
        yield return CompareXmlData();
        PopupListLoaded?.Invoke();
    }

    public void ParseNoticeData(string text)
    {
        mapNotice.Clear();
        Parse(text);
    }

    public void ParsePopupData(string text)
    {
        mapPopup.Clear();
        Parse(text);
    }

    void Parse(string text)
    {
        using var lines = XmlLine.Lines(text).GetEnumerator();
        while (lines.MoveNext())
        {
            string line = lines.Current;
            if (Opens(line, "NOTICE")) mapNotice.Add(mapNotice.Count, ReadEntry(lines));
            if (Opens(line, "POPUP")) mapPopup.Add(mapPopup.Count, ReadEntry(lines));
        }
    }

    static bool Opens(string line, string word) =>
        line.Contains(word, StringComparison.Ordinal) && !line.Contains("/" + word, StringComparison.Ordinal);

    static CNoticeInfo ReadEntry(IEnumerator<string> lines)
    {
        var e = new CNoticeInfo();
        while (lines.MoveNext())
        {
            string line = lines.Current;
            if (line.Contains("/NOTICE", StringComparison.Ordinal) || line.Contains("/POPUP", StringComparison.Ordinal)) break;
            if (Field(e, line, "VERSION") is { } version) e.m_strVersion = version;
            if (Field(e, line, "FLAG") is { } flag)
            {
                if (bool.TryParse(flag.Trim(), out bool f)) e.m_bFlag = f;
                else Bad(e, "FLAG", flag);
            }
            if (Field(e, line, "TYPE") is { } type) SetType(e, "TYPE", type);
            if (Field(e, line, "INDEX") is { } index) SetType(e, "INDEX", index);
            if (Field(e, line, "DATESTART") is { } start) e.m_tStartTime = Date(e, "DATESTART", start);
            if (Field(e, line, "DATEEND") is { } end) e.m_tEndTime = Date(e, "DATEEND", end);
            if (Field(e, line, "MESSAGE") is { } msg) e.m_strMsg = msg;
            if (Field(e, line, "LINK") is { } link) e.m_strLink = link;
            if (Field(e, line, "IMAGE") is { } image) e.m_strImage = image;
            if (Field(e, line, "NO") is { } no)
            {
                if (int.TryParse(no, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) e.m_nNumber = n;
                else Bad(e, "NO", no);
            }
        }
        return e;
    }

    /// <summary>The field's value; a line with the opening tag but no closing tag marks the entry malformed.</summary>
    static string? Field(CNoticeInfo e, string line, string name)
    {
        if (!XmlLine.Has(line, name)) return null;
        if (XmlLine.Value(line, name) is { } value) return value;
        Bad(e, name, line);
        return null;
    }

    static void SetType(CNoticeInfo e, string name, string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) e.m_eType = (eNoticeType)n;
        else Bad(e, name, text);
    }

    static DateTime Date(CNoticeInfo e, string name, string text)
    {
        if (text.Length >= 12 && DateTime.TryParseExact(text[..12], "yyyyMMddHHmm", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeLocal, out var t))
            return t;
        Bad(e, name, text);
        return DateTime.MinValue;
    }

    static void Bad(CNoticeInfo e, string name, string text)
    {
        e.Malformed = true;
        ELog.Warning($"web list: <{name}> \"{text}\" does not read; the entry is left out");
    }

    public void ValidNoticeList()
    {
        ValidNotice.Clear();
        var now = World.Calendar.LocalNow();
        foreach (var (_, e) in mapNotice.OrderBy(p => p.Key))
            if (e.IsValidAt(now, tickerCounts: false)) ValidNotice.Add(e);
        // a stable sort, so equal numbers keep the list's order
        var sorted = ValidNotice.OrderBy(e => e.m_nNumber).ToList();
        ValidNotice.Clear();
        ValidNotice.AddRange(sorted);
        Cap(ValidNotice, "notice");
    }

    public void ValidPopupList()
    {
        ValidPopup.Clear();
        var now = World.Calendar.LocalNow();
        foreach (var (_, e) in mapPopup.OrderBy(p => p.Key))
            if (e.IsValidAt(now, tickerCounts: true)) ValidPopup.Add(e);
        Cap(ValidPopup, "popup");
    }

    /// <summary>
    /// Keeps the first <see cref="MaxValidEntries"/> of a valid list: the intro shows every notice as its own
    /// popup and the pass fetches every picture, and no operator's list comes near this many at once.
    /// </summary>
    static void Cap(List<CNoticeInfo> valid, string list)
    {
        if (valid.Count <= MaxValidEntries) return;
        ELog.Warning($"web list: {valid.Count} valid {list} entries; the {valid.Count - MaxValidEntries} after the first {MaxValidEntries} are ignored");
        valid.RemoveRange(MaxValidEntries, valid.Count - MaxValidEntries);
    }

    /// <summary>
    /// The picture pass: every picture entry gets its picture, or leaves the list (and the scan restarts). Each
    /// picture is read once per run and shared by every entry that names it.
    /// </summary>
    public IEnumerator CompareXmlData()
    {
        int i = 0;
        while (i < ValidPopup.Count)
        {
            var e = ValidPopup[i];
            if (e.m_eType is eNoticeType.TYPE_CERTACOUNT or eNoticeType.TYPE_WEB_NOTICE)
            {
                i++;
                continue;
            }
            string? url = e.m_strImage;
            string? file = string.IsNullOrEmpty(url) || url.EndsWith('/') ? null : GetFileName(url);
            Texture? texture = null;
            if (file is not null && !pictures.TryGetValue(file, out texture))
            {
                yield return FileUtil_.ReadImageFromFilePath(file, t => texture = t);
                if (texture is null)
                {
                    yield return DownLoadImage(url!, file);
                    yield return FileUtil_.ReadImageFromFilePath(file, t => texture = t);
                }
                if (texture is not null) pictures[file] = texture;
            }
            if (texture is not null)
            {
                e.m_texture = texture;
                i++;
                continue;
            }
            ELog.Warning(string.Format(CultureInfo.InvariantCulture, "read local Image array:{0} null", i));
            ValidPopup.RemoveAt(i);
            i = 0;
        }
        // keep only what the list shows, so a list that names new pictures at every load holds no more than one list's worth
        var shown = ValidPopup.Select(p => p.m_texture).OfType<Texture>().ToHashSet();
        foreach (var gone in pictures.Where(p => !shown.Contains(p.Value)).Select(p => p.Key).ToList()) pictures.Remove(gone);
    }

    /// <summary>The cache file name of a picture address (a hash of the whole address).</summary>
    public static string GetFileName(string url) => FileUtil_.FileNameOf(url);

    public IEnumerator DownLoadImage(string url, string fileName)
    {
        var request = World.Http.Get(url, maxBytes: FileUtil_.MaxPictureBytes);
        yield return request;
        if (!request.Succeeded)
        {
            ELog.Warning($"DownLoadImage download error {request.Error}");
            yield break;
        }
        FileUtil_.WriteImageToFile(request.Bytes, fileName);
    }

    public bool IsNotice() => ValidNotice.Count > 0;
    public bool IsFullPopup() => ValidPopup.Exists(e => e.m_eType == eNoticeType.TYPE_POPUP_FULLSIZE);
    public bool IsLobbyBanner() => ValidPopup.Exists(e => e.m_eType == eNoticeType.TYPE_POPUP_TAB);

    /// <summary>The certification-expiry switch and day limit from the first type-15 entry.</summary>
    public bool SetCertAcount()
    {
        var e = ValidPopup.Find(p => p.m_eType == eNoticeType.TYPE_CERTACOUNT);
        if (e is null) return false;
        if (!int.TryParse(e.m_strLink, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int days))
        {
            ELog.Warning($"certification day limit \"{e.m_strLink}\" is not a number; left as it was");
            return false;
        }
        State.Inst.m_CertAcount = e.m_bFlag;
        State.Inst.m_CertAcountDay = days;
        return true;
    }

    /// <summary>The ticker texts (type 16) of the popup list; nothing changes when the list is empty.</summary>
    public void GetWebNoticeAcount()
    {
        if (ValidPopup.Count == 0) return;
        var list = State.Inst.m_szWebNoticeList;
        list.Clear();
        foreach (var e in ValidPopup)
            if (e.m_eType == eNoticeType.TYPE_WEB_NOTICE && e.m_strLink is { } text) list.Add(text);
    }
}
