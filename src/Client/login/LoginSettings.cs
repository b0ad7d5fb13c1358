using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Platform.SignIn;

namespace KavroPoker.Client.Login;

/// <summary>
/// Settings of the login road, read once from the environment (see the README): the channel server until the
/// version file names it, the stored-text cipher key, the store link, the mobile web host of the terms pages and
/// the desktop stand-in of the games sign-in.
/// </summary>
public sealed record LoginSettings
{
    public const string DefaultCipherKey = "TROVELIN";

    public string ChannelIP { get; init; } = "127.0.0.1";
    public int ChannelPort { get; init; } = 15030;
    public StringCipherKey CipherKey { get; init; } = new(DefaultCipherKey);
    public string StoreUrl { get; init; } = "";
    public string MobileWebHost { get; init; } = "";

    /// <summary>The test configuration and a machine with only loopback count as connected.</summary>
    public Func<bool> Reachable { get; init; } = () => true;

    public ISocialSignIn SocialSignIn { get; init; } = new DesktopSocialSignIn(null, null);

    public static LoginSettings Process { get; set; } = FromEnvironment(Environment.GetEnvironmentVariable);

    sealed class Holder
    {
        public LoginSettings? Settings;
    }

    public static LoginSettings Current
    {
        get => (ClientWorld.CurrentOrNull is null ? null : ClientWorld.Statics<Holder>().Settings) ?? Process;
        set => ClientWorld.Statics<Holder>().Settings = value;
    }

    public static LoginSettings FromEnvironment(Func<string, string?> env)
    {
        var s = new LoginSettings { SocialSignIn = DesktopSocialSignIn.FromEnvironment(env) };
        if (env("KAVRO_CHANNEL_IP") is { Length: > 0 } ip) s = s with { ChannelIP = ip.Trim() };
        if (env("KAVRO_CHANNEL_PORT") is string p)
        {
            if (int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port is > 0 and <= 65535)
                s = s with { ChannelPort = port };
            else Engine.Log.Warning($"KAVRO_CHANNEL_PORT \"{p}\" is not a port; using {s.ChannelPort}");
        }
        if (env("KAVRO_STRING_KEY") is { Length: > 0 } k)
        {
            try { s = s with { CipherKey = new StringCipherKey(k) }; }
            catch (ArgumentException) { Engine.Log.Warning("KAVRO_STRING_KEY is not 8 bytes; using the built-in key"); }
        }
        if (env("KAVRO_STORE_URL") is { Length: > 0 } store) s = s with { StoreUrl = store.Trim() };
        if (env("KAVRO_MOBILE_WEB_HOST") is { Length: > 0 } web) s = s with { MobileWebHost = web.Trim().TrimEnd('/') };
        return s;
    }
}
