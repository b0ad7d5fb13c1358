using KavroPoker.Engine.Hosting;

namespace KavroPoker.Platform.WebView;

/// <summary>
/// The desktop's stand-in for the in-app web view. No page engine is embedded: a page opens in the system browser
/// (http and https only, as one argument, never through a shell), and the load is reported at once, as a success
/// when the browser started. The browser tells nothing back, so the address reached is always the one opened and a
/// page never asks to close the view. The screen draws the page area itself, placed by the insets asked for here.
/// </summary>
public sealed class DesktopWebView(LinkOpener links, Func<(int Width, int Height)> screen, IWebViewListener listener) : IWebView
{
    public const string BrowserFailed = "the system browser could not open the page";

    public string CurrentUrl { get; private set; } = "";
    public bool IsShown { get; private set; }
    public WebInsets Insets { get; private set; }
    public bool IsDestroyed { get; private set; }

    public void Load(string url)
    {
        if (IsDestroyed) return;
        CurrentUrl = url;
        bool opened = links.Open(url);
        listener.OnLoadComplete(opened, opened ? "" : BrowserFailed);
    }

    public void Show(float transition)
    {
        if (IsDestroyed) return;
        var (w, h) = screen();
        Insets = listener.OnInsetsRequested(w, h);
        IsShown = true;
    }

    public void Hide(float transition) => IsShown = false;

    public void Destroy()
    {
        IsShown = false;
        IsDestroyed = true;
    }
}
