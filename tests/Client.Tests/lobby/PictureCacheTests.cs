/*
 * Checks the picture cache on disk: how an address becomes a file name, what reading a broken file
 * does, and the rights on the folder. NoticeManager.GetFileName makes the name, and FileUtil_
 * places, writes and reads the file under its static Folder, which the constructor points at a
 * fresh temporary path. Reading is a routine, so Read runs frames until it ends.
 */
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Client.Tests.Lobby;

public sealed class PictureCacheTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "kavro-pictures-" + Guid.NewGuid().ToString("N"));

    public PictureCacheTests()
    {
        ShellFixture.NewWorld();
        FileUtil_.Folder = folder;
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("https://cdn.example/a/../../../../home/user/.bashrc")]
    [InlineData("https://cdn.example/..")]
    [InlineData("https://cdn.example/")]
    public void Names_come_from_a_hash_and_stay_in_the_folder(string url)
    {
        // The name is 64 hex digits plus ".img", so no slash or dot segment of the address can
        // reach the path.
        string name = NoticeManager.GetFileName(url);
        Assert.Matches("^[0-9a-f]{64}\\.img$", name);
        Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(FileUtil_.PathForDocumentsFile(name)));
        // A name that would lead out of the folder gets null instead of a path.
        Assert.Null(FileUtil_.PathForDocumentsFile(".."));
        Assert.Null(FileUtil_.PathForDocumentsFile("../x"));
    }

    [Fact]
    public void An_undecodable_cached_file_yields_a_texture_once_and_is_fetched_again_next_time()
    {
        string name = NoticeManager.GetFileName("https://cdn.example/p.png");
        // Nothing is stored yet, so null here means that the caller has to download.
        Assert.Null(Read(name));
        // Writing does not check that the bytes are a picture; that shows up at the first read,
        // after which the file is no longer found.
        Assert.True(FileUtil_.WriteImageToFile("<html>oops</html>"u8.ToArray(), name));
        Assert.NotNull(Read(name));
        Assert.Null(Read(name));
    }

    /// <summary>The cached picture, read by the routine the picture pass runs.</summary>
    static Texture? Read(string fileName)
    {
        Texture? texture = null;
        var world = ClientWorld.Current;
        var read = NoticeManager.Inst.StartRoutine(FileUtil_.ReadImageFromFilePath(fileName, t => texture = t));
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (read.IsRunning && DateTime.UtcNow < until)
        {
            world.RunFrame(1f / 30);
            Thread.Yield();
        }
        // Tells a read that ran out of time from one that finished with null, which would look
        // alike to the caller.
        Assert.False(read.IsRunning);
        return texture;
    }

    [Fact]
    public void The_folder_it_makes_is_private_to_the_user()
    {
        // Unix file modes are not supported on Windows, where asking for one throws.
        if (OperatingSystem.IsWindows()) return;
        Assert.True(FileUtil_.WriteImageToFile([1, 2, 3], NoticeManager.GetFileName("https://cdn.example/p.png")));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }
}
