using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The season event's winner ticker. Announcements queue oldest first; each keeps its own text and its earliest
/// time (its add plus its delay), stays on the strip <see cref="nStopTime"/> seconds and leaves the queue
/// <see cref="nMaxTime"/> seconds after it appeared, and the next follows at that moment at the soonest. Serial on
/// purpose: independent timers per text showed the oldest text in every slot, so at the table (a long first delay,
/// short later ones) a text could be shown twice and another never.
/// </summary>
public sealed class EventSeason1_Notice : Behaviour
{
    public GameObject? objNotice;
    public GameObject? objNoticeText;
    public readonly List<string> EventArray = [];
    public float nMaxTime = 5;
    public float nStopTime = 4;

    readonly List<double> earliest = [];
    double shownAt = double.NaN;
    bool slidOut;
    double nextFree = double.NegativeInfinity;

    protected override void Start()
    {
        if (objNotice is not null) objNoticeText ??= objNotice.FindChild("Label");
    }

    protected override void OnEnable()
    {
        // A showing cut short by a deactivation starts over; the strip returns to its start.
        shownAt = double.NaN;
        if (objNotice?.GetComponent<TweenAlpha>() is not { } fade) return;
        fade.Enabled = false;
        fade.ResetToBeginning();
    }

    public void AddEventSeasonNotice(string strNotice, float fDelay)
    {
        EventArray.Add(strNotice);
        earliest.Add(Clock.Time + fDelay);
    }

    protected override void Update()
    {
        if (objNotice is null) return;
        double now = Clock.Time;
        if (!double.IsNaN(shownAt))
        {
            if (!slidOut && now >= shownAt + nStopTime)
            {
                slidOut = true;
                objNotice.GetComponent<TweenAlpha>()?.PlayReverse();
            }
            // The removal comes before a showing due at the same moment.
            if (now < shownAt + nMaxTime) return;
            nextFree = shownAt + nMaxTime;
            shownAt = double.NaN;
            EventArray.RemoveAt(0);
            earliest.RemoveAt(0);
        }
        if (EventArray.Count == 0) return;
        double due = Math.Max(earliest[0], nextFree);
        if (now < due) return;
        // Timed from when it was due, so frame steps do not add up along the queue; a text held back while the
        // strip was hidden gets its full time from now.
        shownAt = now - due <= Clock.DeltaTime ? due : now;
        slidOut = false;
        if (objNoticeText?.GetComponent<UILabel>() is { } label) label.Text = EventArray[0];
        objNotice.GetComponent<TweenAlpha>()?.PlayForward();
    }
}

/// <summary>Builds the notice strips: a plate with a "Label" that fades in for each queued text.</summary>
public static class SeasonNoticeStrip
{
    public const string ObjectName = "objSeasonEvent_Notice";

    static GameObject Strip(GameObject parent, string name, System.Numerics.Vector2 at, float width, int panelDepth, bool serverText)
    {
        var strip = new GameObject(name, parent) { LocalPosition = new System.Numerics.Vector3(at, 0) };
        var panel = strip.AddComponent<KavroPoker.Engine.UI.UIPanel>();
        panel.Depth = panelDepth;
        panel.Alpha = 0;
        Widget.Sliced(strip, "Plate", "row_highlight", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(width, 40), 1);
        var label = Widget.Label(strip, "Label", "", System.Numerics.Vector2.Zero, new LabelStyle(18, KavroPoker.Client.Art.Style.TextGold, Bold: true), depth: 2);
        // Winner ids and goods names come from the server: drawn as they are, never as colour codes.
        if (serverText) label.SupportEncoding = false;
        var fade = strip.AddComponent<TweenAlpha>();
        fade.From = 0;
        fade.To = 1;
        fade.Duration = 0.3f;
        fade.Enabled = false;
        return strip;
    }

    /// <summary>A balloon strip with its <see cref="NoticeMsgManager"/>, hidden until a text comes.</summary>
    public static NoticeMsgManager Ticker(GameObject parent, string name, System.Numerics.Vector2 at, float width, int panelDepth)
    {
        var strip = Strip(parent, name, at, width, panelDepth, serverText: false);
        var ticker = strip.AddComponent<NoticeMsgManager>();
        ticker.objNotice = strip;
        return ticker;
    }

    /// <summary>The season event's winner ticker.</summary>
    public static EventSeason1_Notice Build(GameObject parent, System.Numerics.Vector2 at, float width, int panelDepth)
    {
        var strip = Strip(parent, ObjectName, at, width, panelDepth, serverText: true);
        var ticker = strip.AddComponent<EventSeason1_Notice>();
        ticker.objNotice = strip;
        return ticker;
    }
}
