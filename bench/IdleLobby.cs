using System.Diagnostics;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Login;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Preferences;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.Bench;

/// <summary>
/// The client in its lobby, as an idle player leaves it: the local test peer on loopback and a returning player's
/// preferences (stored web login, accepted permission notice, device id), so the client walks from the logo to
/// the lobby by itself.
/// </summary>
sealed class IdleLobby : IAsyncDisposable
{
    IdleLobby(LocalPeer peer, Func<IReadOnlyDictionary<string, string>, Process> startClient, Dictionary<string, string> env, string home)
    {
        (Peer, this.startClient, this.env, this.home) = (peer, startClient, env, home);
        Client = startClient(env);
    }

    readonly Func<IReadOnlyDictionary<string, string>, Process> startClient;
    readonly Dictionary<string, string> env;
    readonly string home;
    public LocalPeer Peer { get; }
    public Process Client { get; private set; }

    /// <summary>Stops the client and starts it again over the same home, as a player coming back.</summary>
    public void RestartClient()
    {
        if (!Client.HasExited) Client.Kill();
        Client.WaitForExit();
        Client.Dispose();
        Client = startClient(env);
    }

    /// <summary>With <paramref name="items"/> the lobby also gets the server's item records (gems, gift box, notices).</summary>
    public static async Task<IdleLobby> StartAsync(Func<IReadOnlyDictionary<string, string>, Process> startClient, bool items = true)
    {
        var peer = await LocalPeer.StartAsync();
        if (items) peer.Game.LobbyRecords.AddRange(ItemRecords.SampleLobby(DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
        string home = Path.Combine(Path.GetTempPath(), "kavro-bench-" + Guid.NewGuid().ToString("N"));
        var paths = AppPaths.Under(home);
        Directory.CreateDirectory(paths.ConfigDir);
        var prefs = PreferenceStore.Open(paths.PreferencesFile);
        prefs.SetString(StoredLogin.TypeKey, StoredLogin.KV);
        prefs.SetString(StoredLogin.IdKey, DataManager.Encrypt("BENCH", LoginSettings.DefaultCipherKey));
        prefs.SetString(StoredLogin.PassKey, DataManager.Encrypt("BENCH", LoginSettings.DefaultCipherKey));
        prefs.SetString(Intro.PermissionKey, Global.EncodePlayer("true"));
        // made on a first run and kept
        prefs.SetString(DeviceIdentity.PrefKey, DeviceIdentity.Derive("bench-machine"));
        if (!prefs.Save()) throw new IOException($"cannot write {paths.PreferencesFile}");
        var env = peer.ClientEnvironment().ToDictionary();
        env["KAVRO_HOME"] = home;
        return new IdleLobby(peer, startClient, env, home);
    }

    public async ValueTask DisposeAsync()
    {
        if (!Client.HasExited) Client.Kill();
        await Client.WaitForExitAsync();
        await Peer.DisposeAsync();
        Directory.Delete(home, recursive: true);
    }
}
