/*
 * Runs the info popups at the seats, from filling in their texts to closing them. Bind collects
 * labels, buttons and avatars after the first frame into arrays that share the popup index;
 * UserInfoView supplies the popups. The two SetInfo routines then write the money texts, Toggle
 * opens or closes one popup, and Update closes them all when the last press landed elsewhere.
 */
using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.UserInfo;

/// <summary>
/// The info popup beside another player's seat: total money, money won at this table, and an add-friend button.
/// A tap on anything else with a hit area closes it.
/// </summary>
public sealed class GameUserInfo : Behaviour
{
    public GameObject?[] objUserInfo = new GameObject?[5];
    public readonly UILabel?[] txtMoney = new UILabel?[5];
    public readonly UILabel?[] txtGetMoney = new UILabel?[5];
    public readonly UIButton?[] btnAddFriend = new UIButton?[5];
    /// <summary>
    /// An empty id means no player has been set for the seat, and OnAddFriend then sends nothing.
    /// </summary>
    public readonly string[] szUserID = ["", "", "", "", ""];
    public int nUserCount;
    public string szMoney = "";
    public GameObject?[] Btn_Avata = new GameObject?[5];

    /// <summary>Sends the friend request; the table's network object unless a test sets it.</summary>
    public Action<string> SendFavoriteAddFriend = id => NetworkGlobal.Inst.SendFavoriteAddFriend(id);

    protected override void Start() => StartRoutine(Bind());

    IEnumerator Bind()
    {
        yield return Wait.EndOfFrame;
        foreach (var popup in objUserInfo)
        {
            // The index advances only for popups that exist, so labels and buttons line up with
            // seat numbers only when all five are set.
            if (popup is null) continue;
            foreach (var child in popup.Children)
            {
                if (child.Name.Contains("Label_TotalMoney")) txtMoney[nUserCount] = child.GetComponent<UILabel>();
                else if (child.Name.Contains("Label_GetMoney")) txtGetMoney[nUserCount] = child.GetComponent<UILabel>();
                if (child.Name.Contains("Button") && child.GetComponent<UIButton>() is { } button)
                {
                    btnAddFriend[nUserCount] = button;
                    button.OnClick.Add(OnAddFriend);
                }
            }
            nUserCount++;
        }
        // If the table object or its Game_UI is not found, the avatars stay null, and IsUnder then
        // answers false for them.
        if (World.Find(Table.Game.GAME_OBJECT)?.GetComponent<Game_UI>() is { } ui)
            for (int p = 0; p < 5; p++) Btn_Avata[p] = ui.UserPos[p]?.FindChild("Img_avata");
    }

    static string Gold(long money)
    {
        CGame.MoneyToString(4, out var text, money, true);
        return text;
    }

    /// <summary>
    /// Does nothing until run as a routine. It stores the player's id for the friend request and
    /// starts the won amount at 0; SetInfoAlterMoney later updates the amounts and leaves the id
    /// alone.
    /// </summary>
    public IEnumerator SetInfoUserMoney(int nUserPos, string szID, long nGetMoney, long nUserMoney)
    {
        yield return Wait.FixedStep;
        if (nUserPos is < 0 or > 4) yield break;
        Log.Warning(string.Format("nPos : {0}  szID :{1}", nUserPos, szID));
        if (objUserInfo[nUserPos] is null) yield break;
        szUserID[nUserPos] = szID;
        szMoney = Gold(nUserMoney);
        if (txtMoney[nUserPos] is { } total) total.Text = szMoney;
        if (txtGetMoney[nUserPos] is { } won) won.Text = "0";
    }

    public IEnumerator SetInfoAlterMoney(int nUserPos, long nUserMoney, long nGetMoney)
    {
        yield return Wait.FixedStep;
        if (nUserPos is < 0 or > 4 || objUserInfo[nUserPos] is null) yield break;
        szMoney = Gold(nUserMoney);
        if (txtMoney[nUserPos] is { } total) total.Text = szMoney;
        if (txtGetMoney[nUserPos] is { } won) won.Text = Gold(nGetMoney);
    }

    public void OnAddFriend(GameObject pressed)
    {
        // The handler is shared by all buttons, so the seat is found by comparing the pressed
        // object with each button's own.
        int found = -1;
        for (int p = 0; p < 5; p++)
            if (btnAddFriend[p]?.GameObject == pressed) found = p;
        if (found < 0 || szUserID[found].Length == 0) return;
        SendFavoriteAddFriend(szUserID[found]);
    }

    /// <summary>The first position whose popup shows, else −1.</summary>
    public int isActive()
    {
        for (int p = 0; p < 5; p++)
            if (objUserInfo[p] is { ActiveSelf: true }) return p;
        return -1;
    }

    public void SetCloseAll()
    {
        foreach (var popup in objUserInfo)
            if (popup is { ActiveSelf: true }) popup.SetActive(false);
    }

    /// <summary>Shows a hidden popup, hides a shown one.</summary>
    public void Toggle(int pos)
    {
        // Seat 0 is refused here, which keeps its popup closed for good.
        if (pos is >= 1 and <= 4 && objUserInfo[pos] is { } popup) popup.SetActive(!popup.ActiveSelf);
    }

    /// <summary>
    /// Checks each frame while a popup is open. A press that hit nothing leaves it open. The avatar
    /// must be exempt: the tap that opened the popup remains the last press, so the next frame
    /// would close it again.
    /// </summary>
    protected override void Update()
    {
        int p = isActive();
        if (p < 0) return;
        // The last press, not the hovering pointer: on a desktop mere hover over another widget must not close it.
        var hit = World.UI.Raycast(World.UI.LastPressPosition);
        if (hit is null) return;
        if (IsUnder(hit, Btn_Avata[p]) || IsUnder(hit, btnAddFriend[p]?.GameObject) || IsUnder(hit, objUserInfo[p])) return;
        SetCloseAll();
    }

    static bool IsUnder(GameObject hit, GameObject? target)
    {
        if (target is null) return false;
        // Climbs from the hit object through its parents, so a hit on a child, such as the button
        // inside a popup, counts as a hit on the popup.
        for (var go = hit; go is not null; go = go.Parent)
            if (go == target) return true;
        return false;
    }
}
