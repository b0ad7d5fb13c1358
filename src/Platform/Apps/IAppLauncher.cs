namespace KavroPoker.Platform.Apps;

/// <summary>What the platform answers when another installed app is asked for by its package id.</summary>
public sealed record LaunchIntent(string PackageId);

/// <summary>The phone's launch of another installed app: its launch intent by package id, then the start of it.</summary>
public interface IAppLauncher
{
    /// <summary>The launch of the installed app with the package id; null when none can be launched here.</summary>
    LaunchIntent? GetLaunchIntentForPackage(string packageId);

    void StartActivity(LaunchIntent intent);
}

/// <summary>
/// The desktop has no package manager: no phone app is installed here, so no package has a launch, and starting
/// one is refused.
/// </summary>
public sealed class DesktopAppLauncher : IAppLauncher
{
    public LaunchIntent? GetLaunchIntentForPackage(string packageId) => null;

    public void StartActivity(LaunchIntent intent) =>
        throw new NotSupportedException($"no phone app can be started on the desktop ({intent.PackageId})");
}
