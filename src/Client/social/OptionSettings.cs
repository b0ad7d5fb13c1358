using KavroPoker.Client.Shell;
using KavroPoker.Platform.Apps;

namespace KavroPoker.Client.Social;

/// <summary>
/// Settings of the option popup, read once from the environment (see the README): the package id of the maker's
/// sibling card-game app, which its button launches (none unless configured), and the platform's app launcher.
/// </summary>
public sealed record OptionSettings
{
    public string SiblingAppId { get; init; } = "";
    public IAppLauncher Apps { get; init; } = new DesktopAppLauncher();

    public static OptionSettings Process { get; set; } = FromEnvironment(Environment.GetEnvironmentVariable);

    public static OptionSettings Current
    {
        get => WorldSettings<OptionSettings>.Get(Process);
        set => WorldSettings<OptionSettings>.Set(value);
    }

    public static OptionSettings FromEnvironment(Func<string, string?> env) =>
        env("KAVRO_SIBLING_APP_ID") is { Length: > 0 } id ? new OptionSettings { SiblingAppId = id.Trim() } : new OptionSettings();
}
