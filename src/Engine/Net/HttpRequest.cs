using System.Collections;
using System.Text;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Net;

/// <summary>
/// One HTTP request in flight. Its result is filled in on the main thread (through the world's dispatcher), so
/// the game reads it without locks. A routine waits for it with <c>yield return request</c>; code that prefers
/// tasks awaits <see cref="Completion"/>.
/// </summary>
public sealed class HttpRequest : IEnumerator
{
    readonly TaskCompletionSource<HttpRequest> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly CancellationTokenSource cancel = new();
    Action<HttpRequest>? completed;
    string? text;

    internal HttpRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone { get; private set; }

    /// <summary>The response status (0 when no response came: bad address, no connection, time-out).</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why the request failed ("404 Not Found", "timed out after 10 s", …); null on success.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    /// <summary>The body (empty until done; also kept for an error status when it fit the cap).</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8 text, without a byte-order mark.</summary>
    public string Text => text ??= Encoding.UTF8.GetString(Bytes.AsSpan(Bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? 3 : 0));

    /// <summary>The decoded picture of a texture request that succeeded.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Completes on the main thread once the result is filled in.</summary>
    public Task<HttpRequest> Completion => done.Task;

    internal CancellationToken Token => cancel.Token;

    /// <summary>Runs the handler on the main thread when done; at once when already done.</summary>
    public void OnDone(Action<HttpRequest> handler)
    {
        if (IsDone) handler(this);
        else completed += handler;
    }

    /// <summary>Gives up on the request; it completes with the error "cancelled".</summary>
    public void Cancel()
    {
        if (!IsDone) cancel.Cancel();
    }

    internal void Finish(int status, string? error, byte[] body, Texture? texture)
    {
        StatusCode = status;
        Error = error;
        Bytes = body;
        Texture = texture;
        IsDone = true;
        try { completed?.Invoke(this); }
        catch (Exception ex) { Log.Exception($"HTTP handler for {Url}", ex); }
        completed = null;
        done.TrySetResult(this);
    }

    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !IsDone;
    void IEnumerator.Reset() => throw new NotSupportedException();
}
