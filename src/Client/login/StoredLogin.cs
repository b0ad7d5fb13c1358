using System.Security.Cryptography;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Login;

/// <summary>
/// The stored login in the preference file: the account type of the last login and, for a web account, its ID
/// and password enciphered with the stored-text cipher. Every test of the type is a "contains" test.
/// </summary>
public static class StoredLogin
{
    public const string TypeKey = "LogInType";
    public const string IdKey = "kavroID";
    public const string PassKey = "kavroPass";
    public const string ChannelKey = "채널";

    public const string KV = "KVLOGIN";
    public const string GPG = "GPGLOGIN";
    public const string GUEST = "GUESTLOGIN";
    public const string FB = "FBLOGIN";
    public const string GPG_STEP0 = "GPG_STEP0_LOGIN";
    public const string GPG_STEP1 = "GPG_STEP1_LOGIN";

    public static string Type => Prefs.Store.GetString(TypeKey, "");

    public static bool Is(string word) => Type.Contains(word, StringComparison.Ordinal);

    public static void SetType(string type, bool save = true)
    {
        Prefs.Store.SetString(TypeKey, type);
        if (save) Prefs.Store.Save();
    }

    /// <summary>Stores the ID and password enciphered (empty texts stay empty) with the type, and saves.</summary>
    public static void Store(string id, string pass, string type)
    {
        var key = LoginSettings.Current.CipherKey;
        Prefs.Store.SetString(IdKey, id.Length > 0 ? DataManager.Encrypt(id, key) : "");
        Prefs.Store.SetString(PassKey, pass.Length > 0 ? DataManager.Encrypt(pass, key) : "");
        SetType(type);
    }

    /// <summary>The deciphered value cut at its first zero character; null when empty or not decipherable.</summary>
    public static string? Read(string prefKey)
    {
        string stored = Prefs.Store.GetString(prefKey, "");
        if (stored.Length == 0) return null;
        try
        {
            string plain = DataManager.Decrypt(stored, LoginSettings.Current.CipherKey);
            int zero = plain.IndexOf('\0');
            return zero >= 0 ? plain[..zero] : plain;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            Engine.Log.Warning($"stored \"{prefKey}\" cannot be deciphered; not restored");
            return null;
        }
    }
}
