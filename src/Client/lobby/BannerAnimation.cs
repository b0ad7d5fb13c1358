/*
 * Sorts the popup list's valid entries into picture and link lists by kind, and shows one kind in
 * rotation on a widget. SetData refills the lists whenever the popup list has loaded, and
 * SetBanner picks the kind and widget and shows the first picture. From then on Update counts the
 * delay down and PlayBannerAni moves the shared index, which GetBannerUrl also reads to find the
 * link of the picture on show.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Lobby.CNoticeInfo;
using ELog = KavroPoker.Engine.Log;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The slideshow kept on "BannerScript" for the whole run: the popup list's pictures and links by kind, one
/// picture after another every 3 s on the widget it is given; also the quit dialog's pictures and links.
/// </summary>
public sealed class BannerAnimation : Behaviour
{
    public const string ObjectName = "BannerScript";
    public const float BANNER_DELAY_TIME = 3f;

    public enum eBannerType { eBT_NONE = 0, eBT_FULL = 1, eBT_TAB = 2, eBT_LIST = 3 }

    /// <summary>
    /// Each picture list runs parallel to its link list: the same index in both belongs to one
    /// popup entry, and either value may be null.
    /// </summary>
    public readonly List<Texture?> texBannerFull = [], texBannerTab = [], texBannerList = [], texBannerQuit = [];
    public readonly List<string?> strBannerFullUrl = [], strBannerTabUrl = [], strBannerListUrl = [], strBannerQuit = [];
    public eBannerType nBannerType;
    public UITexture? spr_Banner;
    /// <summary>
    /// Index into the current kind's lists; -1 means nothing shown yet, so a forward step lands on
    /// 0.
    /// </summary>
    public int nBnnerState = -1;
    public float fBannerDelay;

    /// <summary>The slideshow of the world, made on "BannerScript" when missing.</summary>
    public static BannerAnimation Inst => Single.Inst;

    static readonly SingleInstance<BannerAnimation> Single = new(ObjectName, keepMade: true);

    /// <summary>Fills the slideshow from the popup list at the end of each of its loads.</summary>
    public static void Wire(NoticeManager manager) => manager.PopupListLoaded += () => Inst.SetData();

    protected override void Start() => World.KeepAcrossLoads(GameObject);

    public void SetData()
    {
        foreach (var list in new[] { texBannerFull, texBannerTab, texBannerList, texBannerQuit }) list.Clear();
        foreach (var list in new[] { strBannerFullUrl, strBannerTabUrl, strBannerListUrl, strBannerQuit }) list.Clear();
        foreach (var e in NoticeManager.Inst.ValidPopup)
        {
            var (tex, url) = e.m_eType switch
            {
                eNoticeType.TYPE_POPUP_FULLSIZE => (texBannerFull, strBannerFullUrl),
                eNoticeType.TYPE_POPUP_TAB => (texBannerTab, strBannerTabUrl),
                eNoticeType.TYPE_POPUP_LIST => (texBannerList, strBannerListUrl),
                eNoticeType.TYPE_POPUP_Quit_Android or eNoticeType.TYPE_POPUP_Quit_Ios => (texBannerQuit, strBannerQuit),
                _ => ((List<Texture?>?)null, (List<string?>?)null),
            };
            // Kinds without a banner list, such as text notices, are skipped; the two adds below
            // must stay paired or links shift against pictures.
            if (tex is null || url is null) continue;
            tex.Add(e.m_texture);
            url.Add(e.m_strLink);
        }
        ELog.Info($"SetData  end  !!!! : {texBannerFull.Count} {texBannerTab.Count} {texBannerList.Count}");
    }

    public void SetBanner(eBannerType nType, UITexture sprBanner)
    {
        nBannerType = nType;
        spr_Banner = sprBanner;
        nBnnerState = -1;
        PlayBannerAni(true);
    }

    /// <summary>
    /// Quit pictures have no banner type, so the rotation never reaches them.
    /// </summary>
    List<Texture?>? Pictures(eBannerType type) => type switch
    {
        eBannerType.eBT_LIST => texBannerList,
        eBannerType.eBT_TAB => texBannerTab,
        eBannerType.eBT_FULL => texBannerFull,
        _ => null,
    };

    List<string?>? Links(eBannerType type) => type switch
    {
        eBannerType.eBT_LIST => strBannerListUrl,
        eBannerType.eBT_TAB => strBannerTabUrl,
        eBannerType.eBT_FULL => strBannerFullUrl,
        _ => null,
    };

    public void PlayBannerAni(bool bNext)
    {
        if (nBannerType == eBannerType.eBT_NONE || spr_Banner is null) return;
        if (Pictures(nBannerType) is { Count: > 0 } list && nBnnerState < list.Count)
        {
            // Wraps at both ends: with 3 pictures, forward from 2 gives 0 and back from 0 gives 2.
            nBnnerState = bNext ? (nBnnerState + 1 >= list.Count ? 0 : nBnnerState + 1) : (nBnnerState - 1 < 0 ? list.Count - 1 : nBnnerState - 1);
            spr_Banner.MainTexture = list[nBnnerState];
        }
        // Restarted even when the list is empty, so the next try comes after another full delay
        // and finds pictures loaded meanwhile.
        fBannerDelay = BANNER_DELAY_TIME;
    }

    /// <summary>
    /// The range check yields null before the first picture and when a refill left fewer links than
    /// the index.
    /// </summary>
    public string? GetBannerUrl(eBannerType nType) =>
        Links(nType) is { } links && nBnnerState >= 0 && nBnnerState < links.Count ? links[nBnnerState] : null;

    protected override void Update()
    {
        if (nBannerType == eBannerType.eBT_NONE || spr_Banner is null) return;
        // The turn happens in the update after the one that brings the delay to zero or below.
        if (fBannerDelay > 0) fBannerDelay -= Clock.DeltaTime;
        else PlayBannerAni(true);
    }
}
