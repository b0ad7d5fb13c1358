using System.Net;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Engine.Net;

/// <summary>
/// GET, form POST and picture downloads on one <see cref="HttpClient"/> with the system's certificate checks.
/// Every request has a time-out and a size cap; its result is handed to the main thread through the dispatcher.
/// </summary>
public sealed class HttpService : IDisposable
{
    readonly HttpClient client;
    readonly MainThreadDispatcher dispatcher;

    public HttpService(MainThreadDispatcher dispatcher, HttpMessageHandler? handler = null)
    {
        this.dispatcher = dispatcher;
        handler ??= new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(10),
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan }; // each request has its own
        client.DefaultRequestHeaders.UserAgent.ParseAdd("KavroPoker/1.0");
    }

    /// <summary>Time-out of a request unless it names its own.</summary>
    public TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>The largest body a text or bytes request accepts.</summary>
    public long MaxBodyBytes { get; set; } = 8 << 20;

    /// <summary>The largest picture file a texture request accepts, and the largest side of the decoded picture.</summary>
    public long MaxTextureBytes { get; set; } = 4 << 20;
    public int MaxTextureSide { get; set; } = PictureDecoder.DefaultMaxSide;

    /// <summary>GET of text or bytes; a body over <paramref name="maxBytes"/> (or <see cref="MaxBodyBytes"/>) fails.</summary>
    public HttpRequest Get(string url, TimeSpan? timeout = null, long? maxBytes = null) =>
        Send(url, () => new HttpRequestMessage(HttpMethod.Get, url), timeout, Math.Min(maxBytes ?? MaxBodyBytes, MaxBodyBytes), decode: false);

    /// <summary>POST of a form (application/x-www-form-urlencoded).</summary>
    public HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan? timeout = null)
    {
        var copy = fields.ToList();
        return Send(url, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(copy) },
            timeout, MaxBodyBytes, decode: false);
    }

    /// <summary>GET of a PNG or JPEG picture, decoded to an RGBA texture; a larger side than maxSide is refused undecoded.</summary>
    public HttpRequest GetTexture(string url, TimeSpan? timeout = null, long? maxBytes = null, int? maxSide = null) =>
        Send(url, () => new HttpRequestMessage(HttpMethod.Get, url), timeout, maxBytes ?? MaxTextureBytes, decode: true, maxSide);

    HttpRequest Send(string url, Func<HttpRequestMessage> make, TimeSpan? timeout, long cap, bool decode, int? maxSide = null)
    {
        var request = new HttpRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            dispatcher.Post(() => request.Finish(0, $"not an http or https address: \"{url}\"", [], null));
            return request;
        }
        var limit = timeout ?? DefaultTimeout;
        int side = Math.Min(maxSide ?? MaxTextureSide, MaxTextureSide);
        _ = Task.Run(() => RunAsync(request, make, limit, cap, decode, side));
        return request;
    }

    async Task RunAsync(HttpRequest request, Func<HttpRequestMessage> make, TimeSpan timeout, long cap, bool decode, int maxSide)
    {
        int status = 0;
        string? error = null;
        byte[] body = [];
        Texture? texture = null;
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(request.Token);
        timer.CancelAfter(timeout);
        try
        {
            using var message = make();
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                error = $"{status} {response.ReasonPhrase}".TrimEnd();
                (body, _) = await ReadCappedAsync(response.Content, cap, timer.Token).ConfigureAwait(false);
            }
            else if (response.Content.Headers.ContentLength is long declared && declared > cap)
                error = TooLarge(cap);
            else
            {
                (body, bool overflow) = await ReadCappedAsync(response.Content, cap, timer.Token).ConfigureAwait(false);
                if (overflow) error = TooLarge(cap);
                else if (decode) texture = PictureDecoder.Decode(body, out error, maxSide);
            }
        }
        catch (OperationCanceledException) when (request.Token.IsCancellationRequested)
        {
            error = "cancelled";
        }
        catch (OperationCanceledException)
        {
            error = $"timed out after {timeout.TotalSeconds:0.#} s";
        }
        catch (HttpRequestException ex)
        {
            error = ex.Message;
        }
        catch (Exception ex)
        {
            // whatever went wrong, the waiting routine must hear of it
            error = ex.Message;
            Log.Exception($"HTTP {request.Url}", ex);
        }
        dispatcher.Post(() => request.Finish(status, error, body, texture));
    }

    static string TooLarge(long cap) => $"response larger than {cap} bytes";

    static async Task<(byte[] Body, bool Overflow)> ReadCappedAsync(HttpContent content, long cap, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return (buffer.ToArray(), false);
            if (buffer.Length + n > cap) return ([], true);
            buffer.Write(chunk, 0, n);
        }
    }

    public void Dispose() => client.Dispose();
}
