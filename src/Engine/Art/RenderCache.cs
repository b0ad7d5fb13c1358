using System.IO.Compression;
using System.IO.Hashing;
using System.Reflection;
using System.Text;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Text;

namespace KavroPoker.Engine.Art;

/// <summary>
/// Rendered art and text kept on disk between runs: the pixels of each sprite texture, the glyph bitmaps, the
/// advances and the line metrics. Every one of them is a pure function of the build and the shipped font, so a
/// returning player reads them back and the vector renderer is never loaded unless something new must be drawn.
/// The folder is named by the build (the module ids of the engine and of the art's code, and the font files' sizes
/// and dates), so an update never reads an older build's drawings. A damaged or foreign file is logged once and drawn again.
/// </summary>
public sealed partial class RenderCache
{
    const int SpriteMagic = 0x5053564B; // "KVSP"
    const int FormatVersion = 1;
    const int BuildIdLength = 24;

    int rendered, loaded, warned;
    readonly Lock writes = new();
    readonly List<Task> pendingWrites = [];

    public RenderCache(string folder) => Folder = folder;

    /// <summary>The cache of this build under the cache folder of the paths: the engine and the assemblies whose drawings it keeps.</summary>
    public static RenderCache Open(AppPaths paths, params Assembly[] drawings) =>
        new(Path.Combine(paths.CacheDir, "render", BuildId(drawings)));

    public string Folder { get; }

    /// <summary>Whether an earlier run of this build left drawings here.</summary>
    public bool HasEntries => Directory.Exists(Folder) && Directory.EnumerateFileSystemEntries(Folder).Any();

    /// <summary>
    /// Deletes, in the background, the folders earlier builds left beside this build's under the cache's render
    /// folder, so updates do not pile up drawings nobody reads. Only folders named like a build id go.
    /// </summary>
    public void RemoveOtherBuilds()
    {
        string root = Path.GetDirectoryName(Folder)!;
        StartWrite(() =>
        {
            if (!Directory.Exists(root)) return; // a first run: nothing older to remove
            try
            {
                foreach (var dir in Directory.GetDirectories(root))
                {
                    string name = Path.GetFileName(dir);
                    if (dir == Folder || name.Length != BuildIdLength || !name.All(char.IsAsciiHexDigitLower)) continue;
                    Directory.Delete(dir, recursive: true);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"render cache: older builds' drawings not removed ({ex.Message})");
            }
        });
    }

    /// <summary>Entries drawn afresh (by the renderer) since this cache was opened.</summary>
    public int Rendered => Volatile.Read(ref rendered);

    /// <summary>Entries read back from disk since this cache was opened.</summary>
    public int Loaded => Volatile.Read(ref loaded);

    /// <summary>
    /// Names this build: changes with any change of the engine's code, of the code of the assemblies that register
    /// the drawings (the game's art lives there), or of the shipped font files.
    /// </summary>
    public static string BuildId(params Assembly[] drawings)
    {
        var text = new StringBuilder(typeof(RenderCache).Assembly.ManifestModule.ModuleVersionId.ToString("N"));
        foreach (var assembly in drawings) text.Append('|').Append(assembly.ManifestModule.ModuleVersionId.ToString("N"));
        foreach (var file in new[] { FontFaces.RegularFile, FontFaces.BoldFile })
        {
            var info = new FileInfo(Path.Combine(FontFaces.Folder, file));
            text.Append('|').Append(file).Append(info.Exists ? $":{info.Length}:{info.LastWriteTimeUtc.Ticks}" : ":none");
        }
        return Hash(text.ToString())[..BuildIdLength];
    }

    /// <summary>The pixels of a sprite, read back; or drawn, then stored in the background.</summary>
    internal byte[] Sprite(string key, int width, int height, Func<byte[]> render)
    {
        string file = Path.Combine(Folder, Hash($"{key}|{width}x{height}") + ".px");
        if (ReadSprite(file, key, width, height) is { } pixels)
        {
            Interlocked.Increment(ref loaded);
            return pixels;
        }
        pixels = render();
        Interlocked.Increment(ref rendered);
        var copy = (byte[])pixels.Clone(); // the texture is the caller's from here
        StartWrite(() => WriteFile(file, stream => WriteSprite(stream, key, width, height, copy)));
        return pixels;
    }

    byte[]? ReadSprite(string file, string key, int width, int height)
    {
        try
        {
            // read straight from the file into the texture's pixels: nothing but the pixels is left behind
            using var reader = OpenEntry(file);
            if (reader is null) return null;
            if (reader.ReadInt32() != SpriteMagic || reader.ReadInt32() != FormatVersion) return Reject(file, "not a sprite entry of this format");
            if (reader.ReadString() != key || reader.ReadInt32() != width || reader.ReadInt32() != height)
                return Reject(file, "another sprite's entry");
            var pixels = new byte[width * height * 4];
            using var z = new ZLibStream(reader.BaseStream, CompressionMode.Decompress);
            z.ReadExactly(pixels);
            if (z.ReadByte() != -1) return Reject(file, "more pixels than the sprite holds");
            return pixels;
        }
        catch (Exception ex) // whatever the reader throws on a damaged entry (a bad text length among them): drawn again
        {
            return Reject(file, ex.Message);
        }
    }

    static void WriteSprite(Stream stream, string key, int width, int height, byte[] pixels)
    {
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(SpriteMagic);
            writer.Write(FormatVersion);
            writer.Write(key);
            writer.Write(width);
            writer.Write(height);
        }
        using var z = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true);
        z.Write(pixels);
    }

    /// <summary>A reader over the entry's file, or null when there is none yet.</summary>
    static BinaryReader? OpenEntry(string file)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        return new BinaryReader(stream, Encoding.UTF8);
    }

    byte[]? Reject(string file, string why)
    {
        if (Interlocked.Exchange(ref warned, 1) == 0)
            Log.Warning($"render cache: {Path.GetFileName(file)} not usable ({why}); drawing it again");
        return null;
    }

    void StartWrite(Action write)
    {
        lock (writes)
        {
            pendingWrites.RemoveAll(t => t.IsCompleted);
            pendingWrites.Add(Task.Run(write));
        }
    }

    /// <summary>Writes to a temporary file and renames it, so a reader never sees half an entry.</summary>
    void WriteFile(string file, Action<Stream> write)
    {
        string temp = $"{file}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            AppPaths.CreatePrivateFolder(Folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                write(stream);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref warned, 1) == 0) Log.Warning($"render cache not written ({ex.Message}): {Folder}");
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Stores what is not stored yet and waits for the writes under way (at exit, and in tests).</summary>
    public void Save(TimeSpan? wait = null)
    {
        Task[] all;
        lock (writes) all = [.. pendingWrites];
        if (!Task.WaitAll(all, wait ?? TimeSpan.FromSeconds(5)))
            Log.Warning("render cache: writes still under way at exit");
        SaveText(background: false);
    }

    static string Hash(string text) => Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(text)));
}
