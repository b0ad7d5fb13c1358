using System.Globalization;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.Client.Table;
using KavroPoker.Client.TableView;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.Raylib;
using KavroPoker.TestPeer;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The other seats' info popups in the window during a seven-card hand against the peer, driven by real pointer
/// taps: a tap on a seat's avatar opens its popup with the player's money, its add-friend button asks the server
/// for that player, and a tap on another seat's avatar closes it and opens that seat's (a picture of the open
/// popup is kept in KAVRO_TABLE_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(StillWindowInputTests.Alone)]
public sealed class UserInfoWindowTests
{
    [Fact]
    public void Real_taps_open_the_seat_popup_befriend_and_move_to_another_seat() => OneThread.Run(Hand);

    static async Task Hand()
    {
        WindowTest.NeedsDisplay();
        await using var peer = await LocalPeer.StartAsync();
        using var backend = RaylibBackend.Open("Kavro Poker user info");
        string window = Xdotool("search", "--sync", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Xdotool("windowmove", window, "0", "0");
        Xdotool("windowraise", window);
        string? shot = Environment.GetEnvironmentVariable("KAVRO_TABLE_SHOTS") is { Length: > 0 } dir ? Path.Combine(dir, "userinfo-open.png") : null;
        var list = new DrawList();
        int step = 0, wait = 0, release = 0;
        string money = "";
        bool chose = false, firstOpen = false, movedOver = false, added = false;

        void Tap(GameObject target)
        {
            // Design units have their origin in the middle, y up; the window's pixels start at the top left.
            var p = target.Position;
            string x = ((int)MathF.Round(640 + p.X)).ToString(CultureInfo.InvariantCulture);
            string y = ((int)MathF.Round(360 - p.Y)).ToString(CultureInfo.InvariantCulture);
            // Held for a few frames, as a finger or a mouse does: the window reads its events once a frame here.
            Xdotool("mousemove", "--window", window, x, y, "mousedown", "1");
            release = 3;
            wait = 10;
        }

        await TableHand.Play(peer, 1, world =>
        {
            if (Game.Inst.m_pGameRoomMain is not Game_UI ui || ui.m_InvitePopup is not { } info) return;
            if (ui.Choice is { } choice && choice.GameObject.ActiveInHierarchy && !chose)
            {
                chose = true;
                choice.Card[3]!.PlayTween(choice.Card[3]!.GameObject);
                choice.Card[0]!.PlayTween(choice.Card[0]!.GameObject);
            }
            if (ui.BetButtons[2] is { IsEnabled: true } call && call.GameObject.ActiveInHierarchy) world.Input.TapKey(Key.PageUp);
            if (release > 0 && --release == 0) Xdotool("mouseup", "1");
            if (wait > 0 && --wait > 0) return;
            var avatar1 = ui.UserPos[1]!.FindChild("Img_avata")!;
            var avatar2 = ui.UserPos[2]!.FindChild("Img_avata")!;
            switch (step)
            {
                case 0 when avatar1.ActiveInHierarchy && avatar2.ActiveInHierarchy:
                    Tap(avatar1);
                    step = 1;
                    break;
                case 1:
                    if (shot is not null) backend.RequestScreenshot(shot);
                    firstOpen = info.objUserInfo[1]!.ActiveSelf;
                    money = info.txtMoney[1]?.Text ?? "";
                    Tap(info.btnAddFriend[1]!.GameObject);
                    step = 2;
                    break;
                // The add result's text covers the table for its 5 s; the next tap waits for it to go.
                case 2 when PopUpManager.Inst?.IsActive() == true:
                    added |= PopUpManager.Inst.Shown().Any(w => w.labelText?.Text == FriendResults.Added);
                    break;
                case 2:
                    Tap(avatar2);
                    step = 3;
                    break;
                case 3:
                    movedOver = info.objUserInfo[2]!.ActiveSelf && !info.objUserInfo[1]!.ActiveSelf;
                    step = 4;
                    break;
            }
        }, afterFrame: world =>
        {
            list.Clear();
            world.Draw(list);
            backend.Present(world, list);
            backend.BeginFrame(world);
        }, seconds: 120);

        Assert.Equal(4, step);
        Assert.True(firstOpen, "the tap on seat 1's avatar opened no popup");
        Assert.EndsWith("골드", money);
        // The add-friend request names seat 1's player: 192/84 and the id in 20 bytes.
        var ask = Assert.Single(peer.Tap.FromClient, e => e.Is(192, 84));
        Assert.Equal(22, ask.Body.Length);
        Assert.Equal([(byte)'p', (byte)'1', 0], ask.Body[2..5]);
        Assert.True(added, "the add result showed no text at the table");
        Assert.True(movedOver, "the tap on seat 2's avatar did not move the popup there");
    }

    static string Xdotool(params string[] args) => StillWindowInputTests.Xdotool(args);
}
