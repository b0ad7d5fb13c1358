using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The lobby's older raw packets against the local peer: the first-login popup's OK and the player-info popup's
/// challenge and its withdrawal, pressed as a player presses them, reach the game server whole through the cipher.
/// </summary>
public sealed class OlderPacketTests
{
    static async Task Press(InProcessClient run, PopUpManager.ePopUpType type, string button)
    {
        await run.Until(() => PopUpManager.Inst!.IsShown(type), $"the popup {type}");
        // Past its scale-in, so the press lands where the button is drawn.
        await run.Play(0.5);
        run.Click(PopUpManager.Inst!.FindPopUpWindow(type)!.FindChild(button)!);
    }

    [Fact]
    public async Task The_first_login_and_a_challenge_and_its_withdrawal_reach_the_game_server_with_their_bytes()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);

        Lobby.Inst.OnClickFirstLogin();
        await Press(run, PopUpManager.ePopUpType.FIRSTLOGIN, "btnOk");
        await run.Until(() => run.Peer.Tap.FromClient.Any(e => e.Is(6)), "the first login", wallSeconds: 10);
        var expected = FirstLoginRequest.Build(State.Inst.myInfo, DeviceIdentity.UniqueIdentifier(), 1, 0).Body();
        Assert.Equal(expected, run.Peer.Tap.FromClient.Single(e => e.Is(6)).Body);
        Assert.False(PopUpManager.Inst!.IsShown(PopUpManager.ePopUpType.FIRSTLOGIN));

        var info = popupUserInfo.Open("상대", "", "3승 2패", true, 1)!;
        info.SetNid(8, 1, 300000, 0);
        await Press(run, PopUpManager.ePopUpType.USERINFO, "btnMatch");
        await run.Until(() => run.Peer.Tap.FromClient.Any(e => e.Is(133)), "the challenge", wallSeconds: 10);
        await Press(run, PopUpManager.ePopUpType.CREENCANCEL, "btnCancel");
        await run.Until(() => run.Peer.Tap.FromClient.Count(e => e.Is(133)) == 2, "the withdrawal", wallSeconds: 10);
        Assert.Equal([[133, 8, 0, 0, 0, 1, 0], [133, 8, 0, 0, 0, 0, 0]], run.Peer.Tap.FromClient.Where(e => e.Is(133)).Select(e => e.Body));
        Assert.False(PopUpManager.Inst.IsShown(PopUpManager.ePopUpType.CREENCANCEL));
        Assert.Empty(run.Peer.Tap.Problems);
    }
}
