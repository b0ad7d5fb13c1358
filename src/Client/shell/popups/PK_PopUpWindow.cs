using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell;

/// <summary>
/// A window of the card-game popup factory: title, text, an optional second label and input, the OK and Cancel
/// relays and a life-time countdown whose end fires Cancel (and OK for the OK and Cancel types).
/// </summary>
public sealed class PK_PopUpWindow : NUIBase
{
    public PK_PopUpManager.ePopUpType popUpType;
    public string[] szTile = ["[ 포커칩 선물 ]", "[ 친구 삭제 하기 ]", "[ 친구 초대 ]"];
    public float lifeTime = -1;
    public UILabel? labelTitle, labelText, labelID;
    public UITextList? TextList;
    public UIButtonDelegate? btnDelOk, btnDelCancel;
    public UIInput? inputText;
    public float m_iFirstDeleyTime = -1;
    public UISprite? m_BackGround;
    public bool m_bResize;
    public int m_nPopUpHeight;

    public void Take(PopupParts parts)
    {
        labelTitle = parts.Title;
        labelText = parts.Text;
        labelID = parts.IdLabel;
        TextList = parts.TextList;
        btnDelOk = parts.Ok;
        btnDelCancel = parts.Cancel;
        inputText = parts.Input;
        m_BackGround = parts.Background;
    }

    // Replaces the base steps: no show timer here.
    protected override void Start()
    {
        if (m_bResize && m_BackGround is not null) m_nPopUpHeight = (int)m_BackGround.Height;
        inputText?.Select(true);
    }

    protected override void Update()
    {
        PopupCountdown.GrowBackground(m_bResize, m_BackGround, TextList, m_nPopUpHeight);
        if (lifeTime <= 0) return;
        if (m_iFirstDeleyTime == -1) m_iFirstDeleyTime = lifeTime;
        lifeTime -= Clock.DeltaTime;
        if (lifeTime > 0) return;
        btnDelCancel?.ExecuteDelegate();
        if (popUpType is PK_PopUpManager.ePopUpType.CANCEL or PK_PopUpManager.ePopUpType.OK) btnDelOk?.ExecuteDelegate();
        GameObject.SetActive(false);
    }

    public void SetTitle(string text)
    {
        if (labelTitle is not null) labelTitle.Text = text;
    }

    public void SetText(string text) => PopupCountdown.SetText(TextList, labelText, text);

    public void SetTitleNum(int n)
    {
        if (labelTitle is not null && szTile.Length > 0 && n >= 0 && n < szTile.Length) labelTitle.Text = szTile[n];
    }

    public void SetDelegateOK() { if (btnDelOk is not null) btnDelOk.buttonDelegate = OnClickOk; }
    public void SetDelegateCancel() { if (btnDelCancel is not null) btnDelCancel.buttonDelegate = OnClickCancel; }

    public void HideOkCancel()
    {
        btnDelOk?.GameObject.SetActive(false);
        btnDelCancel?.GameObject.SetActive(false);
    }

    public void Init() => m_iFirstDeleyTime = -1;

    public void OnClickOk(GameObject go)
    {
        GameObject.SetActive(false);
        lifeTime = 0;
    }

    public void OnClickCancel(GameObject go)
    {
        GameObject.SetActive(false);
        lifeTime = 0;
    }
}

/// <summary>The badge on a lobby button: a count, a notice balloon and a loading mark.</summary>
public sealed class CountPopup : Behaviour
{
    public GameObject? objCountPopup;
    public UILabel? txt_Count;
    public UISprite? img_Count;
    public GameObject? txt_Loading;
    public GameObject? img_Notice;
    public UILabel? txt_Notice;
    public bool bNoticeOnce;

    protected override void Start() => FindParts();

    void FindParts()
    {
        objCountPopup ??= GameObject;
        foreach (var child in objCountPopup.Children)
        {
            if (child.Name.Contains("Label")) txt_Count = child.GetComponent<UILabel>();
            if (child.Name.Contains("Sprite")) img_Count = child.GetComponent<UISprite>();
            if (child.Name.Contains("Loading")) txt_Loading = child;
            if (child.Name.Contains("Notice"))
            {
                img_Notice = child;
                foreach (var sub in child.Children)
                    if (sub.Name.Contains("Label")) txt_Notice = sub.GetComponent<UILabel>();
            }
        }
    }

    public void SetCount(int n)
    {
        bool show = n > 0;
        img_Count?.GameObject.SetActive(show);
        txt_Count?.GameObject.SetActive(show);
        if (show && txt_Count is not null) txt_Count.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetLoading(bool on) => txt_Loading?.SetActive(on);

    public void SetNotice(string? text, bool bOnce)
    {
        if (bOnce)
        {
            if (bNoticeOnce) return;
            bNoticeOnce = true;
        }
        bool show = !string.IsNullOrEmpty(text);
        img_Notice?.SetActive(show);
        txt_Notice?.GameObject.SetActive(show);
        if (show && txt_Notice is not null) txt_Notice.Text = text!;
    }
}
