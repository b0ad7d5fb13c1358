using KavroPoker.Client.Events;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Time;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>One page of a picture view: the popup entry's picture and link, its position and its number.</summary>
public sealed record EventInfoPopup(Texture? m_Texture, string? m_strLink, int m_AddIndex, int m_nIndex);

/// <summary>
/// The paged picture views' shared design: pages in the order of adding, a current page on a picture widget,
/// left, right and link buttons, and a turn to the next page every 3 s while the view is shown.
/// </summary>
public abstract class EventView : Behaviour
{
    public const float TurnSeconds = 3f;

    public readonly Dictionary<int, EventInfoPopup> mapEvent = [];
    public EventInfoPopup? m_Current;
    public UITexture? m_UITexture;
    public GameObject? root;
    public float fdelayTime;
    public UIButton? btnLeft, btnRight, btnLink;

    /// <summary>Binds the view's buttons; call once its widgets are made.</summary>
    public virtual void Bind()
    {
        btnLeft?.OnClick.Add(_ => ClickLeft());
        btnRight?.OnClick.Add(_ => ClickRight());
        btnLink?.OnClick.Add(_ => ClickLink());
    }

    public void Clear()
    {
        mapEvent.Clear();
        m_Current = null;
    }

    protected void Add(Texture? texture, string? link, int number) =>
        mapEvent[mapEvent.Count] = new EventInfoPopup(texture, link, mapEvent.Count, number);

    /// <summary>Opens the current page's link; a link holding "null" stands for none.</summary>
    public void ClickLink()
    {
        if (m_Current?.m_strLink is not { } link || link.Contains("null", StringComparison.Ordinal)) return;
        World.Links.Open(link);
    }

    public virtual void ClickRight()
    {
        if (m_Current is null) return;
        m_Current = mapEvent[(m_Current.m_AddIndex + 1) % mapEvent.Count];
        SetCurrent();
    }

    public void ClickLeft()
    {
        if (m_Current is null) return;
        m_Current = mapEvent[(m_Current.m_AddIndex - 1 + mapEvent.Count) % mapEvent.Count];
        SetCurrent();
    }

    /// <summary>Shows the current page; one page hides the turning buttons.</summary>
    public virtual void SetCurrent()
    {
        if (m_Current is null) return;
        if (m_UITexture is not null) m_UITexture.MainTexture = m_Current.m_Texture;
        fdelayTime = TurnSeconds;
        bool several = mapEvent.Count != 1;
        btnLeft?.GameObject.SetActive(several);
        btnRight?.GameObject.SetActive(several);
        Show();
    }

    protected virtual void Show() => root?.SetActive(true);

    /// <summary>
    /// A full-size picture popup over a shade: the view on its root, the picture (a press opens its link) and the
    /// turning arrows. The caller adds the popup's own buttons below the picture.
    /// </summary>
    public static T BuildPopup<T>(GameObject parent, string name, int panelDepth) where T : EventView, new()
    {
        var view = new GameObject(name, parent);
        view.AddComponent<UIPanel>().Depth = panelDepth;
        Widget.Shade(view);
        Widget.Sprite(view, "popup_frame", new System.Numerics.Vector2(0, 10), 1, new System.Numerics.Vector2(1000, 640));
        var picture = new GameObject("Picture", view) { LocalPosition = new System.Numerics.Vector3(0, 30, 0) };
        var texture = picture.AddComponent<UITexture>();
        texture.Size = new System.Numerics.Vector2(920, 518);
        texture.Depth = 2;
        picture.AddComponent<UICollider>();
        var events = view.AddComponent<T>();
        events.root = view;
        events.m_UITexture = texture;
        events.btnLink = picture.AddComponent<UIButton>();
        var arrow = new System.Numerics.Vector2(56, 80);
        events.btnLeft = Widget.Button(view, "Left", "◀", new System.Numerics.Vector2(-440, 30), arrow, new ButtonStyle("btn_grey"), depth: 3);
        events.btnRight = Widget.Button(view, "Right", "▶", new System.Numerics.Vector2(440, 30), arrow, new ButtonStyle("btn_grey"), depth: 3);
        return events;
    }

    protected bool IsShown => root is null ? GameObject.ActiveInHierarchy : root.ActiveInHierarchy;

    protected override void Update()
    {
        if (!IsShown || m_Current is null) return;
        fdelayTime -= Clock.DeltaTime;
        if (fdelayTime >= 0) return;
        fdelayTime = TurnSeconds;
        ClickRight();
    }
}

/// <summary>The intro's full-size event pictures, with "do not show today".</summary>
public sealed class EventIntro : EventView
{
    public IIntroSteps? intro;
    public DateTime tCurrentTime;
    public UIButton? btnClose, btnOnce;

    protected override void Awake() => tCurrentTime = World.Calendar.LocalNow();

    public override void Bind()
    {
        base.Bind();
        btnClose?.OnClick.Add(_ => ClickClose());
        btnOnce?.OnClick.Add(_ => ClickOnce());
    }

    public void AddEvent(Texture? texture, string? link) => Add(texture, link, 0);

    public void Init()
    {
        if (mapEvent.Count == 0) return;
        fdelayTime = TurnSeconds;
        m_Current = mapEvent[0];
        SetCurrent();
    }

    public override void ClickRight()
    {
        if (m_Current?.m_Texture is null) return;
        base.ClickRight();
    }

    /// <summary>Pages without a picture are never shown (and the turn stops on them).</summary>
    public override void SetCurrent()
    {
        if (m_Current?.m_Texture is null) return;
        base.SetCurrent();
    }

    protected override void Show()
    {
        if (Global.Inst.ReadPlayerOrEmpty(PrefKeys.BannerTime) == Today())
        {
            root?.SetActive(false);
            intro?.EndPopup(1, false);
            return;
        }
        base.Show();
    }

    public void ClickClose()
    {
        intro?.EndPopup(1, false);
        root?.SetActive(false);
    }

    public void ClickOnce()
    {
        ClickClose();
        Global.Inst.WritePlayer(PrefKeys.BannerTime, Today());
    }

    string Today() => tCurrentTime.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The lobby's full-size event pictures, opened at the page of the banner the player pressed.</summary>
public sealed class EventLobby : EventView
{
    public UIButton? btnClose, btnEvent;

    public override void Bind()
    {
        base.Bind();
        btnClose?.OnClick.Add(_ => ClickClose());
        btnEvent?.OnClick.Add(_ => ClickEvent());
    }

    public void AddEvent(Texture? texture, string? link, int number) => Add(texture, link, number);

    static bool BoxEntryRuns => Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is not null;

    protected override void OnEnable() => btnEvent?.GameObject.SetActive(BoxEntryRuns);

    /// <summary>Shows the first page carrying the number; false (and the current page kept) when none does.</summary>
    public bool Init(int number)
    {
        if (mapEvent.Count == 0) return false;
        fdelayTime = TurnSeconds;
        foreach (var (_, page) in mapEvent.OrderBy(p => p.Key))
        {
            if (page.m_nIndex != number) continue;
            m_Current = page;
            SetCurrent();
            return true;
        }
        return false;
    }

    public void ClickClose() => root?.SetActive(false);

    /// <summary>While the box-entry event runs, asks for the player's winners list; then closes.</summary>
    public void ClickEvent()
    {
        if (BoxEntryRuns) NetworkGlobal.Inst.SendSuccEventListAsk();
        ClickClose();
    }
}

/// <summary>The lobby's banner strip: the banner pictures in turn; pressing it opens the matching event picture.</summary>
public sealed class EventBanner : EventView
{
    public void AddEvent(Texture? texture, string? link, int number) => Add(texture, link, number);

    public void Init()
    {
        if (mapEvent.Count == 0) return;
        fdelayTime = TurnSeconds;
        m_Current = mapEvent[0];
        SetCurrent();
    }
}
