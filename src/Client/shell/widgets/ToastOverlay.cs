using KavroPoker.Client.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Diagnostics;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Text;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>
/// The desktop's toast: a dark rounded note low in the window that fades in, stays and fades out, above every
/// screen and popup. Toasts asked for while one shows wait their turn, as a phone queues them.
/// </summary>
public sealed class ToastOverlay : Behaviour, ITrackedDrawable, IDumpedDrawing
{
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;
    const float FadeSeconds = 0.25f;
    const float FontSize = 20;

    readonly Queue<(string Text, float Seconds)> waiting = new();
    (string Text, float Seconds)? current;
    double shownAt;

    /// <summary>The toast on show and how long it stays, or none.</summary>
    public (string Text, float Seconds)? Current => current;
    public int Waiting => waiting.Count;

    // In front of every window and of the progress dialog.
    public int Depth => UIWidget.OverlayDepth + 1;

    public void Show(string text, bool isShort)
    {
        waiting.Enqueue((text, isShort ? ShortSeconds : LongSeconds));
        if (current is null) Next();
    }

    void Next()
    {
        current = waiting.Count > 0 ? waiting.Dequeue() : null;
        shownAt = Clock.UnscaledTime;
        MarkDrawChanged();
    }

    protected override void Update()
    {
        if (current is { } c && Clock.UnscaledTime - shownAt >= c.Seconds - 1e-6) Next();
        // it fades by the clock while one shows
        if (current is not null) MarkDrawChanged();
    }

    public void Draw(DrawList list)
    {
        if (current is not { } c) return;
        float t = (float)(Clock.UnscaledTime - shownAt);
        float alpha = Math.Clamp(Math.Min(t, c.Seconds - t) / FadeSeconds, 0, 1);
        if (alpha <= 0) return;
        var box = Box(c.Text);
        list.RoundedRect(box, 24, Color.FromRgb(0x101010, 0.82f * alpha));
        list.RoundedRect(box, 24, Style.PanelEdge.WithAlpha(0.6f * alpha), outline: 1);
        list.Text(c.Text, box, FontSize, Style.Text.WithAlpha(alpha), TextAlign.Center);
    }

    RectF Box(string text)
    {
        float width = Math.Min(1100, TextMetrics.Measure(text, FontSize, cache: World.RenderCache).X + 56);
        return new RectF(-width / 2, -262, width, 48);
    }

    public void DescribeShown(List<(string Part, RectF Rect, string Text)> parts)
    {
        if (current is { } c) parts.Add(("Text", Box(c.Text), c.Text));
    }
}
