using KavroPoker.Engine;

namespace KavroPoker.EndToEnd.Tests.Harness;

/// <summary>What the window tests open with: a display, and the folder their pictures go to.</summary>
internal static class WindowTest
{
    /// <summary>Fails at once without a display: the window tests run under xvfb-run.</summary>
    public static void NeedsDisplay() =>
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "run under xvfb-run");

    /// <summary>
    /// With a display, the folder for a test's pictures: the one <paramref name="variable"/> names when set, else a
    /// new "NAME-GUID" in the temporary folder.
    /// </summary>
    public static string Shots(string variable, string name)
    {
        NeedsDisplay();
        return Environment.GetEnvironmentVariable(variable) ?? Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
    }
}

/// <summary>The log's "sprite missing" lines, from any thread, while it lives.</summary>
internal sealed class MissingSprites : IDisposable
{
    readonly List<string> lines = [];
    readonly IDisposable listener;

    public MissingSprites() => listener = Log.Listen((_, text) => { if (text.Contains("sprite missing")) lock (lines) lines.Add(text); });

    public void AssertNone()
    {
        lock (lines) Assert.Empty(lines);
    }

    public void Dispose() => listener.Dispose();
}
