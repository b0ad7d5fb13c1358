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
    }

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
    /// The cached picture, or null when there is no file. A file that does not decode still yields a (blank)
    /// texture; the file is removed so that the next run fetches it again.
    /// </summary>
    public static Texture? ReadImageFromFilePath(string fileName)
    {
        if (PathForDocumentsFile(fileName) is not { } path || !File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ELog.Warning($"cached picture {fileName} cannot be read: {ex.Message}");
            return null;
        }
        if (PictureDecoder.Decode(bytes, out string? error) is { } texture) return texture;
        ELog.Warning($"cached picture {fileName} does not decode ({error}); removed for a new download");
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
