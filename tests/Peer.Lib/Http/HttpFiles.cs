using System.Collections.Concurrent;
using System.Net;
using KavroPoker.TestPeer.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace KavroPoker.TestPeer.Http;

/// <summary>One scripted answer: a status, a content type and the bytes. A null body means the connection is dropped.</summary>
public sealed record HttpReply(int Status, string ContentType, byte[]? Body)
{
    public static HttpReply Text(string text, int status = 200) =>
        new(status, "text/xml; charset=utf-8", System.Text.Encoding.UTF8.GetBytes(text));

    public static HttpReply Png(byte[] png) => new(200, "image/png", png);

    public static HttpReply Empty(int status) => new(status, "text/plain", []);

    /// <summary>Aborts the connection without an answer: the client sees a transport error.</summary>
    public static readonly HttpReply Drop = new(0, "", null);

    /// <summary>Never answers: the request waits until the client gives up on it or the peer stops.</summary>
    public static readonly HttpReply Hang = new(-1, "", null);
}

/// <summary>One posted form: its path and its fields in the order they came.</summary>
public sealed record PostedForm(string Path, IReadOnlyList<KeyValuePair<string, string>> Fields)
{
    public static IReadOnlyList<KeyValuePair<string, string>> Parse(string body) =>
    [
        .. body.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(pair =>
        {
            int eq = pair.IndexOf('=');
            string Decode(string s) => Uri.UnescapeDataString(s.Replace('+', ' '));
            return eq < 0 ? new KeyValuePair<string, string>(Decode(pair), "") : new(Decode(pair[..eq]), Decode(pair[(eq + 1)..]));
        }),
    ];

    public override string ToString() => Path + "?" + string.Join("&", Fields.Select(f => f.Key + "=" + f.Value));
}

/// <summary>
/// The service's web files on 127.0.0.1 (Kestrel on a free port unless one is given). Each path answers what a
/// test put there; anything else is 404. Every request is logged to the tap, and the fields of posted forms kept.
/// </summary>
public sealed class HttpFiles : IAsyncDisposable
{
    readonly ConcurrentDictionary<string, Func<HttpReply>> files = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<PostedForm> forms = new();
    readonly PacketTap tap;
    readonly CancellationTokenSource stopping = new();
    WebApplication? app;

    HttpFiles(PacketTap tap) => this.tap = tap;

    public int Port { get; private set; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    public string Url(string path) => BaseUrl + path;

    public static async Task<HttpFiles> StartAsync(PacketTap tap, int port = 0)
    {
        var files = new HttpFiles(tap);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // The peer is hosted by a test or by its own program, which handle Ctrl+C and SIGTERM themselves.
        builder.Services.AddSingleton<IHostLifetime, HostedByCaller>();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        app.Run(files.Answer);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        files.Port = new Uri(address).Port;
        files.app = app;
        return files;
    }

    public void Serve(string path, HttpReply reply) => files[path] = () => reply;

    /// <summary>Serves what <paramref name="reply"/> gives at each request (for answers that change between requests).</summary>
    public void Serve(string path, Func<HttpReply> reply) => files[path] = reply;

    public void Remove(string path) => files.TryRemove(path, out _);

    /// <summary>The paths asked for so far, in order.</summary>
    public IReadOnlyList<string> Requests =>
        [.. tap.Entries.Where(e => e.Kind == TapKind.Http).Select(e => e.Note!.Split(' ')[1])];

    /// <summary>The forms posted so far, in order, each with its fields in the order they were sent.</summary>
    public IReadOnlyList<PostedForm> Forms => [.. forms];

    async Task Answer(HttpContext context)
    {
        string path = context.Request.Path.Value ?? "/";
        if (HttpMethods.IsPost(context.Request.Method) && context.Request.HasFormContentType)
        {
            using var reader = new StreamReader(context.Request.Body);
            forms.Enqueue(new PostedForm(path, PostedForm.Parse(await reader.ReadToEndAsync())));
        }
        var reply = files.TryGetValue(path, out var make) ? make() : HttpReply.Empty(404);
        tap.Add(new(DateTimeOffset.Now, TapKind.Http, ServerKind.Web, 0, Direction.FromClient, [],
            Note: $"{context.Request.Method} {path} -> {(reply == HttpReply.Hang ? "held" : reply.Body is null ? "dropped" : reply.Status.ToString())}"));
        if (reply == HttpReply.Hang)
        {
            using var either = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token);
            try { await Task.Delay(Timeout.Infinite, either.Token); }
            catch (OperationCanceledException) { }
            context.Abort();
            return;
        }
        if (reply.Body is null)
        {
            context.Abort();
            return;
        }
        context.Response.StatusCode = reply.Status;
        context.Response.ContentType = reply.ContentType;
        context.Response.ContentLength = reply.Body.Length;
        await context.Response.Body.WriteAsync(reply.Body);
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        if (app is null) return;
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

sealed class HostedByCaller : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
