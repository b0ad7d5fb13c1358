using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>One prize of the winners list: goods name, prize time, number, and the change button while unrewarded.</summary>
public sealed class EventSeason2_ItemInfo : Behaviour
{
    static readonly Color Changed = new(1, 1, 0, 1);
    static readonly Color Shown = new(1, 1, 1, 1);

    public UIButtonDelegate? BtnGetItem;
    public UILabel? txtID, txtDate, txtPhone;
    public int nGiftIdendex;
    public int m_nIndent;
    public int m_nState;

    /// <summary>The row's behaviour on a drawn row, added once; its parts found by name.</summary>
    public static EventSeason2_ItemInfo On(GameObject row)
    {
        if (row.GetComponent<EventSeason2_ItemInfo>() is { } info) return info;
        info = row.AddComponent<EventSeason2_ItemInfo>();
        info.BtnGetItem = EventWindowParts.Find(row, EventWindowParts.RowChange)?.GetComponent<UIButtonDelegate>();
        info.txtID = Label(row, EventWindowParts.RowGoods);
        info.txtDate = Label(row, EventWindowParts.RowDate);
        info.txtPhone = Label(row, EventWindowParts.RowPhone);
        // bound at once: a pooled row may be filled and pressed before its first frame
        if (info.BtnGetItem is not null) info.BtnGetItem.buttonDelegate = info.OnClickBtn;
        return info;
    }

    static UILabel? Label(GameObject row, string name) => EventWindowParts.Find(row, name)?.GetComponent<UILabel>();

    public void SetItem(int nIndent, int nGiftIndex, string szName, string szTime, string szPhone, int nState)
    {
        nGiftIdendex = nGiftIndex;
        m_nIndent = nIndent;
        m_nState = nState;
        BtnGetItem?.GameObject.SetActive(nState != 1);
        Put(txtID, szName);
        Put(txtDate, szTime);
        if (Put(txtPhone, szPhone)) txtPhone!.Color = Shown;
    }

    static bool Put(UILabel? label, string text)
    {
        text = text.Trim();
        if (label is null || text.Length == 0) return false;
        label.Text = text;
        return true;
    }

    /// <summary>A changed number, in yellow.</summary>
    public void SetItemPhoneValue(string szPhone)
    {
        if (Put(txtPhone, szPhone)) txtPhone!.Color = Changed;
    }

    public void SetGiftItemValue(int nState)
    {
        m_nState = nState;
        BtnGetItem?.GameObject.SetActive(nState != 1);
    }

    public void ChangeItemState(int nState) => BtnGetItem?.GameObject.SetActive(nState != 1);

    public bool GetItemState() => txtID is { Text.Length: > 0 };

    /// <summary>Opens the lobby panel's change popup with this row's index and number.</summary>
    public void OnClickBtn(GameObject? go)
    {
        if (BtnGetItem is null) return;
        var panel = World.Find(LobbyPanelNames.ObjectName, includeInactive: true)?.GetComponent<Lobby_Panel2>();
        if (panel?.objSeasonEvent_ChangePopup is not { IsDestroyed: false } window || window.GetComponent<EventSeason2_Changepopup>() is not { } change) return;
        window.SetActive(true);
        change.SetData(m_nIndent, txtPhone?.Text ?? "");
    }
}
