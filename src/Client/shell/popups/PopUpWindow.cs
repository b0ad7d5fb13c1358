using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>
/// A window of the general popup factory: title and text, the OK and Cancel relays, a life-time countdown with
/// its slider, a background that grows with long texts, and the clock animation of the green and login types.
/// </summary>
public sealed class PopUpWindow : PopupWindowBase
{
    public PopUpManager.ePopUpType popUpType;
    public UIProgressBar? slider;
    public UISprite? spriteTimer;
    public float testiOneSec, testfBeforeTime;

    static readonly string[] ClockFrames =
        ["popup_green_image_clock_ani_01", "popup_green_image_clock_ani_02", "popup_green_image_clock_ani_03"];

    public override void Take(PopupParts parts)
    {
        base.Take(parts);
        slider = parts.Slider;
        spriteTimer = parts.Clock;
    }

    protected override bool ExpiryFiresOk => popUpType is PopUpManager.ePopUpType.OK or PopUpManager.ePopUpType.PK_POPUP_NOTICE;

    protected override void Start()
    {
        BaseStart();
        ReadDesignedHeight();
        if (popUpType is PopUpManager.ePopUpType.NOTICECLOSE or PopUpManager.ePopUpType.NOTICEEXIT)
        {
            btnDelOk?.GameObject.SetActive(false);
            if (btnDelCancel is { } c)
            {
                var p = c.GameObject.LocalPosition;
                c.GameObject.LocalPosition = p with { X = 0 };
            }
        }
    }

    protected override void Update()
    {
        BaseUpdate();
        GrowBackground();
        CountDown(slider);
    }

    protected override void FixedUpdate()
    {
        if (popUpType is not (PopUpManager.ePopUpType.GREEN or PopUpManager.ePopUpType.LOGIN)) return;
        testiOneSec += Clock.SmoothDeltaTime;
        float ceil = MathF.Ceiling(testiOneSec);
        if (ceil == testfBeforeTime) return;
        testfBeforeTime = ceil;
        if (ceil > 100) testiOneSec = testfBeforeTime = 0;
        if (spriteTimer is null) return;
        int i = Array.IndexOf(ClockFrames, spriteTimer.SpriteName);
        if (i >= 0) spriteTimer.SpriteName = ClockFrames[(i + 1) % ClockFrames.Length];
    }

    public void AddText(string text) => TextList?.Add(text);

    public void SetDelegateOK() { if (btnDelOk is not null) btnDelOk.buttonDelegate = OnClickOk; }
    public void SetDelegateCancel() { if (btnDelCancel is not null) btnDelCancel.buttonDelegate = OnClickCancel; }
    public void SetDelegatePKOK() { if (btnDelOk is not null) btnDelOk.buttonDelegate = OnClickPKOk; }
    public void SetDelegatePKCancel() { if (btnDelCancel is not null) btnDelCancel.buttonDelegate = OnClickPKCancel; }

    /// <summary>Default OK: back to the centre; only the OK type then also leaves the screen. Stops the countdown.</summary>
    public void OnClickOk(GameObject go)
    {
        Global.IN(GameObject, GameObject.Position.Z);
        if (popUpType == PopUpManager.ePopUpType.OK) Global.OUT(GameObject);
        lifeTime = 0;
    }

    public void OnClickCancel(GameObject go)
    {
        Global.OUT(GameObject);
        lifeTime = 0;
    }

    public void OnClickPKOk(GameObject go)
    {
        GameObject.SetActive(false);
        lifeTime = 0;
    }

    public void OnClickPKCancel(GameObject go)
    {
        GameObject.SetActive(false);
        lifeTime = 0;
    }
}

/// <summary>
/// What the windows of both popup factories share: title and text, the OK and Cancel relays, a background that
/// grows with a long text list, and the life-time countdown whose end fires the bound handlers.
/// </summary>
public abstract class PopupWindowBase : NUIBase
{
    public float lifeTime = -1;
    public UILabel? labelTitle;
    public UILabel? labelText;
    public UITextList? TextList;
    public UIButtonDelegate? btnDelOk;
    public UIButtonDelegate? btnDelCancel;
    public float m_iFirstDeleyTime = -1;
    public UISprite? m_BackGround;
    public bool m_bResize;
    public int m_nPopUpHeight;

    /// <summary>Takes the widgets of a built template.</summary>
    public virtual void Take(PopupParts parts)
    {
        labelTitle = parts.Title;
        labelText = parts.Text;
        TextList = parts.TextList;
        btnDelOk = parts.Ok;
        btnDelCancel = parts.Cancel;
        m_BackGround = parts.Background;
    }

    /// <summary>Whether the countdown's end also fires the OK relay.</summary>
    protected abstract bool ExpiryFiresOk { get; }

    protected void ReadDesignedHeight()
    {
        if (m_bResize && m_BackGround is not null) m_nPopUpHeight = (int)m_BackGround.Height;
    }

    /// <summary>A background grows by a quarter of its designed height past a text list taller than it.</summary>
    protected void GrowBackground()
    {
        if (!m_bResize || m_BackGround is null || TextList?.Label is not { } label) return;
        float h = label.Height;
        m_BackGround.Height = h > m_nPopUpHeight ? h + m_nPopUpHeight / 4 : m_nPopUpHeight;
    }

    /// <summary>Counts the life time down; at its end Cancel fires, then OK for some types, then the window goes.</summary>
    protected void CountDown(UIProgressBar? slider)
    {
        if (lifeTime <= 0) return;
        if (m_iFirstDeleyTime == -1) m_iFirstDeleyTime = lifeTime;
        lifeTime -= Clock.DeltaTime;
        if (slider is not null) slider.Value = lifeTime / m_iFirstDeleyTime;
        if (lifeTime > 0) return;
        btnDelCancel?.ExecuteDelegate();
        if (ExpiryFiresOk) btnDelOk?.ExecuteDelegate();
        GameObject.SetActive(false);
    }

    public void SetTitle(string text)
    {
        if (labelTitle is not null) labelTitle.Text = text;
    }

    /// <summary>The template's own text, shown in place of any text the caller passes.</summary>
    public string? szTemplateText;

    public void SetText(string text)
    {
        text = szTemplateText ?? text;
        if (TextList is not null)
        {
            TextList.Clear();
            TextList.Add(text);
        }
        else if (labelText is not null) labelText.Text = text;
    }

    /// <summary>Adds handlers that run after the buttons' own (which close the window).</summary>
    public void AddHandlers(ButtonDelegate? ok, ButtonDelegate? cancel)
    {
        if (ok is not null) btnDelOk?.AddInputDelegate(ok);
        if (cancel is not null) btnDelCancel?.AddInputDelegate(cancel);
    }

    public void HideOkCancel()
    {
        btnDelOk?.GameObject.SetActive(false);
        btnDelCancel?.GameObject.SetActive(false);
    }

    public void Init() => m_iFirstDeleyTime = -1;
}
