/*
 * Runs NoticeManager's popup loading against a local web host that serves a list and one picture.
 * A test calls ServeList and web.Serve to set the replies, then starts the LoadPopupXmlData
 * routine and keeps running frames until it ends, since the routine advances with the world's
 * frames. The results are read from ValidPopup, the host's request record and the logged warnings.
 * The constructor prepares the world and the picture folder before InitializeAsync starts the
 * host.
 */
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Http;
using KavroPoker.Tests;

namespace KavroPoker.Client.Tests.Lobby;

/// <summary>The popup list's picture pass against a web host on loopback: bounded pictures, each read once, off the frame loop.</summary>
public sealed class NoticePictureTests : IAsyncLifetime
{
    /// <summary>
    /// Real-time limit for the waits, used both by Until and by the blocked decode.
    /// </summary>
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);
    const string ListPath = "/list.xml", PicturePath = "/img/banner.png";
    /// <summary>
    /// A fresh name for every test instance keeps a picture cached by one test from satisfying the
    /// next one's read.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "kavro-notice-pictures-" + Guid.NewGuid().ToString("N"));
    readonly World world;
    readonly NoticeManager manager;
    HttpFiles web = null!;

    public NoticePictureTests()
    {
        world = ShellFixture.NewWorld();
        FileUtil_.Folder = folder;
        manager = NoticeManager.Inst;
    }

    public async Task InitializeAsync() => web = await HttpFiles.StartAsync(new PacketTap());

    public async Task DisposeAsync()
    {
        await web.DisposeAsync();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// All entries name the same picture address and differ just in number, so the number of
    /// requests shows whether the picture is shared.
    /// </summary>
    void ServeList(int entries)
    {
        manager.Init("devad_erizur", web.Url("/notices.xml"), web.Url(ListPath));
        web.Serve(ListPath, HttpReply.Text(WebLists.PopupList([.. Enumerable.Range(1, entries).Select(n => new WebEntry(Type: 11, Image: web.Url(PicturePath), No: n))])));
    }

    async Task Load()
    {
        // Starting the routine does not finish it; the frames run by Until carry it through the
        // download and the decode.
        var load = manager.StartRoutine(manager.LoadPopupXmlData());
        await Until(() => !load.IsRunning, "the popup list and its pictures");
    }

    /// <summary>
    /// On a timeout the message lists the requests the host received, which tells a list that was
    /// never fetched from a picture that was.
    /// </summary>
    Task Until(Func<bool> done, string what) =>
        PlayClock.Until(() => world.RunFrame(1f / 30), done, what, gameSeconds: 1, wallSeconds: Bound.TotalSeconds,
            () => $"requests: {string.Join(", ", web.Requests)}");

    [Fact]
    public async Task Entries_naming_one_picture_share_one_read_and_a_reload_reads_nothing_again()
    {
        ServeList(40);
        web.Serve(PicturePath, HttpReply.Png(Png.Solid(64, 36, 200, 40, 40)));
        await Load();
        Assert.Equal(40, manager.ValidPopup.Count);
        var picture = manager.ValidPopup[0].m_texture;
        Assert.NotNull(picture);
        Assert.Equal((64, 36), (picture.Width, picture.Height));
        // Sameness is tested by reference: forty equal copies would fail.
        Assert.All(manager.ValidPopup, e => Assert.Same(picture, e.m_texture));

        await Load();
        Assert.All(manager.ValidPopup, e => Assert.Same(picture, e.m_texture));
        // The list is fetched by both loads, but the picture path must occur exactly once among
        // the requests.
        Assert.Single(web.Requests, PicturePath);
    }

    [Theory]
    [InlineData(2049, 16, 0)] // a side over 2048: kept as a blank picture, never decoded
    [InlineData(16, 2049, 0)]
    [InlineData(64, 36, 1_100_000)] // a file over 1 MB: never downloaded whole, so the entry has no picture
    public async Task A_picture_larger_than_a_notice_picture_may_be_is_never_decoded(int width, int height, int padding)
    {
        ServeList(2);
        // Padding goes after the finished PNG data, so in the third case the picture still
        // measures 64 × 36 and the file size alone breaks the limit: 1,100,000 extra bytes against
        // 1 MB.
        web.Serve(PicturePath, HttpReply.Png([.. Png.Solid(width, height, 200, 40, 40), .. new byte[padding]]));
        var warnings = new List<string>();
        // Warnings may be logged from a thread other than the test's, hence the lock around the
        // list.
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); }))
            await Load();

        if (padding > 0)
        {
            // An entry whose picture could not be downloaded leaves the valid list, unlike one
            // whose picture is too large in size on screen, which stays with a blank.
            Assert.Empty(manager.ValidPopup);
            Assert.Contains(warnings, w => w.StartsWith("DownLoadImage download error response larger than", StringComparison.Ordinal));
        }
        else
        {
            Assert.Equal(2, manager.ValidPopup.Count);
            // The blank is 8 × 8, so neither 2049 nor 16 may show up as a side.
            Assert.All(manager.ValidPopup, e => Assert.Equal((8, 8), (e.m_texture!.Width, e.m_texture.Height)));
            Assert.Contains(warnings, w => w.Contains("larger than 2048 × 2048", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task A_picture_is_decoded_off_the_frame_loop_and_handed_over_on_it()
    {
        ServeList(1);
        web.Serve(PicturePath, HttpReply.Png(Png.Solid(64, 36, 200, 40, 40)));
        var decoding = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var release = new ManualResetEventSlim();
        bool heldUntilReleased = false;
        // The hook holds the decode until the test releases it. If decoding ran on the frame loop,
        // the wait would block the very frames that lead to the release, run out after 20 seconds
        // and return false.
        FileUtil_.BeforeDecode = () =>
        {
            decoding.TrySetResult();
            heldUntilReleased = release.Wait(Bound);
        };
        var load = manager.StartRoutine(manager.LoadPopupXmlData());
        await Until(() => decoding.Task.IsCompleted, "the decode to begin");

        // frames go on while the picture is decoded; the entry has its picture only once the decode is done
        world.RunFrames(10);
        Assert.True(load.IsRunning);
        // The entry is already in the valid list at this point, so code that reads the list during
        // a load has to expect a null texture.
        Assert.Null(manager.ValidPopup[0].m_texture);
        release.Set();
        await Until(() => !load.IsRunning, "the pass to end");
        // True means the wait ended through Set and not by timing out, so the ten frames above
        // really ran while the decode was held.
        Assert.True(heldUntilReleased);
        Assert.NotNull(manager.ValidPopup[0].m_texture);
    }
}
