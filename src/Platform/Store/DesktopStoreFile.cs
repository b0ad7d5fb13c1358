using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using KavroPoker.Engine;
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Platform.Store;

/// <summary>
/// The desktop store's file: its signing key, the running order number and the owned purchases, as JSON readable by
/// the user only, written whole after each change (the first when a purchase is first asked, so the key is kept
/// from then on). The public key is written beside it ("….public.pem") when the store is opened, so a purchase's save is the
/// one write of this file.
/// </summary>
sealed class DesktopStoreFile
{
    readonly string path;

    DesktopStoreFile(string path, RSA key)
    {
        this.path = path;
        Key = key;
    }

    public RSA Key { get; }
    public int NextOrder { get; set; }
    public List<StorePurchase> Owned { get; } = [];

    public string PublicKeyPath => PublicKeyPathOf(path);

    public static string PublicKeyPathOf(string storeFile) => Path.ChangeExtension(storeFile, ".public.pem");

    /// <summary>
    /// Opens the file, or makes a store with a new key when there is none (written when a purchase is first asked,
    /// so a run that buys nothing leaves no file behind). Damage costs only what it touches: a record that cannot be read is
    /// left out with a warning and the others kept; a key that cannot be read is replaced, and the owned purchases
    /// keep the signatures they were relayed with. A damaged file is copied aside whole and written again without
    /// the damage. A file that cannot be read now (permissions) throws: that is no damage.
    /// </summary>
    public static DesktopStoreFile Open(string path, TimeProvider clock)
    {
        if (!File.Exists(path)) return Exported(new DesktopStoreFile(path, RSA.Create(2048)));
        DesktopStoreContents contents;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            contents = DesktopStoreReader.Read(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A new key and an empty list would hide the owned purchases for good.
            throw new IOException($"desktop store: {path} not readable ({ex.Message})", ex);
        }
        var key = contents.Key is { } text ? KeyOf(text, contents.Damage) : null;
        var file = new DesktopStoreFile(path, key ?? RSA.Create(2048)) { NextOrder = contents.NextOrder ?? LastOrder(contents.Owned) };
        file.Owned.AddRange(contents.Owned);
        if (contents.Damage.Count > 0) file.Mend(contents.Damage, keyReplaced: key is null, clock.GetUtcNow());
        return Exported(file);
    }

    static RSA? KeyOf(string text, List<string> damage)
    {
        var key = RSA.Create();
        try
        {
            key.ImportPkcs8PrivateKey(Convert.FromBase64String(text), out _);
            if (key.KeySize == 2048) return key;
            damage.Add($"a key of {key.KeySize} bits");
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            damage.Add($"key: {ex.Message}");
        }
        key.Dispose();
        return null;
    }

    /// <summary>The highest order number among the owned purchases' order ids ("….-00003"), so no order id comes twice.</summary>
    static int LastOrder(List<StorePurchase> owned) =>
        owned.Select(p => int.TryParse(p.OrderId[(p.OrderId.LastIndexOf('-') + 1)..], out int n) ? n : 0).DefaultIfEmpty(0).Max();

    /// <summary>Says what was left out, keeps the damaged file's copy and writes the file as read.</summary>
    void Mend(List<string> damage, bool keyReplaced, DateTimeOffset utcNow)
    {
        const int Logged = 10;
        foreach (string what in damage.Take(Logged)) Log.Warning($"desktop store: {what}; left out");
        if (damage.Count > Logged) Log.Warning($"desktop store: {damage.Count - Logged} more left out");
        if (keyReplaced)
            Log.Warning($"desktop store: its signing key cannot be read; a new key signs new purchases, and the {Owned.Count} owned keep the signatures they were relayed with");
        string reason = $"{damage.Count} parts left out, {Owned.Count} purchases kept";
        // Without a copy the file stays as it is: it is read the same way at the next start, and nothing is lost.
        if (!PrivateFile.CopyAside(path, "desktop store", reason, utcNow)) return;
        try
        {
            Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"desktop store: {path} not written again ({ex.Message}); it is read the same way at the next start");
        }
    }

    /// <summary>
    /// Writes the public key beside the file when it is not there already. A failure is only logged: the key is for
    /// a server to check receipts with, and the purchases are kept and signed without it.
    /// </summary>
    static DesktopStoreFile Exported(DesktopStoreFile file)
    {
        string pem = file.Key.ExportSubjectPublicKeyInfoPem();
        try
        {
            if (!File.Exists(file.PublicKeyPath) || File.ReadAllText(file.PublicKeyPath) != pem)
                PrivateFile.Write(file.PublicKeyPath, Encoding.ASCII.GetBytes(pem));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"desktop store: the public key is not written to {file.PublicKeyPath} ({ex.Message})");
        }
        return file;
    }

    /// <summary>Writes the file in one step; a failure throws and leaves the old file.</summary>
    public void Save()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("key", Convert.ToBase64String(Key.ExportPkcs8PrivateKey()));
            w.WriteNumber("nextOrder", NextOrder);
            w.WriteStartArray("owned");
            foreach (var p in Owned)
            {
                w.WriteStartObject();
                w.WriteString("packageName", p.PackageName);
                w.WriteString("orderId", p.OrderId);
                w.WriteString("productId", p.ProductId);
                w.WriteString("purchaseToken", p.PurchaseToken);
                w.WriteString("signature", p.Signature);
                w.WriteString("originalJson", p.OriginalJson);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        PrivateFile.Write(path, buffer.ToArray());
        Log.Debug($"desktop store: {Owned.Count} owned purchases kept in {path}");
    }
}
