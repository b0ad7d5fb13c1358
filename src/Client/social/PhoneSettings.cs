using KavroPoker.Client.Shell;
using KavroPoker.Platform.Phone;

namespace KavroPoker.Client.Social;

/// <summary>
/// Settings of the phone side of the friends, read once from the environment (see the README): the app's download
/// link the invitations carry, the desktop's contacts file, and the phone bridge itself: by default the desktop's
/// stand-in, connected to the world's message relay on first use.
/// </summary>
public sealed record PhoneSettings
{
    public const string DefaultDownloadLink = "https://play.google.com/store/apps/details?id=" + Market.PackageName;

    public string DownloadLink { get; init; } = DefaultDownloadLink;

    /// <summary>A UTF-8 file of "name|number" lines the desktop bridge reads as its address book; none by default.</summary>
    public string? ContactsFile { get; init; }

    /// <summary>A phone bridge of the caller's (tests); null takes the desktop's.</summary>
    public IPhoneBridge? Bridge { get; init; }

    public static PhoneSettings Process { get; set; } = FromEnvironment(Environment.GetEnvironmentVariable);

    sealed class Holder
    {
        public IPhoneBridge? Bridge;
    }

    public static PhoneSettings Current
    {
        get => WorldSettings<PhoneSettings>.Get(Process);
        set => WorldSettings<PhoneSettings>.Set(value);
    }

    /// <summary>The phone bridge of the current world, its answers connected to the world's relay.</summary>
    public static IPhoneBridge CurrentBridge
    {
        get
        {
            var holder = ClientWorld.Statics<Holder>();
            var settings = Current;
            if (holder.Bridge is { } made && (settings.Bridge is null || ReferenceEquals(settings.Bridge, made))) return made;
            var world = ClientWorld.Current;
            var wanted = settings.Bridge ?? new DesktopPhoneBridge(settings.ContactsFile is { } file ? ContactBook.Read(file) : ContactBook.Empty,
                () => world.Clipboard, () => Utility.ShowToast(Global_FriendManager.TextLinkCopied, false));
            AndroidListener.Connect(wanted, world);
            return holder.Bridge = wanted;
        }
    }

    public static PhoneSettings FromEnvironment(Func<string, string?> env)
    {
        var s = new PhoneSettings();
        if (env("KAVRO_INVITE_LINK") is { Length: > 0 } link && link.Trim().Length > 0) s = s with { DownloadLink = link.Trim() };
        if (env("KAVRO_CONTACTS_FILE") is { Length: > 0 } file) s = s with { ContactsFile = file };
        return s;
    }
}
