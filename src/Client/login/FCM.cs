using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Platform.Push;

namespace KavroPoker.Client.Login;

/// <summary>
/// The push client on the kept object "GCMReceiver": checks the push service, then subscribes its topic, asks for
/// the permission to notify and requests the registration token; received messages and the game's own notices go
/// to the in-app banner made from its template. The token is logged by its first 8 characters only.
/// </summary>
public sealed class FCM : Behaviour
{
    public const string ObjectName = "GCMReceiver";

    static readonly SingleInstance<FCM> Single = new(ObjectName, keepMade: true);

    /// <summary>The push client, made on "GCMReceiver" (without a banner template) when the kept scene has none.</summary>
    public static FCM Inst => Single.Inst;

    public string topic = "TestTopic";
    public PushDependency dependencyStatus = PushDependency.Unavailable;

    /// <summary>Makes the banner; set by the kept scene.</summary>
    public Func<World, PK_Notification>? NotificationPrefab;
    public PK_Notification? objNotification;

    // Written whole by the token task's completion, which may run off the main thread.
    string token = "";
    IPushService? service;

    /// <summary>The registration token; empty until the token request has completed.</summary>
    public string m_szToken => Volatile.Read(ref token);

    protected override void Awake() => Single.Adopt(this);

    protected override void Start()
    {
        World.KeepAcrossLoads(GameObject);
        if (NotificationPrefab is { } make) objNotification = make(World);
        var push = service = PushSettings.CurrentService;
        var world = World;
        push.CheckAndFixDependencies().ContinueWith(check => world.Dispatcher.Post(() => Checked(check)), TaskScheduler.Default);
    }

    void Checked(Task<PushDependency> check)
    {
        if (IsDestroyed || service is not { } push) return;
        dependencyStatus = check.IsCompletedSuccessfully ? check.Result : PushDependency.Unavailable;
        if (dependencyStatus != PushDependency.Available)
        {
            // A warning, not an error: a machine without push messaging (the desktop) runs so by design.
            Log.Warning("Could not resolve all push service dependencies: " + dependencyStatus);
            return;
        }
        push.TokenRegistrationOnInitEnabled = false;
        push.MessageReceived += OnMessageReceived;
        push.TokenReceived += OnTokenReceived;
        Logged(push.Subscribe(topic), "SubscribeAsync");
        Log.Info("push messaging initialized");
        Logged(push.RequestPermission(), "RequestPermissionAsync");
        var world = World;
        push.GetToken().ContinueWith(task =>
        {
            if (task.IsCompletedSuccessfully) Volatile.Write(ref token, task.Result ?? "");
            world.Dispatcher.Post(() => LogTaskCompletion(task, "GetTokenAsync"));
        }, TaskScheduler.Default);
    }

    void Logged(Task task, string operation)
    {
        var world = World;
        task.ContinueWith(done => world.Dispatcher.Post(() => LogTaskCompletion(done, operation)), TaskScheduler.Default);
    }

    /// <summary>Logs how a task of the push service ended; true when it completed.</summary>
    public static bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled)
        {
            Log.Info(operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            Log.Info(operation + " encounted an error.");
            foreach (var inner in task.Exception!.Flatten().InnerExceptions)
                Log.Info(inner is PushServiceException push ? $"Error.{push.ErrorCode}: {push.Message}" : inner.Message);
            return false;
        }
        Log.Info(operation + " completed");
        return task.IsCompleted;
    }

    // The token comes only from the request at set-up.
    void OnTokenReceived(string received) { }

    public string GetRegistrationToken()
    {
        string t = m_szToken;
        Log.Info("GetRegistrationToken : " + Utility.Prefix(t));
        return t;
    }

    bool BannerShown => objNotification is { IsDestroyed: false };

    /// <summary>The game's own notice on the banner, a tenth of a second later behind the queue.</summary>
    public void SetNoticeMsg(string title, string text)
    {
        if (BannerShown) objNotification!.AddEventSeasonNotice(PK_Notification.NoticeText(title, text), 0.1f);
    }

    public void OnMessageReceived(PushMessage message)
    {
        try
        {
            Log.Info("Received a new message");
            if (message.Notification is not { } notice) return;
            Log.Info("title: " + notice.Title);
            Log.Info("body: " + notice.Body);
            if (message.From.Length > 0) Log.Info("from: " + message.From);
            if (message.Link is { } link) Log.Info("link: " + link);
            if (message.Data is { Count: > 0 } data)
            {
                Log.Info("data:");
                foreach (var (key, value) in data) Log.Info("  " + key + ": " + value);
            }
            if (!BannerShown) throw new ArgumentException("no banner");
            objNotification!.AddEventSeasonNotice(PK_Notification.NoticeText(notice.Title, notice.Body), 3);
        }
        catch (ArgumentException)
        {
            Log.Warning("exception objNotification null");
        }
    }

    protected override void OnDestroy()
    {
        if (service is { } push)
        {
            push.MessageReceived -= OnMessageReceived;
            push.TokenReceived -= OnTokenReceived;
        }
        Single.Release(this);
    }

    protected override void OnApplicationQuit() => Single.Release(this);
}
