using KavroPoker.Client.Lobby;
using KavroPoker.Client.Tests.Shell;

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
        string name = NoticeManager.GetFileName(url);
        Assert.Matches("^[0-9a-f]{64}\\.img$", name);
        Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(FileUtil_.PathForDocumentsFile(name)));
        Assert.Null(FileUtil_.PathForDocumentsFile(".."));
        Assert.Null(FileUtil_.PathForDocumentsFile("../x"));
    }

    [Fact]
    public void An_undecodable_cached_file_yields_a_texture_once_and_is_fetched_again_next_time()
    {
        string name = NoticeManager.GetFileName("https://cdn.example/p.png");
        Assert.Null(FileUtil_.ReadImageFromFilePath(name));
        Assert.True(FileUtil_.WriteImageToFile("<html>oops</html>"u8.ToArray(), name));
        Assert.NotNull(FileUtil_.ReadImageFromFilePath(name));
        Assert.Null(FileUtil_.ReadImageFromFilePath(name));
    }
}
