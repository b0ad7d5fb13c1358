namespace KavroPoker.Platform.SignIn;

/// <summary>The platform's social sign-in: authenticate the local user, read who it is, sign out.</summary>
public interface ISocialSignIn
{
    bool IsAuthenticated { get; }

    /// <summary>Whether the sign-in can run on this machine at all.</summary>
    bool IsAvailable { get; }

    /// <summary>Runs the sign-in; the callback gets true when the user is signed in afterwards.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>The signed-in user's id; empty while none is signed in.</summary>
    string Id { get; }

    /// <summary>The signed-in user's name; empty while none is signed in.</summary>
    string UserName { get; }

    /// <summary>The user's picture, PNG bytes; none on the desktop.</summary>
    byte[]? Image { get; }

    void SignOut();
}

/// <summary>
/// The desktop's stand-in for the phone's games sign-in: a local profile from configuration
/// (<c>KAVRO_PLAYGAMES_ID</c>, <c>KAVRO_PLAYGAMES_NAME</c>). With no id configured the sign-in is not available
/// and every attempt reports failure.
/// </summary>
public sealed class DesktopSocialSignIn(string? id, string? name) : ISocialSignIn
{
    readonly string configuredId = id?.Trim() ?? "";
    readonly string configuredName = name?.Trim() ?? "";

    public static DesktopSocialSignIn FromEnvironment(Func<string, string?> env) =>
        new(env("KAVRO_PLAYGAMES_ID"), env("KAVRO_PLAYGAMES_NAME"));

    public bool IsAvailable => configuredId.Length > 0;
    public bool IsAuthenticated { get; private set; }
    public string Id => IsAuthenticated ? configuredId : "";
    public string UserName => IsAuthenticated ? (configuredName.Length > 0 ? configuredName : configuredId) : "";
    public byte[]? Image => null;

    public void Authenticate(Action<bool> done)
    {
        IsAuthenticated = IsAvailable;
        done(IsAuthenticated);
    }

    public void SignOut() => IsAuthenticated = false;
}
