using KavroPoker.Client.Shell.Widgets;
using System.Collections;
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The in-app notice banner: a strip that slides down from the top edge with a short text, one queued text after
/// another 5 s apart, each shown 4 s. The banner object is kept for the whole run.
/// </summary>
public sealed class PK_Notification : Behaviour
{
    public const string ObjectName = "Notification";
    public const int PanelDepth = 1300;
    static readonly Vector3 HiddenAt = new(0, 420, 0), ShownAt = new(0, 300, 0);

    /// <summary>The sliding strip; its position tween slides it in when played forward and out when reversed.</summary>
    public GameObject? objNotice;
    /// <summary>The strip's child "Label".</summary>
    public GameObject? objNoticeText;
    /// <summary>First in, first out; the head is the text on show or next to show.</summary>
    public readonly List<string> EventArray = [];
    public float nMaxTime = 5.0f;
    public float nStopTime = 4.0f;

    /// <summary>The banner, made with its strip when there is none.</summary>
    public static PK_Notification Inst => Single.Inst;

    static readonly SingleInstance<PK_Notification> Single = new(ObjectName, make: Build);

    static PK_Notification Build(World world)
    {
        var root = new GameObject(world, ObjectName);
        world.KeepAcrossLoads(root);
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        var strip = Widget.Sliced(root, "Notice", "popup_frame", new Vector2(HiddenAt.X, HiddenAt.Y), new Vector2(760, 88), 1).GameObject;
        Widget.Label(strip, "Label", "", Vector2.Zero, new LabelStyle(21, Style.Text), depth: 3, wrap: 700);
        var slide = strip.AddComponent<TweenPosition>();
        slide.From = HiddenAt;
        slide.To = ShownAt;
        slide.Duration = 0.35f;
        slide.Method = TweenMethod.EaseOut;
        slide.Enabled = false;
        var banner = root.AddComponent<PK_Notification>();
        banner.objNotice = strip;
        return banner;
    }

    TweenPosition? Slide => objNotice is { IsDestroyed: false } strip ? strip.GetComponent<TweenPosition>() : null;

    bool StripPresent => objNotice is { IsDestroyed: false };

    protected override void Start() => FindLabel();

    void FindLabel()
    {
        if (objNoticeText is null && StripPresent) objNoticeText = objNotice!.FindChild("Label");
    }

    // The strip starts out of sight each time the banner comes back; the queue keeps its texts.
    protected override void OnEnable()
    {
        if (Slide is not { } slide) return;
        slide.Sample(0);
        slide.Enabled = false;
    }

    /// <summary>Queues a text and schedules its showing after the delay, behind the texts already queued.</summary>
    public void AddEventSeasonNotice(string text, float delay)
    {
        Log.Warning("AddEventSeasonNotice :" + text);
        EventArray.Add(text);
        if (StripPresent) StartRoutine(DisplayNotice(EventArray.Count, delay));
    }

    IEnumerator DisplayNotice(int count, float delay)
    {
        // Due times are counted from the add, so a removal and the next display due at one moment come in that order.
        double start = Clock.Time;
        double showAt = start + delay + nMaxTime * (count - 1);
        Log.Debug("DisplayNoticeDelay");
        yield return Until(start + delay);
        if (!StripPresent || EventArray.Count == 0) yield break;
        Log.Debug("DisplayNotice");
        if (count > 1) yield return Until(showAt);
        if (!StripPresent || EventArray.Count == 0) yield break;
        FindLabel();
        if (objNoticeText?.GetComponent<UILabel>() is { } label) label.Text = EventArray[0];
        if (Slide is not { } slide) yield break;
        slide.PlayForward();
        Log.Debug("StopNotice");
        yield return Until(showAt + nStopTime);
        slide.PlayReverse();
        Log.Debug("DeleteList");
        yield return Until(showAt + nStopTime + 1);
        if (EventArray.Count > 0) EventArray.RemoveAt(0);
    }

    WaitUntil Until(double due) => Wait.Until(() => Clock.Time >= due - 1e-6);

    /// <summary>A title in bold yellow over a text in white; both come from outside, so they show as written.</summary>
    public static string NoticeText(string title, string text) =>
        "[ffff00][b]" + LabelText.Escape(title) + "[/b][-]\n[ffffff]" + LabelText.Escape(text) + "[-]";
}
