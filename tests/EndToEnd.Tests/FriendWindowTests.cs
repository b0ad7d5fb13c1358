using KavroPoker.Client.Art;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The friend popup drawn in the window against the peer: a page with pictures and its page arrows in the button
/// bar, delete mode, the page filled again after delete mode (each row its own picture and one button), the add
/// popup, the share row's toast on the contact tab and the empty list (pictures kept in KAVRO_FRIEND_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class FriendWindowTests
{
    [Fact]
    public void The_friend_popup_is_drawn_with_rows_in_delete_mode_refilled_with_the_add_popup_the_share_and_empty() => OneThread.Run(Draw);

    static readonly string[] WithPictures = ["포커왕", "바둑이고수", "하이로우"];

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_FRIEND_SHOTS", "kavro-friends");
        using var backend = RaylibBackend.Open("Kavro Poker friends");
        await using var run = await InProcessClient.InLobby(before: (peer, _) => peer.Game.Friends.UseSample(peer.Web));
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "friends");

        // The window reads its own pointer here, so the presses are the buttons' handlers.
        run.Panel.OnMyFriendClick(null);
        FriendManager Screen() => run.Panel._objFriend!.GetComponent<FriendManager>()!;
        await run.Until(() => Screen().mapSet.Count == 6 && run.Peer.Web.Requests.Count(r => r.Contains("/friends/", StringComparison.Ordinal)) >= 3
            && !Utility.Inst.Progress.Shown, "the page with its pictures", gameSeconds: 8);
        // the page arrows stand in the button bar, in view, beside the add and delete buttons
        var page = Screen().mapSet.Values.Single(r => r.GetComponent<_PageInfo>() is not null);
        Assert.Same(Screen().objPageBar[0], page.Parent);
        Assert.True(page.ActiveInHierarchy);
        await shots.Shoot("rows", 1);
        Screen().OnDelFriend(Screen().BtnFriendDel!.GameObject);
        await shots.Shoot("delete-mode", 0.5);

        // the page again while in delete mode: each row shows one button and its own friend's picture
        int asked = run.Peer.Web.Requests.Count(r => r.Contains("/friends/", StringComparison.Ordinal));
        NetworkGlobal.Inst.SendFriendListAsk(1);
        await run.Until(() => Screen().mapSet.Count == 6 && Screen().gridTransform[0] is { ActiveSelf: true } && !Utility.Inst.Progress.Shown
            && run.Peer.Web.Requests.Count(r => r.Contains("/friends/", StringComparison.Ordinal)) >= asked + 3, "the page filled again", gameSeconds: 8);
        await shots.Shoot("refilled", 1);
        foreach (var row in Screen().mapSet.Values.Select(r => r.GetComponent<_FriendInfo>()).OfType<_FriendInfo>())
        {
            string id = row.txtID!.Text;
            Assert.Equal(1, new[] { row.BtnGetItem, row.BtnItemState, row.BtnDelItem, row.BtnDelState }.Count(b => b!.GameObject.ActiveSelf));
            if (WithPictures.Contains(id)) Assert.NotSame(FriendArt.DefaultPicture(), row.texPhoto!.MainTexture);
            else Assert.Same(FriendArt.DefaultPicture(), row.texPhoto!.MainTexture);
        }
        var pictures = Screen().mapSet.Values.Select(r => r.GetComponent<_FriendInfo>()).OfType<_FriendInfo>()
            .Where(r => WithPictures.Contains(r.txtID!.Text)).Select(r => r.texPhoto!.MainTexture).Distinct().Count();
        Assert.Equal(WithPictures.Length, pictures);

        Screen().OnAddFriend(Screen().BtnFriendAdd!.GameObject);
        await shots.Shoot("add-popup", 0.6);
        PK_PopUpManager.Inst!.CloseAll();

        // the contact tab: after the desktop said it sends no texts, the share still copies and says so
        var tabs = Screen().ItemchkBox!;
        tabs.OnClickItem(tabs.btnChkItem!.GameObject);
        Global_FriendManager.Inst.OnCheckSMS();
        await run.Play(4.5);
        var share = Screen().GameObject.GetComponentsInChildren<_ShareInfo>(includeInactive: true).Single();
        share.OnClickBtn(share.BtnGetItem!.GameObject);
        await run.Until(() => Utility.Inst.Toast.Current?.Text == Global_FriendManager.TextLinkCopied, "the clipboard toast");
        await shots.Shoot("share", 0.3);
        Assert.Contains(PhoneSettings.Current.DownloadLink, run.World.Clipboard.GetClipboardText(), StringComparison.Ordinal);
        tabs.OnClickGift(tabs.btnChkGift!.GameObject);
        await run.Until(() => Utility.Inst.Toast.Current is null, "the toast gone", gameSeconds: 8);

        var popup = run.Panel._objFriend!;
        Screen().OnClose(null);
        await run.Until(() => popup.IsDestroyed, "the popup closed");
        run.Peer.Game.Friends.Pages.Clear();
        run.Panel.OnMyFriendClick(null);
        await run.Until(() => !Utility.Inst.Progress.Shown && Screen().objFriendEmptyNotice!.ActiveInHierarchy, "the empty list", gameSeconds: 8);
        await shots.Shoot("empty", 0.5);

        shots.AssertWholeWindow();
    }
}
