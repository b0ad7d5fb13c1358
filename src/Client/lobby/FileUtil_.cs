using System.Collections;
using System.Security.Cryptography;
using System.Text;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Net;
using ELog = KavroPoker.Engine.Log;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The picture cache of the web lists: a folder of the client's own cache, each file named by the SHA-256 of
/// its picture address, so a downloaded list never decides a path.
/// </summary>
public static class FileUtil_
{
    sealed class Holder
    {
        public string? Folder;
        public Action? BeforeDecode;
    }

    /// <summary>The largest notice picture kept: its file, and each side of the decoded picture.</summary>
    public const long MaxPictureBytes = 1 << 20;
    public const int MaxPictureSide = 2048;

    /// <summary>The cache folder; tests give each world its own.</summary>
    public static string Folder
    {
        get => ClientWorld.Statics<Holder>().Folder ??= Path.Combine(AppPaths.FromEnvironment().CacheDir, "pictures");
        set => ClientWorld.Statics<Holder>().Folder = value;
    }

    /// <summary>The cache file name of a picture address.</summary>
    public static string FileNameOf(string url) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) + ".img";

    /// <summary>The full path of a cache file; null for a name that would leave the folder.</summary>
    public static string? PathForDocumentsFile(string fileName)
    {
        if (fileName.Length == 0 || fileName is "." or ".." || fileName.IndexOfAny(['/', '\\', '\0']) >= 0) return null;
        string folder = Path.GetFullPath(Folder);
        string path = Path.GetFullPath(Path.Combine(folder, fileName));
        return Path.GetDirectoryName(path) == folder.TrimEnd(Path.DirectorySeparatorChar) ? path : null;
    }

    /// <summary>
    /// A routine that hands <paramref name="done"/> the cached picture, or null when there is no file. The file is
    /// read and decoded off the frame loop and the picture handed over on the main thread. A file that does not
    /// decode (or is larger than a notice picture may be) still yields a (blank) texture; the file is removed so
    /// that the next run fetches it again.
    /// </summary>
    public static IEnumerator ReadImageFromFilePath(string fileName, Action<Texture?> done)
    {
        if (PathForDocumentsFile(fileName) is not { } path)
        {
            done(null);
            yield break;
        }
        var beforeDecode = ClientWorld.Statics<Holder>().BeforeDecode;
        var load = Task.Run(() => Load(path, beforeDecode));
        yield return load;
        done(Finish(fileName, path, load.Result));
    }

    /// <summary>Test seam: runs on the reading thread once the file is read, before it is decoded.</summary>
    internal static Action? BeforeDecode
    {
        get => ClientWorld.Statics<Holder>().BeforeDecode;
        set => ClientWorld.Statics<Holder>().BeforeDecode = value;
    }

    /// <summary>What reading a cached file gave: no file, an error, or the picture.</summary>
    sealed record Loaded(bool Exists, Texture? Texture, string? Error, bool Unreadable = false);

    /// <summary>Reads and decodes the file; touches nothing of the world, so it runs on any thread.</summary>
    static Loaded Load(string path, Action? beforeDecode)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return new(false, null, null);
            if (info.Length > MaxPictureBytes) return new(true, null, $"file larger than {MaxPictureBytes} bytes");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new(true, null, ex.Message, Unreadable: true);
        }
        beforeDecode?.Invoke();
        var texture = PictureDecoder.Decode(bytes, out string? error, MaxPictureSide);
        return new(true, texture, error);
    }

    static Texture? Finish(string fileName, string path, Loaded loaded)
    {
        if (!loaded.Exists) return null;
        if (loaded.Unreadable)
        {
            ELog.Warning($"cached picture {fileName} cannot be read: {loaded.Error}");
            return null;
        }
        if (loaded.Texture is { } texture) return texture;
        ELog.Warning($"cached picture {fileName} does not decode ({loaded.Error}); removed for a new download");
        TryDelete(path);
        return new Texture(8, 8) { Name = "undecodable " + fileName };
    }

    /// <summary>Writes the downloaded bytes under the name (write, then rename); false when it cannot.</summary>
    public static bool WriteImageToFile(byte[] bytes, string fileName)
    {
        if (PathForDocumentsFile(fileName) is not { } path) return false;
        string temp = path + ".part";
        try
        {
            AppPaths.CreatePrivateFolder(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ELog.Warning($"picture {fileName} cannot be cached: {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ELog.Warning($"cannot remove {path}: {ex.Message}");
        }
    }
}
