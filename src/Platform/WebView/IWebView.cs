namespace KavroPoker.Platform.WebView;

/// <summary>The space a shown page keeps clear of each edge of the screen, in screen pixels.</summary>
public readonly record struct WebInsets(int Top, int Left, int Bottom, int Right);

/// <summary>What a web view tells the screen that holds it. Every call comes on the main thread.</summary>
public interface IWebViewListener
{
    /// <summary>A page finished loading (or failed to); the error text is empty on success.</summary>
    void OnLoadComplete(bool success, string error);

    /// <summary>The page asks to close the view; the answer says whether it may.</summary>
    bool OnShouldClose();

    /// <summary>The view asks where the page goes on a screen of this size in pixels.</summary>
    WebInsets OnInsetsRequested(int screenWidth, int screenHeight);

    /// <summary>A message the page sent to the app.</summary>
    void OnMessageReceived(string message);
}

/// <summary>
/// The platform's in-app web view: it loads an address, reports each load and the address reached, and is shown,
/// hidden and destroyed by the screen that holds it.
/// </summary>
public interface IWebView
{
    /// <summary>The address of the page now loaded; empty before the first load.</summary>
    string CurrentUrl { get; }

    /// <summary>Whether the page is shown.</summary>
    bool IsShown { get; }

    /// <summary>The insets the view last asked for and now keeps.</summary>
    WebInsets Insets { get; }

    void Load(string url);

    /// <summary>Shows the page, fading in over the given seconds.</summary>
    void Show(float transition);

    /// <summary>Hides the page, fading out over the given seconds.</summary>
    void Hide(float transition);

    /// <summary>Ends the view; it loads and shows nothing afterwards.</summary>
    void Destroy();

    bool IsDestroyed { get; }
}
