using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>The progress dialog: a title and a text in a frame above everything, with a turning mark.</summary>
public sealed class ProgressOverlay : Behaviour, ITrackedDrawable
{
    public bool Shown { get; private set; }
    public string Title { get; private set; } = "";
    public string Text { get; private set; } = "";

    // In front of every window, the store's sheet included; the toast is in front of it.
    public int Depth => UIWidget.OverlayDepth;

    public void Show(string title, string text)
    {
        Title = title;
        Text = text;
        Shown = true;
        MarkDrawChanged();
    }

    public void Hide()
    {
        Shown = false;
        MarkDrawChanged();
    }

    // its mark turns by the clock while it shows
    protected override void Update()
    {
        if (Shown) MarkDrawChanged();
    }

    public void Draw(DrawList list)
    {
        if (!Shown) return;
        list.Rect(new RectF(-640, -360, 1280, 720), Style.Shade);
        list.RoundedRect(new RectF(-220, -70, 440, 140), 16, Style.Panel);
        list.RoundedRect(new RectF(-220, -70, 440, 140), 16, Style.PanelEdge, outline: 2);
        list.Text(Title, new RectF(-200, 14, 400, 40), 24, Style.TextGold, TextAlign.Center, bold: true);
        list.Text(Text, new RectF(-200, -36, 400, 34), 20, Style.Text, TextAlign.Center);
        float t = (float)Clock.UnscaledTime * 4;
        list.Circle(new Vector2(-180 + MathF.Cos(t) * 10, 30 + MathF.Sin(t) * 10), 4, Style.Gold);
    }
}
