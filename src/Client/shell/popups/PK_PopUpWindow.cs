using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>
/// A window of the card-game popup factory: title, text, an optional second label and input, the OK and Cancel
/// relays and a life-time countdown whose end fires Cancel (and OK for the OK and Cancel types).
/// </summary>
public sealed class PK_PopUpWindow : PopupWindowBase
{
    public PK_PopUpManager.ePopUpType popUpType;
    public string[] szTile = ["[ 포커칩 선물 ]", "[ 친구 삭제 하기 ]", "[ 친구 초대 ]"];
    /// <summary>The template's own texts, which a caller sets as the window's text by number.</summary>
    public string[] szText = [];
    public UILabel? labelID;
    public UIInput? inputText;

    public override void Take(PopupParts parts)
    {
        base.Take(parts);
        labelID = parts.IdLabel;
        inputText = parts.Input;
    }

    protected override bool ExpiryFiresOk => popUpType is PK_PopUpManager.ePopUpType.CANCEL or PK_PopUpManager.ePopUpType.OK;

    // Replaces the base steps: no show timer here.
    protected override void Start()
    {
        ReadDesignedHeight();
        inputText?.Select(true);
    }

    protected override void Update()
    {
        GrowBackground();
        CountDown(slider: null);
    }

    public void SetTitleNum(int n)
    {
        if (labelTitle is not null && szTile.Length > 0 && n >= 0 && n < szTile.Length) labelTitle.Text = szTile[n];
    }

    public void SetDelegateOK() { if (btnDelOk is not null) btnDelOk.buttonDelegate = OnClickOk; }
    public void SetDelegateCancel() { if (btnDelCancel is not null) btnDelCancel.buttonDelegate = OnClickCancel; }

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
