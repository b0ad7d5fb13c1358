using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Platform.SignIn;
using KavroPoker.Platform.WebView;

namespace KavroPoker.Client.Login;

/// <summary>
/// Settings of the login road, read once from the environment (see the README): the stored-text cipher key, the
/// mobile and sign-in web hosts of the account pages, the identity certification's salt, the web view,
/// reachability and the desktop stand-in of the games sign-in. The channel
/// server and the store link come from the version file (<see cref="VersionManager"/>).
/// </summary>
public sealed record LoginSettings
{
    public const string DefaultCipherKey = "TROVELIN";
    public const int IdentitySaltLength = 18;

    public StringCipherKey CipherKey { get; init; } = new(DefaultCipherKey);
    /// <summary>The service's mobile web host (find-ID, notice and terms pages); none unless configured.</summary>
    public string MobileWebHost { get; init; } = "";

    /// <summary>The service's sign-in web host (the sign-up page); none unless configured.</summary>
    public string SignInWebHost { get; init; } = "";

    /// <summary>The 18-character salt of the identity certification's request key, shared with the service; none unless configured.</summary>
    public string IdentitySalt { get; init; } = "";

    /// <summary>Makes the web view of a web-view panel: the desktop's opens pages in the system browser.</summary>
    public Func<World, IWebViewListener, IWebView> WebViews { get; init; } = static (world, listener) =>
        new DesktopWebView(world.Links, () => (world.Screen.Width, world.Screen.Height), listener);

    /// <summary>The test configuration and a machine with only loopback count as connected.</summary>
    public Func<bool> Reachable { get; init; } = () => true;

    public ISocialSignIn SocialSignIn { get; init; } = new DesktopSocialSignIn(null, null);

    // The salt stays out of the record's text.
    public override string ToString() => $"LoginSettings {{ MobileWebHost = {MobileWebHost}, SignInWebHost = {SignInWebHost} }}";

    public static LoginSettings Process { get; set; } = FromEnvironment(Environment.GetEnvironmentVariable);

    public static LoginSettings Current
    {
        get => WorldSettings<LoginSettings>.Get(Process);
        set => WorldSettings<LoginSettings>.Set(value);
    }

    public static LoginSettings FromEnvironment(Func<string, string?> env)
    {
        var s = new LoginSettings { SocialSignIn = DesktopSocialSignIn.FromEnvironment(env) };
        if (env("KAVRO_STRING_KEY") is { Length: > 0 } k)
        {
            try { s = s with { CipherKey = new StringCipherKey(k) }; }
            catch (ArgumentException) { Engine.Log.Warning("KAVRO_STRING_KEY is not 8 bytes; using the built-in key"); }
        }
        if (env("KAVRO_MOBILE_WEB_HOST") is { Length: > 0 } web && StartupSettings.Accept(web, "KAVRO_MOBILE_WEB_HOST") is { } mobile)
            s = s with { MobileWebHost = mobile };
        if (env("KAVRO_SIGNIN_WEB_HOST") is { Length: > 0 } signIn && StartupSettings.Accept(signIn, "KAVRO_SIGNIN_WEB_HOST") is { } host)
            s = s with { SignInWebHost = host };
        if (env("KAVRO_IDENTITY_SALT") is { Length: > 0 } salt)
        {
            if (salt.Length == IdentitySaltLength) s = s with { IdentitySalt = salt };
            else Engine.Log.Warning($"KAVRO_IDENTITY_SALT is not {IdentitySaltLength} characters; the identity certification does not open");
        }
        return s;
    }
}
