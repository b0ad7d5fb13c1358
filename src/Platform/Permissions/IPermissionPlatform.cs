namespace KavroPoker.Platform.Permissions;

/// <summary>The phone's runtime permissions as the permission flow asks for them.</summary>
public interface IPermissionPlatform
{
    /// <summary>The system's SDK level; 0 when it cannot be read.</summary>
    int SdkLevel { get; }

    bool IsGranted(string permission);

    /// <summary>Asks the system for the permission; the answer shows in <see cref="IsGranted"/> later.</summary>
    void Request(string permission);

    /// <summary>Whether the application has the input focus (a system dialog takes it while it is open).</summary>
    bool HasFocus { get; }

    /// <summary>Opens the system page of this application's permission switches.</summary>
    void OpenAppSettings();
}

/// <summary>
/// The desktop has no runtime permissions: every one is held, so the flow runs through its waits and ends
/// granted. The level is configurable so the flow of each system generation can be walked.
/// </summary>
public sealed class DesktopPermissions(int sdkLevel = 34) : IPermissionPlatform
{
    public int SdkLevel { get; } = sdkLevel;
    public bool IsGranted(string permission) => true;
    public void Request(string permission) => KavroPoker.Engine.Log.Info($"permission {permission}: held on the desktop");
    public bool HasFocus => true;
    public void OpenAppSettings() => KavroPoker.Engine.Log.Info("the desktop has no application settings page for permissions");
}
