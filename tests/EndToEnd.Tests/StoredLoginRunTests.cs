using KavroPoker.EndToEnd.Tests.Harness;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>The real program, headless, started with a web login stored in its preference file.</summary>
public sealed class StoredLoginRunTests
{
    [Fact]
    public async Task The_program_restores_the_stored_web_login_and_reaches_the_lobby_by_itself()
    {
        await using var session = await PeerSession.StartAsync();
        using var player = new ReturningPlayer("TESTER", "SECRET");
        try
        {
            session.StartClient(1800, player.Environment);
            await session.WaitForScene("Lobby_HD2", TimeSpan.FromSeconds(45));

            var cert = Assert.Single(session.Peer.Certification.Logins);
            Assert.Equal(("TESTER", "SECRET"), (cert.KavroId, cert.Password));
            var login = Assert.Single(session.Peer.Game.Logins);
            Assert.Equal((1, "TESTER"), (login.LoginType, login.KavroId));
            session.AssertNoProblems();
            Assert.DoesNotContain("SECRET", session.Client!.Output, StringComparison.Ordinal);
        }
        finally
        {
            session.Client?.Dispose();
        }
    }
}
