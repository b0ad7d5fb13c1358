using KavroPoker.Platform.Push;

namespace KavroPoker.Tests;

/// <summary>
/// A push service that is there: its token comes when the test gives it (at once by default), and it delivers the
/// messages a test raises.
/// </summary>
sealed class FakePushService : IPushService
{
    readonly TaskCompletionSource<string> token = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public FakePushService(string? token = "fake-push-token-0123456789")
    {
        if (token is not null) this.token.SetResult(token);
    }

    public List<string> Topics { get; } = [];
    public bool TokenRegistrationOnInitEnabled { get; set; } = true;
    public event Action<PushMessage>? MessageReceived;
    public event Action<string>? TokenReceived;

    public Task<PushDependency> CheckAndFixDependencies() => Task.FromResult(PushDependency.Available);

    public Task Subscribe(string topic)
    {
        lock (Topics) Topics.Add(topic);
        return Task.CompletedTask;
    }

    public Task RequestPermission() => Task.CompletedTask;

    public Task<string> GetToken() => token.Task;

    /// <summary>The token request completes now.</summary>
    public void GiveToken(string value) => token.SetResult(value);

    public void Raise(PushMessage message) => MessageReceived?.Invoke(message);

    public bool Listening => MessageReceived is not null && TokenReceived is not null;
}
