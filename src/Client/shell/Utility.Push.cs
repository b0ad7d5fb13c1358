using System.Collections;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>The push web service's two forms and the phone id they carry.</summary>
public sealed partial class Utility
{
    public const string gameType = "14";
    public const string RegPath = "/RegistRegId.php";
    public const string LoginPath = "/RegistGameId_ver2.php";

    /// <summary>The device registration's address; empty without a push host.</summary>
    public static string regUrl => Url(RegPath);

    /// <summary>The player registration's address; empty without a push host.</summary>
    public static string loginUrl => Url(LoginPath);

    static string Url(string path) => PushSettings.Current.Host is { Length: > 0 } host ? host + path : "";

    /// <summary>Registers the device's push token; the reply is not read and a failure is only logged.</summary>
    public void HttpRegIdConnect(string token) => Post(regUrl, [
        new("szPhoneId", MacAddress()), new("szRegId", token), new("nGameType", gameType),
        // A form field of that name, not the header: the service reads it from the form.
        new("User-Agent", ""), new("nOsType", "1"),
    ]);

    /// <summary>Registers which player uses the device; the reply is not read and a failure is only logged.</summary>
    public void HttpLoginConnect(string gameId) => Post(loginUrl, [
        new("szPhoneId", MacAddress()), new("szGameId", gameId), new("nGameType", gameType),
    ]);

    void Post(string url, KeyValuePair<string, string>[] fields)
    {
        if (url.Length == 0)
        {
            Log.Warning("push registration not posted: no push web host (KAVRO_PUSH_HOST)");
            return;
        }
        StartRoutine(Posting(url, fields));
    }

    IEnumerator Posting(string url, KeyValuePair<string, string>[] fields)
    {
        var request = World.Http.PostForm(url, fields);
        yield return request;
        if (!request.Succeeded) Log.Warning($"push registration {new Uri(url).AbsolutePath}: {request.Error}");
    }

    /// <summary>
    /// The phone id of the push forms: the device id. A hardware address is a lasting identifier, so the phone's
    /// Wi-Fi address, its network-address file and the advertising id are not read; the log shows a prefix only.
    /// </summary>
    public static string MacAddress()
    {
        string value = "";
        Log.Info("macAddress : " + value);
        if (value is "" or "00000000000000000000000000000000" or "02:00:00:00:00:00")
        {
            value = DeviceIdentity.UniqueIdentifier();
            Log.Info("deviceUniqueIdentifier : " + Prefix(value));
        }
        return value;
    }

    /// <summary>The first 8 characters of an identifier, for the log.</summary>
    public static string Prefix(string id) => id.Length <= 8 ? id : id[..8] + "…";
}
