/*
 * Checks the per-seat popup with a player's money, winnings and add-friend button. Make builds a
 * table and swaps the network send for a capture, so tests can compare the exact bytes that a
 * press would send. The other tests fill seats through the table screen, or open and close the
 * popup by clicks and raw pointer input, reading the open seat from isActive, which gives -1 when
 * none is open.
 */
using System.Numerics;
using KavroPoker.Client.Net;
using KavroPoker.Client.TableView.UserInfo;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.TableView.UserInfo;

public class GameUserInfoTests
{
    static (TableFixture T, GameUserInfo Info, List<byte[]> Sent) Make()
    {
        var t = new TableFixture();
        var sent = new List<byte[]>();
        // Each record is turned into bytes as it is sent, and true reports success to the caller.
        // The hook sits on a static instance, so each Make replaces the previous test's list.
        NetworkGlobal.Inst.SendMainRecord = r => { sent.Add(CMarshal.getByteFromObject(r)); return true; };
        return (t, t.Ui.m_InvitePopup!, sent);
    }

    [Fact]
    public void Seated_player_shows_total_money_and_zero_won_then_updates_with_a_loss()
    {
        var (t, info, _) = Make();
        Assert.Equal(5, info.nUserCount);
        t.Ui.SetInvitePopUp(2, "친구", 123456789);
        t.World.RunFrames(2);
        Assert.Equal("1억 2345만 6789골드", info.txtMoney[2]!.Text);
        Assert.Equal("0", info.txtGetMoney[2]!.Text);
        Assert.Equal("친구", info.szUserID[2]);

        // The total is the earlier amount less the loss: 123456789 - 5000 = 123451789. The loss
        // keeps its sign and gains the unit, which a plain zero goes without.
        t.Ui.SetInvitePopUpAlterMoney(2, 123451789, -5000);
        t.World.RunFrames(2);
        Assert.Equal("1억 2345만 1789골드", info.txtMoney[2]!.Text);
        Assert.Equal("-5000골드", info.txtGetMoney[2]!.Text);
        Assert.Equal("", info.txtMoney[3]!.Text);
    }

    [Fact]
    public void Add_friend_sends_the_id_cut_at_a_character_boundary_and_nothing_without_an_id()
    {
        var (t, info, sent) = Make();
        // The popup is opened for a seat that no player has been set on, so the press has no id to
        // send.
        info.Toggle(3);
        t.Click(info.btnAddFriend[3]!.GameObject);
        Assert.Empty(sent);

        // Ten two-byte characters fill all 20 bytes, as a seat's id field holds them; an eleventh does not fit.
        t.Ui.SetInvitePopUp(3, "가나다라마바사아자차카", 1000);
        t.World.RunFrames(2);
        t.Click(info.btnAddFriend[3]!.GameObject);
        var body = Assert.Single(sent);
        // Two leading bytes plus a 20-byte id field make 22. Eleven characters at two bytes each
        // would need 22 bytes for the id alone, so the last one is dropped whole.
        var expected = new byte[22];
        expected[0] = 192;
        expected[1] = 84;
        DataManager.EucKr.GetBytes("가나다라마바사아자차").CopyTo(expected, 2);
        Assert.Equal(expected, body);
        // The popup stays open, and a second press sends again.
        Assert.Equal(3, info.isActive());
        t.Click(info.btnAddFriend[3]!.GameObject);
        Assert.Equal(2, sent.Count);
    }

    [Fact]
    public void Popup_closes_on_a_tap_on_another_hit_area_but_not_on_its_own_or_on_empty_felt()
    {
        var (t, info, _) = Make();
        var avatar = t.Ui.UserPos[3]!.FindChild("Img_avata")!;
        // The avatar is switched on by hand, since no player has been seated who might have made
        // it clickable.
        avatar.SetActive(true);
        t.Click(avatar);
        Assert.Equal(3, info.isActive());

        t.Click(info.objUserInfo[3]!);
        Assert.Equal(3, info.isActive());
        // Felt with no hit area keeps it open.
        Tap(t, new Vector2(0, -40));
        Assert.Equal(3, info.isActive());
        // Hovering over a button is no tap.
        t.Frame(i => i.MovePointer(Pos(t.Ui.BetButtons[0]!.GameObject)));
        t.Frame();
        Assert.Equal(3, info.isActive());

        // This button has a hit area of its own outside the popup, so the tap closes it.
        t.Click(t.World.Find("TableView")!.FindChild("btn_Skin")!);
        Assert.Equal(-1, info.isActive());

        // The avatar toggles it open and shut.
        t.Click(avatar);
        t.Click(avatar);
        Assert.Equal(-1, info.isActive());
    }

    static Vector2 Pos(GameObject go) => new(go.Position.X, go.Position.Y);

    /// <summary>
    /// Presses at a bare position, so it can land where no object is. Press and release go in
    /// separate frames to make a full tap.
    /// </summary>
    static void Tap(TableFixture t, Vector2 p)
    {
        t.Frame(i => { i.MovePointer(p); i.SetPointerDown(true); });
        t.Frame(i => { i.MovePointer(p); i.SetPointerDown(false); });
    }
}
