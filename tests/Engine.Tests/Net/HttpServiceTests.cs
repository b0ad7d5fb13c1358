/*
 * Runs the HTTP service against a real server on the loopback address and checks texts, forms,
 * pictures and failures. Each path of LoopbackServer answers in one fixed way, and a test picks
 * its case by path. Requests finish only while the world is being run, so Finish pumps it until
 * the request is done. The decoder tests at the end need no server; they borrow its Picture method
 * to make valid bytes and then damage them.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Net;
using SkiaSharp;

namespace KavroPoker.Engine.Tests.Net;

/// <summary>A loopback HTTP server on a free port answering a few fixed paths.</summary>
sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener = new();
    /// <summary>
    /// Holds back the answer to /slow until Dispose. The option keeps the waiting handler from
    /// running inside TrySetResult, on the disposing thread.
    /// </summary>
    readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public LoopbackServer()
    {
        // Port 0 lets the system pick a free port. HttpListener needs the number in its prefix, so
        // it is read from the probe, which must stop before the listener can take the port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Base = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Base);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Base { get; }

    public static byte[] Picture(SKEncodedImageFormat format, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bitmap.Erase(new SKColor(200, 30, 40));
        // One green pixel at the top left of a red picture shows up flipped rows or swapped
        // channels.
        bitmap.SetPixel(0, 0, new SKColor(0, 255, 0));
        using var data = bitmap.Encode(format, 95);
        return data.ToArray();
    }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            // Closing the listener makes this call throw, which is how the loop ends.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Each request gets its own task, so one waiting on /slow does not keep others from
            // being accepted.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        var res = ctx.Response;
        try
        {
            switch (ctx.Request.Url!.AbsolutePath)
            {
                // The body starts with a byte order mark, which the test expects to be gone from
                // the text.
                case "/text": await Write(res, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("공지 1\nnotice")]); break;
                case "/missing": res.StatusCode = 404; await Write(res, "no such page"u8.ToArray()); break;
                case "/slow": await release.Task; break;
                case "/picture.png": await Write(res, Picture(SKEncodedImageFormat.Png, 3, 2)); break;
                case "/picture.jpg": await Write(res, Picture(SKEncodedImageFormat.Jpeg, 8, 4)); break;
                case "/huge.png": await Write(res, Picture(SKEncodedImageFormat.Png, 5000, 1)); break;
                case "/notpicture.png": await Write(res, "<html>sorry</html>"u8.ToArray()); break;
                case "/big":
                    await Write(res, new byte[64 * 1024]);
                    break;
                case "/big-chunked":
                    // Chunked, the 16 × 4096 bytes come without a length up front, so the size
                    // limit has to act while the body is read.
                    res.SendChunked = true;
                    for (int i = 0; i < 16; i++) await res.OutputStream.WriteAsync(new byte[4096]);
                    break;
                case "/form":
                {
                    using var reader = new StreamReader(ctx.Request.InputStream);
                    string body = $"{ctx.Request.HttpMethod} {ctx.Request.ContentType} {await reader.ReadToEndAsync()}";
                    await Write(res, Encoding.UTF8.GetBytes(body));
                    break;
                }
                default: res.StatusCode = 500; break;
            }
            res.Close();
        }
        catch (Exception) { res.Abort(); }
    }

    static async Task Write(HttpListenerResponse res, byte[] body)
    {
        // The length is a header and has to be set before the first write sends the headers.
        res.ContentLength64 = body.Length;
        await res.OutputStream.WriteAsync(body);
    }

    public void Dispose()
    {
        // Lets a waiting /slow handler run to its end before the listener closes.
        release.TrySetResult();
        listener.Close();
    }
}

public sealed class HttpServiceTests : IDisposable
{
    readonly LoopbackServer server = new();
    readonly World world = new();

    public void Dispose()
    {
        world.Http.Dispose();
        server.Dispose();
    }

    HttpRequest Finish(HttpRequest request)
    {
        Pump.Until(world, () => request.IsDone, request.Url);
        return request;
    }

    [Fact]
    public void Get_delivers_text_on_the_main_thread_and_a_routine_waits_for_it()
    {
        string? seen = null;
        int mainThread = Environment.CurrentManagedThreadId, handlerThread = -1;
        var host = new GameObject(world, "host").AddComponent<Host>();
        var request = world.Http.Get(server.Base + "text");
        request.OnDone(r => handlerThread = Environment.CurrentManagedThreadId);
        host.StartRoutine(Wait(request, r => seen = r.Text));
        // Even a quick answer cannot be seen yet, because the world has not run since the request
        // was made.
        Assert.False(request.IsDone);

        Finish(request);
        // One more frame lets the routine go on after the request it waited for is done.
        world.RunFrame(1f / 30);
        Assert.True(request.Succeeded);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("공지 1\nnotice", seen);
        Assert.Equal(mainThread, handlerThread);
        Assert.True(request.Completion.IsCompletedSuccessfully);
    }

    static IEnumerator Wait(HttpRequest request, Action<HttpRequest> then)
    {
        yield return request;
        then(request);
    }

    sealed class Host : Behaviour;

    [Theory]
    [InlineData("missing", 404, "404 Not Found")]
    [InlineData("big", 200, "response larger than 1000 bytes")]
    [InlineData("big-chunked", 200, "response larger than 1000 bytes")]
    public void Failures_report_status_and_error_text(string path, int status, string error)
    {
        // Both big bodies are 65536 bytes, far over this cap. The 404 page fits, so its error
        // comes from the status alone.
        world.Http.MaxBodyBytes = 1000;
        var request = Finish(world.Http.Get(server.Base + path));
        Assert.False(request.Succeeded);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(error, request.Error);
    }

    [Fact]
    public void A_slow_server_times_out_and_a_bad_address_fails_without_a_connection()
    {
        var slow = Finish(world.Http.Get(server.Base + "slow", TimeSpan.FromMilliseconds(300)));
        Assert.Equal("timed out after 0.3 s", slow.Error);
        // No answer arrived before the 300 ms ran out, so there is no status to report.
        Assert.Equal(0, slow.StatusCode);

        var bad = Finish(world.Http.Get("file:///etc/passwd"));
        Assert.StartsWith("not an http or https address", bad.Error);
    }

    [Fact]
    public void Form_post_sends_url_encoded_fields()
    {
        var request = Finish(world.Http.PostForm(server.Base + "form",
            [new("id", "한글 id"), new("pw", "a&b=c")]));
        Assert.True(request.Succeeded, request.Error);
        // Korean text becomes percent-encoded UTF-8 and the space a plus. The & and = inside the
        // value are escaped, or they would read as a further field.
        Assert.Equal("POST application/x-www-form-urlencoded id=%ED%95%9C%EA%B8%80+id&pw=a%26b%3Dc", request.Text);
    }

    [Theory]
    [InlineData("picture.png", 3, 2)]
    [InlineData("picture.jpg", 8, 4)]
    public void Pictures_decode_to_rgba_textures(string path, int width, int height)
    {
        var request = Finish(world.Http.GetTexture(server.Base + path));
        Assert.True(request.Succeeded, request.Error);
        var tex = request.Texture!;
        Assert.Equal((width, height), (tex.Width, tex.Height));
        Assert.Equal(width * height * 4, tex.Pixels.Length);
        // JPEG is lossy, so exact colours are checked only for PNG; alpha must be 255 for both.
        if (path.EndsWith(".png", StringComparison.Ordinal))
            Assert.Equal([0, 255, 0, 255], tex.Pixels[..4]); // top-left pixel, rows from the top
        Assert.Equal(255, tex.Pixels[3]);
    }

    /// <summary>
    /// The byte cap and the side limit are separate: huge.png fails at 5000 pixels wide, while the
    /// small picture.png fails only against a cap of 10 bytes.
    /// </summary>
    [Theory]
    [InlineData("notpicture.png", null, "not a PNG or JPEG picture")]
    [InlineData("huge.png", null, "picture larger than 4096 × 4096")]
    [InlineData("picture.png", 10L, "response larger than 10 bytes")]
    [InlineData("missing", null, "404 Not Found")]
    public void Picture_downloads_refuse_what_is_not_a_fitting_picture(string path, long? cap, string error)
    {
        var request = Finish(world.Http.GetTexture(server.Base + path, maxBytes: cap));
        Assert.Null(request.Texture);
        Assert.Equal(error, request.Error);
    }
}

public sealed class PictureDecoderTests
{
    [Fact]
    public void Cached_bytes_decode_like_downloads_and_damage_is_an_error_not_a_crash()
    {
        var png = LoopbackServer.Picture(SkiaSharp.SKEncodedImageFormat.Png, 4, 3);
        var tex = PictureDecoder.Decode(png, out var error);
        Assert.Null(error);
        Assert.Equal((4, 3), (tex!.Width, tex.Height));

        // The height of 3 fits and the width of 4 does not, so one side over the limit is enough.
        Assert.Null(PictureDecoder.Decode(png, out error, maxSide: 3));
        Assert.Equal("picture larger than 3 × 3", error);

        var cut = png[..40]; // the header survives, the pixels do not
        Assert.Null(PictureDecoder.Decode(cut, out error));
        Assert.NotNull(error);
        Assert.Null(PictureDecoder.Decode([], out error));
        Assert.Equal("not a PNG or JPEG picture", error);
    }

    /// <summary>
    /// These names choose the arm of the switch in the test. A name without an arm of its own falls
    /// to the last one, the garbage case.
    /// </summary>
    public static TheoryData<string> Damaged => ["cut", "garbage after the signature", "cut after the header"];

    /// <summary>The decoder's own message of a damaged picture is NUL characters: the reason must still read as words.</summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_picture_is_refused_with_a_reason_in_words(string damage)
    {
        var png = LoopbackServer.Picture(SkiaSharp.SKEncodedImageFormat.Png, 40, 30);
        // The first 33 bytes are a PNG's 8-byte signature and its 25-byte header chunk. The last
        // arm keeps the signature alone, so the data looks like a PNG until it is read further.
        byte[] bytes = damage switch
        {
            "cut" => png[..(png.Length / 2)],
            "cut after the header" => png[..33],
            _ => [.. png[..8], .. Enumerable.Range(0, 3000).Select(i => (byte)(i * 7 + 3))],
        };
        Assert.Null(PictureDecoder.Decode(bytes, out var error));
        Assert.NotNull(error);
        Assert.DoesNotContain(error, char.IsControl);
        // Needs a letter before the first colon, or right after a colon and a space, so a reason
        // without words fails.
        Assert.Matches(@"^[^:]*(: )?\p{L}", error);
    }
}
