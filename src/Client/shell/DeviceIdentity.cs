using System.Security.Cryptography;
using System.Text;
using KavroPoker.Engine;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The device's unique identifier for the servers: 32 lower-case hex digits, the first half of SHA-256 over the
/// machine id (else a random value made once) and a fixed application salt. Made once and stored; the raw machine
/// id is never sent or stored.
/// </summary>
public static class DeviceIdentity
{
    public const string PrefKey = "DeviceUniqueId";
    const string Salt = "kavropoker-device-v1";

    public static string UniqueIdentifier()
    {
        var prefs = Prefs.Store;
        string stored = prefs.GetString(PrefKey, "");
        if (stored.Length == 32 && stored.All(Uri.IsHexDigit)) return stored;
        string id = Derive(MachineId() ?? Convert.ToHexString(RandomNumberGenerator.GetBytes(16)));
        prefs.SetString(PrefKey, id);
        prefs.Save();
        return id;
    }

    public static string Derive(string machineId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(machineId.Trim() + Salt)))[..32];

    static string? MachineId()
    {
        try
        {
            string text = File.ReadAllText("/etc/machine-id").Trim();
            return text.Length > 0 ? text : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info("no machine id; the device id is made from a random value");
            return null;
        }
    }
}
