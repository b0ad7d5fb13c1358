/*
 * Starts the client as its own process against a local peer, with a web login already stored in
 * the player's home, and checks which scene it reaches. One test leaves the files intact and
 * follows the login through to the certification and game records. The other has Damage spoil one
 * file first, which must happen before StartClient because the program reads the home and
 * environment it is given there.
 */
using System.Text;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Hosting;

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
            // The password reaches the certification peer but must not show up in the client's
            // output.
            Assert.DoesNotContain("SECRET", session.Client!.Output, StringComparison.Ordinal);
        }
        finally
        {
            // Runs before the using declarations unwind, so the client is disposed ahead of the
            // player and then the session; it is null when the start itself failed.
            session.Client?.Dispose();
        }
    }

    /// <summary>
    /// The cast wraps modulo 256, giving 7, 158, 53 and so on: the same bytes on every run, and not
    /// valid UTF-8, since 158 cannot begin a character.
    /// </summary>
    static readonly byte[] Noise = [.. Enumerable.Range(0, 600).Select(i => (byte)(i * 151 + 7))];

    /// <summary>Damages one file of the player's home; the settings it needs to be read are added to the environment.</summary>
    static void Damage(ReturningPlayer player, string damage, Dictionary<string, string> env)
    {
        var paths = AppPaths.Under(player.Home);
        byte[] prefs = File.ReadAllBytes(paths.PreferencesFile);
        string text = Encoding.UTF8.GetString(prefs);
        // There is no default case, so a label that differs from the InlineData text would leave
        // every file intact.
        switch (damage)
        {
            case "preferences: a byte-order mark":
                File.WriteAllBytes(paths.PreferencesFile, [0xEF, 0xBB, 0xBF, .. prefs]);
                break;
            case "preferences: trailing commas":
                // Matches a closing quote, a newline and a brace indented by two spaces, so it
                // depends on the file's exact layout; the next statement adds the outer object's
                // comma.
                text = text.Replace("\"\n  }", "\",\n  }", StringComparison.Ordinal);
                File.WriteAllText(paths.PreferencesFile, text[..text.LastIndexOf('}')].TrimEnd() + ",\n}");
                break;
            case "preferences: an invalid UTF-8 byte in a key":
                // The index counts characters while the splice below works on bytes, so the prefix
                // is measured in UTF-8; text beyond ASCII before the marker would otherwise shift
                // the cut.
                int at = Encoding.UTF8.GetByteCount(text[..(text.IndexOf("\"string\": {", StringComparison.Ordinal) + "\"string\": {".Length)]);
                // Spliced as bytes because 0xFF cannot come from encoding a string; the entry ends
                // in a comma so the existing first one can follow.
                File.WriteAllBytes(paths.PreferencesFile, [.. prefs[..at], .. "\n    \"bad"u8, 0xFF, .. "\": \"x\","u8, .. prefs[at..]]);
                break;
            case "preferences: noise":
                File.WriteAllBytes(paths.PreferencesFile, Noise);
                break;
            case "desktop store: noise":
                Directory.CreateDirectory(paths.StateDir);
                File.WriteAllBytes(Path.Combine(paths.StateDir, ShopSettings.StoreFileName), Noise);
                break;
            case "contacts: noise":
                string contacts = Path.Combine(player.Home, "contacts.txt");
                File.WriteAllBytes(contacts, Noise);
                env["KAVRO_CONTACTS_FILE"] = contacts;
                break;
        }
    }

    [Theory]
    [InlineData("preferences: a byte-order mark", Scene.Lobby_HD)]
    [InlineData("preferences: trailing commas", Scene.Lobby_HD)]
    [InlineData("preferences: an invalid UTF-8 byte in a key", Scene.Lobby_HD)]
    [InlineData("preferences: noise", Scene.Login)]
    [InlineData("desktop store: noise", Scene.Lobby_HD)]
    [InlineData("contacts: noise", Scene.Lobby_HD)]
    public async Task A_start_on_a_damaged_file_reaches_the_login_or_the_lobby(string damage, string scene)
    {
        await using var session = await PeerSession.StartAsync();
        using var player = new ReturningPlayer("TESTER", "SECRET");
        var env = player.Environment;
        // Damage may add a variable to env, so the same dictionary is handed to StartClient
        // afterwards.
        Damage(player, damage, env);
        try
        {
            session.StartClient(1800, env, "--walk", "2");
            await session.WaitForScene(scene, TimeSpan.FromSeconds(45));
            Assert.False(session.Client!.HasExited);
            // A lobby reached by the stored login, not by the walk's guest login: the settings were kept.
            if (scene == Scene.Lobby_HD) Assert.Equal("TESTER", Assert.Single(session.Peer.Certification.Logins).KavroId);
            session.AssertNoProblems();
        }
        finally
        {
            session.Client?.Dispose();
        }
    }
}
