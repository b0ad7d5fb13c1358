using KavroPoker.Platform.Push;

namespace KavroPoker.Client.Shell;

/// <summary>
/// Settings of the push registration, read once from the environment (see the README): the push web service's
/// host (none by default: nothing is posted then) and the push-messaging service itself, by default the desktop's,
/// which has none.
/// </summary>
public sealed record PushSettings
{
    /// <summary>The push web service's host; https, or plain http only to this machine.</summary>
    public string Host { get; init; } = "";

    /// <summary>A push service of the caller's (tests); null takes the desktop's.</summary>
    public IPushService? Service { get; init; }

    public static PushSettings Process { get; set; } = FromEnvironment(Environment.GetEnvironmentVariable);

    sealed class Holder
    {
        public IPushService? Desktop;
    }

    public static PushSettings Current
    {
        get => WorldSettings<PushSettings>.Get(Process);
        set => WorldSettings<PushSettings>.Set(value);
    }

    /// <summary>The push service of the current world.</summary>
    public static IPushService CurrentService => Current.Service ?? (ClientWorld.Statics<Holder>().Desktop ??= new DesktopPushService());

    public static PushSettings FromEnvironment(Func<string, string?> env)
    {
        var s = new PushSettings();
        if (env("KAVRO_PUSH_HOST") is { Length: > 0 } host && StartupSettings.Accept(host, "KAVRO_PUSH_HOST") is { } accepted)
            s = s with { Host = accepted };
        return s;
    }
}
