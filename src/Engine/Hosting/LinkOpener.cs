using System.Diagnostics;

namespace KavroPoker.Engine.Hosting;

/// <summary>
/// Opens web pages in the system browser. Only absolute http and https addresses are opened, handed to xdg-open
/// as one argument (never through a shell); anything else is refused and logged.
/// </summary>
public sealed class LinkOpener(Action<Uri>? launch = null)
{
    readonly Action<Uri> launch = launch ?? Launch;

    /// <summary>The address to open, or null when it must not be opened.</summary>
    public static Uri? Check(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return string.IsNullOrEmpty(uri.Host) ? null : uri;
    }

    /// <summary>Opens the page; false (and a warning) when the address is refused or the browser cannot start.</summary>
    public bool Open(string? url)
    {
        var uri = Check(url);
        if (uri is null)
        {
            Log.Warning($"link refused (not an http or https address): \"{WithoutQuery(url)}\"");
            return false;
        }
        try
        {
            launch(uri);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"no browser could open {uri.GetLeftPart(UriPartial.Path)}: {ex.Message}");
            return false;
        }
    }

    // A page's query may carry keys and user ids: a log line names the page without it.
    static string? WithoutQuery(string? url) => url?.Split('?', '#')[0];

    static void Launch(Uri uri)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
