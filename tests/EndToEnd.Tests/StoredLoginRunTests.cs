using KavroPoker.Client.Login;
using KavroPoker.Client.Net;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Preferences;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>The real program, headless, started with a web login stored in its preference file.</summary>
public sealed class StoredLoginRunTests
{
    [Fact]
    public async Task The_program_restores_the_stored_web_login_and_reaches_the_lobby_by_itself()
    {
        await using var session = await PeerSession.StartAsync();
        string home = Path.Combine(Path.GetTempPath(), "kavro-e2e-" + Guid.NewGuid().ToString("N"));
        var paths = AppPaths.Under(home);
        Directory.CreateDirectory(paths.ConfigDir);
        var prefs = PreferenceStore.Open(paths.PreferencesFile);
        prefs.SetString(StoredLogin.TypeKey, StoredLogin.KV);
        prefs.SetString(StoredLogin.IdKey, DataManager.Encrypt("TESTER", LoginSettings.DefaultCipherKey));
        prefs.SetString(StoredLogin.PassKey, DataManager.Encrypt("SECRET", LoginSettings.DefaultCipherKey));
        // a returning player: the intro's permission notice was accepted before
        prefs.SetString(KavroPoker.Client.Flow.Intro.PermissionKey, KavroPoker.Client.Shell.Global.EncodePlayer("true"));
        Assert.True(prefs.Save());
        try
        {
            session.StartClient(1800, new Dictionary<string, string> { ["KAVRO_HOME"] = home });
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
            Directory.Delete(home, recursive: true);
        }
    }
}
