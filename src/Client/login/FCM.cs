using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Login;

/// <summary>The push client's notices into the in-app banner.</summary>
public static class FCM
{
    /// <summary>Queues a notice with its title on the banner, shown a tenth of a second later behind the queue.</summary>
    public static void SetNoticeMsg(string title, string text) =>
        PK_Notification.Inst.AddEventSeasonNotice(PK_Notification.NoticeText(title, text), 0.1f);
}
