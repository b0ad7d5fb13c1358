using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Login;

/// <summary>
/// The service's account pages the login screens open: sign-up on the sign-in web host, the find-ID and notice
/// pages and the terms on the mobile web host. They open in the system browser (the in-app web view is not in
/// this client); with no host configured nothing opens and the log says which setting is missing.
/// </summary>
public static class AccountPages
{
    public const string JoinPath = "/join2016/mobile/default.kavro?game=poker";
    public const string FindIdPath = "/cert/user_search.kavro";
    public const string NoticePath = "/cube/news.kavro?gameCode=poker";

    public static bool OpenJoin(World world) => Open(world, LoginSettings.Current.SignInWebHost, "KAVRO_SIGNIN_WEB_HOST", JoinPath);

    public static bool OpenOnMobileHost(World world, string path) =>
        Open(world, LoginSettings.Current.MobileWebHost, "KAVRO_MOBILE_WEB_HOST", path);

    static bool Open(World world, string host, string setting, string path)
    {
        if (host.Length == 0)
        {
            Log.Info($"the page {path} is not opened: no web host is configured ({setting})");
            return false;
        }
        return world.Links.Open(host + path);
    }
}
