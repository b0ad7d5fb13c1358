using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using KavroPoker.Engine;
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Platform.Store;

/// <summary>
/// The desktop store's file: its signing key, the running order number and the owned purchases, as JSON readable by
/// the user only, written whole after each change (the first with the first purchase, so the key is kept from then
/// on). The public key is written beside it ("….public.pem") when the store is opened, so a purchase's save is the
/// one write of this file. A file that cannot be read as the store's is set aside with a warning and the store
/// starts anew with a new key.
/// </summary>
sealed class DesktopStoreFile
{
    const long MaxFileBytes = 1 << 20;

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

    public static DesktopStoreFile Open(string path, TimeProvider clock)
    {
        if (File.Exists(path))
        {
            try
            {
                long length = new FileInfo(path).Length;
                if (length > MaxFileBytes) throw new InvalidDataException($"{length} bytes, more than {MaxFileBytes}");
                return Exported(Read(path, File.ReadAllBytes(path)));
            }
            catch (Exception ex) when (ex is JsonException or InvalidDataException or FormatException or CryptographicException
                or InvalidOperationException or KeyNotFoundException)
            {
                PrivateFile.SetAside(path, "desktop store", ex.Message, clock.GetUtcNow());
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not readable now is not damage: a new key and an empty list would hide the owned purchases for good.
                throw new IOException($"desktop store: {path} not readable ({ex.Message})", ex);
            }
        }
        // Written with the first purchase: a run that buys nothing leaves no file behind.
        return Exported(new DesktopStoreFile(path, RSA.Create(2048)));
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

    static DesktopStoreFile Read(string path, byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
        var key = RSA.Create();
        key.ImportPkcs8PrivateKey(Convert.FromBase64String(root.GetProperty("key").GetString() ?? ""), out _);
        if (key.KeySize != 2048) throw new InvalidDataException($"a key of {key.KeySize} bits");
        var file = new DesktopStoreFile(path, key) { NextOrder = root.GetProperty("nextOrder").GetInt32() };
        foreach (var p in root.GetProperty("owned").EnumerateArray())
        {
            string Text(string name) => p.GetProperty(name).GetString() ?? throw new InvalidDataException($"{name} is not a text");
            file.Owned.Add(new StorePurchase(Text("packageName"), Text("orderId"), Text("productId"), Text("purchaseToken"),
                Text("signature"), Text("originalJson")));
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
