using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Events;

/// <summary>
/// The season event's winner ticker: announcements queue and show one at a time, 4 s each in 5 s slots. The
/// timing is the balloon notice's, so the ticker hands its texts to the <see cref="NoticeMsgManager"/> on its strip.
/// </summary>
public sealed class EventSeason1_Notice : Behaviour
{
    public NoticeMsgManager? Ticker;

    protected override void Awake() => Ticker ??= GameObject.GetComponent<NoticeMsgManager>();

    public IReadOnlyList<string> EventArray => Ticker?.EventArray ?? [];

    public void AddEventSeasonNotice(string strNotice, float fDelay) => Ticker?.AddNotice(strNotice, fDelay);
}

/// <summary>Builds the notice strips: a plate with a "Label" that fades in for each queued text.</summary>
public static class SeasonNoticeStrip
{
    public const string ObjectName = "objSeasonEvent_Notice";

    /// <summary>A balloon strip with its <see cref="NoticeMsgManager"/>, hidden until a text comes.</summary>
    public static NoticeMsgManager Ticker(GameObject parent, string name, System.Numerics.Vector2 at, float width, int panelDepth)
    {
        var strip = new GameObject(name, parent) { LocalPosition = new System.Numerics.Vector3(at, 0) };
        var panel = strip.AddComponent<KavroPoker.Engine.UI.UIPanel>();
        panel.Depth = panelDepth;
        panel.Alpha = 0;
        Widget.Sliced(strip, "Plate", "row_highlight", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(width, 40), 1);
        Widget.Label(strip, "Label", "", System.Numerics.Vector2.Zero, new LabelStyle(18, KavroPoker.Client.Art.Style.TextGold, Bold: true), depth: 2);
        var fade = strip.AddComponent<KavroPoker.Engine.Tweens.TweenAlpha>();
        fade.From = 0;
        fade.To = 1;
        fade.Duration = 0.3f;
        fade.Enabled = false;
        var ticker = strip.AddComponent<NoticeMsgManager>();
        ticker.objNotice = strip;
        return ticker;
    }

    /// <summary>The season event's winner ticker.</summary>
    public static EventSeason1_Notice Build(GameObject parent, System.Numerics.Vector2 at, float width, int panelDepth) =>
        Ticker(parent, ObjectName, at, width, panelDepth).GameObject.AddComponent<EventSeason1_Notice>();
}
