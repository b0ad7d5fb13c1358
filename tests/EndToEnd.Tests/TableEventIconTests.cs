using System.Numerics;
using KavroPoker.Client.Events;
using KavroPoker.Client.Events.Icon;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The season event at the table against the peer: the event icon shows the play updates (a reward's result plays
/// no gift reveal on it), a hold on it shows its notice, and gold chips won at the table play the chip notice; a level-7 table has no icon.
/// </summary>
public sealed class TableEventIconTests
{
    /// <summary>The lobby announces the box-entry event; then the player is seated on a server of the level.</summary>
    static async Task<InProcessClient> AtTableWithEvent(int serverLevel)
    {
        var road = await InProcessClient.Start(p => p.Game.Table.Hands = 0);
        road.FromLogo();
        await road.GuestToLobby();
        ClientWorld.Use(road.World);
        await road.Peer.Game.Connection!.Send(ServerRecords.EventSignal(Global_Event.BoxEntrySignal, true));
        ClientWorld.Use(road.World);
        await road.Until(() => Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is not null, "the event signal", wallSeconds: 10);
        ClientWorld.Use(road.World);
        // The server-change scene that would move the player to another level is not built; the level is the one it would set.
        State.Inst.nServerLevel = serverLevel;
        await road.QuickSeat();
        ClientWorld.Use(road.World);
        return road;
    }

    static string? Playing(GameObject? child) =>
        child is { ActiveInHierarchy: true } && child.GetComponent<UISpriteAniControler>() is { currentAnimation: { } now } player
            ? player.mapAniList.First(e => e.Value == now).Key
            : null;

    static string Name(GameObject child, int index) => child.GetComponent<UISpriteAniControler>()!.animation[index].mAniName;

    [Fact]
    public async Task The_icon_counts_the_plays_reveals_no_gift_for_a_reward_and_the_chips_won_play_the_gain_notice()
    {
        await using var road = await AtTableWithEvent(serverLevel: 3);
        ClientWorld.Use(road.World);
        var c = road.Peer.Game.Connection!;
        var icon = road.Table!.objSeasonEvent_Icon!;
        var start = icon.GetComponent<EventSeason6_iconStart>()!;
        var red = start.objRed!;
        await road.Until(() => red.ActiveInHierarchy, "the icon's red look");
        ClientWorld.Use(road.World);
        var fx = red.GetComponent<EventSeason6_iconEffect>()!;
        var box = fx.objBackGround!;
        Assert.Equal("0판 남음", fx.txtCount!.Text);
        Assert.Equal(Name(box, 0), Playing(box));

        // A play update without success: the count animates 3 s on.
        await c.Send(ServerRecords.BoxEntryUpdate(7, success: false, todayComplete: false));
        ClientWorld.Use(road.World);
        await road.Until(() => Playing(box) == Name(box, 1) && fx.txtCount.Text == "7판 남음", "the count update", gameSeconds: 5);
        ClientWorld.Use(road.World);
        // With the success flag the values change and show at the next refresh.
        await c.Send(ServerRecords.BoxEntryUpdate(8, success: true, todayComplete: true));
        ClientWorld.Use(road.World);
        await road.Until(() => fx.nRemainCount == 8 && fx.bCompleted, "the count taken");
        ClientWorld.Use(road.World);
        Assert.Equal("7판 남음", fx.txtCount.Text);

        // A reward result is kept, but the season-6 icon is no target of it: no gift reveal plays.
        await c.Send(ServerRecords.BoxEntryReward(3));
        ClientWorld.Use(road.World);
        await road.Until(() => Global_Event.Inst.FindEventSignal2(Global_Event.BoxEntrySignal)!.nUseResult == 3, "the reward result kept");
        ClientWorld.Use(road.World);
        await road.Play(3);
        ClientWorld.Use(road.World);
        Assert.False(fx.objGift!.ActiveInHierarchy, "a gift reveal on the season-6 icon");
        Assert.True(box.ActiveSelf);

        // Holding the icon shows its notice with the count; letting go hides it.
        var at = new Vector2(icon.Position.X, icon.Position.Y);
        Assert.Equal(icon, road.World.UI.Raycast(at));
        road.World.Input.MovePointer(at);
        road.World.Input.SetPointerDown(true);
        await road.Play(0.2);
        ClientWorld.Use(road.World);
        Assert.True(start.objNotice!.ActiveInHierarchy);
        Assert.Equal(fx.txtCount.Text, start.objNotice.FindChild("Label")!.GetComponent<KavroPoker.Engine.UI.UILabel>()!.Text);
        road.World.Input.SetPointerDown(false);
        await road.Play(0.2);
        ClientWorld.Use(road.World);
        Assert.False(start.objNotice.ActiveInHierarchy);

        // Six gold chips: the chip and power-time notice, and the total stored.
        await c.Send(ServerRecords.PokerChipAdd(6, 106));
        ClientWorld.Use(road.World);
        var chips = road.World.Find(Global_Event.EventPanelName)!.GetComponent<EventPokerChip>()!;
        await road.Until(() => State.Inst.PokerChip == 106 && Playing(chips.objPokerChipAni) == EventPokerChip.ChipAnimation
            && Playing(chips.objPokerChipPowertime) == EventPokerChip.PowerTimeAnimation, "the chip and power-time notice");
        await road.Until(() => !chips.objPokerChipAni!.ActiveSelf && !chips.objPokerChipPowertime!.ActiveSelf, "the chip notice gone", gameSeconds: 4);
        ClientWorld.Use(road.World);
        Assert.Empty(road.Peer.Tap.Problems);
    }

    [Fact]
    public async Task A_level_seven_table_shows_no_icon_and_its_updates_change_nothing_on_screen()
    {
        await using var road = await AtTableWithEvent(serverLevel: 7);
        ClientWorld.Use(road.World);
        var icon = road.Table!.objSeasonEvent_Icon!;
        await road.Peer.Game.Connection!.Send(ServerRecords.BoxEntryUpdate(7, success: false, todayComplete: false));
        ClientWorld.Use(road.World);
        await road.Until(() => Global_Event.Inst.FindEventSignal2(Global_Event.BoxEntrySignal)!.nWinCount == 7, "the play count kept");
        ClientWorld.Use(road.World);
        await road.Play(4);
        ClientWorld.Use(road.World);
        Assert.True(road.Table.objSeasonEvent_Notice!.ActiveInHierarchy);
        Assert.False(icon.ActiveInHierarchy);
        Assert.False(icon.GetComponent<EventSeason6_iconStart>()!.objRed!.ActiveInHierarchy);
    }
}
