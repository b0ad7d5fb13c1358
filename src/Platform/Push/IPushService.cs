namespace KavroPoker.Platform.Push;

/// <summary>The outcome of the push service's dependency check.</summary>
public enum PushDependency { Available, Missing, Disabled, UpdateRequired, Unavailable }

/// <summary>The shown part of a push message.</summary>
public sealed record PushNotification(string Title, string Body);

/// <summary>A received push message: its notification part (none for a data-only message), sender, link and data pairs.</summary>
public sealed record PushMessage(PushNotification? Notification, string From = "", string? Link = null,
    IReadOnlyList<KeyValuePair<string, string>>? Data = null);

/// <summary>A failure the push service reports with its own error code.</summary>
public sealed class PushServiceException(int errorCode, string message) : Exception(message)
{
    public int ErrorCode { get; } = errorCode;
}

/// <summary>
/// The platform's push-messaging service: the dependency check, then the token, the topic, the permission to show
/// notifications and the received messages. Its tasks may complete on any thread; its events are raised on the
/// main thread.
/// </summary>
public interface IPushService
{
    Task<PushDependency> CheckAndFixDependencies();

    /// <summary>Whether the service registers the device by itself at start-up.</summary>
    bool TokenRegistrationOnInitEnabled { get; set; }

    event Action<PushMessage>? MessageReceived;

    event Action<string>? TokenReceived;

    Task Subscribe(string topic);

    Task RequestPermission();

    Task<string> GetToken();
}

/// <summary>
/// The desktop has no push-messaging service: the dependency check says so, and nothing else is reached (each
/// task fails with the same words), so there is no token and no message.
/// </summary>
public sealed class DesktopPushService : IPushService
{
    public const string NotAvailable = "no push-messaging service on this desktop";

    public Task<PushDependency> CheckAndFixDependencies() => Task.FromResult(PushDependency.Unavailable);

    public bool TokenRegistrationOnInitEnabled { get; set; }

    public event Action<PushMessage>? MessageReceived { add { } remove { } }

    public event Action<string>? TokenReceived { add { } remove { } }

    public Task Subscribe(string topic) => Task.FromException(new PlatformNotSupportedException(NotAvailable));

    public Task RequestPermission() => Task.FromException(new PlatformNotSupportedException(NotAvailable));

    public Task<string> GetToken() => Task.FromException<string>(new PlatformNotSupportedException(NotAvailable));
}
