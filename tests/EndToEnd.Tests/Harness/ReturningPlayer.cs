using KavroPoker.Client.Login;
using KavroPoker.Client.Net;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Preferences;

namespace KavroPoker.EndToEnd.Tests.Harness;

/// <summary>A settings folder of a returning player: a stored web login and the intro's permission notice accepted.</summary>
sealed class ReturningPlayer : IDisposable
{
    public ReturningPlayer(string id, string password)
    {
        var paths = AppPaths.Under(Home);
        Directory.CreateDirectory(paths.ConfigDir);
        var prefs = PreferenceStore.Open(paths.PreferencesFile);
        prefs.SetString(StoredLogin.TypeKey, StoredLogin.KV);
        prefs.SetString(StoredLogin.IdKey, DataManager.Encrypt(id, LoginSettings.DefaultCipherKey));
        prefs.SetString(StoredLogin.PassKey, DataManager.Encrypt(password, LoginSettings.DefaultCipherKey));
        prefs.SetString(KavroPoker.Client.Flow.Intro.PermissionKey, KavroPoker.Client.Shell.Global.EncodePlayer("true"));
        Assert.True(prefs.Save());
    }

    public string Home { get; } = Path.Combine(Path.GetTempPath(), "kavro-e2e-" + Guid.NewGuid().ToString("N"));

    /// <summary>The client's settings that put it in this folder.</summary>
    public Dictionary<string, string> Environment => new() { ["KAVRO_HOME"] = Home };

    public void Dispose() => Directory.Delete(Home, recursive: true);
}
