using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Net;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Social;

/// <summary>
/// One friend row of the friend popup: picture, ID and money, the gift button or the gift mark, and in delete mode
/// the delete button. Rows come from the pool and go back to it; every use fills the row anew.
/// </summary>
public sealed class _FriendInfo : Behaviour
{
    // A friend's picture is fetched as a seat's avatar is: http or https, capped in bytes, sides and time.
    public const long MaxPictureBytes = 1 << 20;
    public const int MaxPictureSide = 512;
    public static readonly TimeSpan PictureTimeout = TimeSpan.FromSeconds(10);

    public UIButtonDelegate? BtnGetItem, BtnItemState, BtnDelItem, BtnDelState;
    public UITexture? texPhoto;
    public Texture? texdefault;
    public UILabel? txtID, txtMoney;
    public int m_nIndent;
    public int m_nState;
    public string szMoney = "";

    string picture = "";
    HttpRequest? pending;

    // Bound on the first setup; the row's template may wake the row before its buttons are set.
    void Bind()
    {
        if (BtnGetItem is { buttonDelegate: null } gift) gift.buttonDelegate = OnClickBtn;
        if (BtnDelItem is { buttonDelegate: null } delete) delete.buttonDelegate = OnClickDelBtn;
    }

    protected override void OnEnable()
    {
        Bind();
        if (texdefault is null && texPhoto is not null) texdefault = texPhoto.MainTexture;
    }

    string ID => txtID?.Text ?? "";

    /// <summary>Fills the row: key, gift state, ID (trimmed; an empty one leaves the label), money and picture.</summary>
    public void SetItem(int nIndent, long nMoney, string szID, string szImageURL, int nState)
    {
        Bind();
        m_nIndent = nIndent;
        // A row back from the pool may still be in delete mode; a list filled anew is not.
        ChangeItemState(0);
        SetGiftItemValue(nState);
        if (szID.Length > 0 && txtID is not null) txtID.Text = szID.Trim();
        if (nMoney >= 0)
        {
            CGame.MoneyToString(2, out szMoney, nMoney, true);
            if (txtMoney is not null) txtMoney.Text = szMoney;
        }
        picture = szImageURL;
        pending?.Cancel();
        pending = null;
        if (szImageURL.Length > 0) LoadPicture(szImageURL);
        else if (texdefault is not null && texPhoto is not null) texPhoto.MainTexture = texdefault;
    }

    // Not a routine on the row: the list's relayout hides the row for a moment, which would end the wait.
    void LoadPicture(string url)
    {
        var request = pending = World.Http.GetTexture(url, PictureTimeout, MaxPictureBytes, MaxPictureSide);
        request.OnDone(done =>
        {
            if (pending == done) pending = null;
            if (!done.Succeeded || done.Texture is not { } tex)
            {
                Log.Warning($"friend picture: {done.Error}");
                return;
            }
            // The row may show another friend by now; the picture is only this one's.
            if (IsDestroyed || picture != url || texPhoto is null) return;
            texPhoto.MainTexture = tex;
        });
    }

    /// <summary>Gift state: 1 shows the gift mark in place of the gift button.</summary>
    public void SetGiftItemValue(int nState)
    {
        m_nState = nState;
        ShowGift();
    }

    public void SetItemValue(int nIndent, int nState)
    {
        m_nIndent = nIndent;
        SetGiftItemValue(nState);
    }

    /// <summary>Result state: 1 shows the delete mark in place of the delete button.</summary>
    public void SetItemResult(int nState)
    {
        m_nState = nState;
        Show(BtnDelItem, nState != 1);
        Show(BtnDelState, nState == 1);
    }

    /// <summary>Delete mode: 1 shows only the delete button; else the gift button or mark by the gift state.</summary>
    public void ChangeItemState(int nState)
    {
        if (nState == 1)
        {
            Show(BtnDelItem, true);
            Show(BtnDelState, false);
            Show(BtnItemState, false);
            Show(BtnGetItem, false);
            return;
        }
        Show(BtnDelItem, false);
        Show(BtnDelState, false);
        ShowGift();
    }

    void ShowGift()
    {
        Show(BtnItemState, m_nState == 1);
        Show(BtnGetItem, m_nState != 1);
    }

    static void Show(UIButtonDelegate? button, bool on) => button?.GameObject.SetActive(on);

    /// <summary>1 while the row shows a friend's ID.</summary>
    public int GetItemState() => ID.Length > 0 ? 1 : 0;

    public void OnClickBtn(GameObject go) => NetworkGlobal.Inst.SendFavoriteFriendGift(ID);

    public void OnClickDelBtn(GameObject go) => NetworkGlobal.Inst.SendFavoriteDelFriend(ID);
}
