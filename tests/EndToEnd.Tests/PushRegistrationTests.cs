using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.TestPeer.Http;
using KavroPoker.TestPeer.Wire;
using KavroPoker.Tests;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// Push registration against the peer's web files: from the logo, with a push service that has a token, the login
/// scene registers the device and the lobby's user info the player, each by its form with the fields in order; a
/// second user info of the same login sends no second registration, a second login through the login screen the
/// player's only.
/// </summary>
public sealed class PushRegistrationTests
{
    [Fact]
    public async Task The_device_and_the_player_are_registered_by_their_forms_once_per_login()
    {
        await using var road = await InProcessClient.Start(peer =>
        {
            peer.Web.Serve(Utility.RegPath, HttpReply.Empty(200));
            peer.Web.Serve(Utility.LoginPath, HttpReply.Empty(200));
        });
        var web = road.Peer.Web;
        road.FromLogo(before: () => PushSettings.Current = new PushSettings { Host = web.BaseUrl, Service = new FakePushService("fake-token-for-the-device") });
        await road.GuestToLobby();
        await road.Until(() => web.Forms.Count == 2, "the two registrations");
        string phone = DeviceIdentity.UniqueIdentifier();
        Assert.Equal([
            $"{Utility.RegPath}?szPhoneId={phone}&szRegId=fake-token-for-the-device&nGameType=14&User-Agent=&nOsType=1",
            $"{Utility.LoginPath}?szPhoneId={phone}&szGameId={InProcessClient.Me.Nickname}&nGameType=14",
        ], web.Forms.Select(f => f.ToString()));
        // the player registration came after the user info, on the game connection's login
        Assert.Equal(InProcessClient.Me.Nickname, State.Inst.myInfo.m_strNick);

        await road.Peer.Game.Connection!.Send(ServerRecords.UserInfo(InProcessClient.Me));
        await road.Play(1);
        Assert.Equal(2, web.Forms.Count);

        // a second login through the login screen: the player again, the device not
        var logout = road.World.Find(Lobby_Btn.LogoutName)!;
        road.Click(road.World.Find("BtnSimbol")!);
        await road.Until(() => logout.GetComponent<KavroPoker.Engine.Tweens.TweenPosition>() is { IsRunning: false }, "the logout slide out");
        road.Click(logout);
        await road.Until(() => road.SceneName == Scene.Login, "the login screen after the logout", wallSeconds: 20);
        await road.GuestToLobby();
        await road.Until(() => web.Forms.Count == 3, "the second login's player registration");
        Assert.Equal(Utility.LoginPath, web.Forms[2].Path);
        Assert.Empty(road.Peer.Tap.Problems);
    }
}
