/*
 * Turns the command line into one immutable set of switches and values. Parse walks the arguments
 * once, left to right, then checks which combinations make sense together. Problems come back
 * through the error out-parameter instead of an exception. An Options object is returned even
 * then, holding whatever was read so far, so a caller must look at error before using it.
 */
namespace KavroPoker.App;

/// <summary>The program's command line.</summary>
public sealed record Options(bool Headless, long? Frames, string? Screenshot, bool Debug, float? Walk = null, bool Gallery = false,
    bool RealTime = false, string? DumpScene = null, bool Popups = false, string? NoticeHost = null, string? VersionUrl = null,
    bool EventIcons = false, bool MiniGames = false)
{
    public const string Usage =
        "usage: KavroPoker [--headless [--realtime]] [--frames N] [--screenshot FILE] [--debug] [--walk SECONDS] [--gallery] [--popups] [--event-icons] [--mini-games] [--dump-scene FILE] [--notice-host URL] [--version-url URL]";

    /// <summary>Reads the options; a bad one gives a one-line error.</summary>
    public static Options Parse(IReadOnlyList<string> args, out string? error)
    {
        bool headless = false, debug = false, gallery = false, realTime = false, popups = false, eventIcons = false, miniGames = false;
        long? frames = null;
        float? walk = null;
        string? screenshot = null, dumpScene = null, noticeHost = null, versionUrl = null;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": headless = true; break;
                case "--debug": debug = true; break;
                case "--gallery": gallery = true; break;
                case "--popups": popups = true; break;
                case "--event-icons": eventIcons = true; break;
                case "--mini-games": miniGames = true; break;
                case "--realtime": realTime = true; break;
                // The count is checked in the guard, so a missing, non-numeric, zero or negative N
                // fails the match and falls to default: "--frames 0" is reported as an unknown or
                // incomplete option. The extra i++ steps over the value, which would otherwise be
                // read as an option itself.
                case "--frames" when i + 1 < args.Count && long.TryParse(args[i + 1], out long n) && n > 0:
                    frames = n;
                    i++;
                    break;
                // Parsed with the invariant culture so that "1.5" means the same under every
                // system locale, including those with a decimal comma.
                case "--walk" when i + 1 < args.Count
                    && float.TryParse(args[i + 1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float w) && w > 0:
                    walk = w;
                    i++;
                    break;
                case "--dump-scene" when i + 1 < args.Count:
                    dumpScene = args[++i];
                    break;
                case "--notice-host" when i + 1 < args.Count:
                    noticeHost = args[++i];
                    break;
                case "--version-url" when i + 1 < args.Count:
                    versionUrl = args[++i];
                    break;
                case "--screenshot" when i + 1 < args.Count:
                    screenshot = args[++i];
                    break;
                case "--help" or "-h":
                    error = Usage;
                    break;
                default:
                    error = $"unknown or incomplete option \"{a}\"; {Usage}";
                    break;
            }
            // The breaks above leave only the switch; this one leaves the loop, so the first error
            // is the one reported.
            if (error is not null) break;
        }
        // Each check runs only while error is still null, so their order picks the message:
        // "--headless --screenshot a.png" is told about the window, not about the missing frame
        // count.
        if (error is null && headless && screenshot is not null) error = "--screenshot needs the window; drop --headless";
        if (error is null && headless && frames is null) error = "--headless needs --frames N";
        if (error is null && realTime && !headless) error = "--realtime is for --headless (the window keeps real time anyway)";
        if (error is null && screenshot is not null && frames is null) error = "--screenshot needs --frames N";
        return new Options(headless, frames, screenshot, debug, walk, gallery, realTime, dumpScene, popups, noticeHost, versionUrl, eventIcons, miniGames);
    }
}
