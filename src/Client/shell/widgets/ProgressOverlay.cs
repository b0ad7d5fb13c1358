using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Diagnostics;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>The progress dialog: a title and a text in a frame above everything, with a turning mark.</summary>
public sealed class ProgressOverlay : Behaviour, ITrackedDrawable, IDumpedDrawing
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

    static readonly RectF ShadeBox = new(-640, -360, 1280, 720), FrameBox = new(-220, -70, 440, 140);
    static readonly RectF TitleBox = new(-200, 14, 400, 40), TextBox = new(-200, -36, 400, 34);

    public void Draw(DrawList list)
    {
        if (!Shown) return;
        list.Rect(ShadeBox, Style.Shade);
        list.RoundedRect(FrameBox, 16, Style.Panel);
        list.RoundedRect(FrameBox, 16, Style.PanelEdge, outline: 2);
        list.Text(Title, TitleBox, 24, Style.TextGold, TextAlign.Center, bold: true);
        list.Text(Text, TextBox, 20, Style.Text, TextAlign.Center);
        float t = (float)Clock.UnscaledTime * 4;
        list.Circle(new Vector2(-180 + MathF.Cos(t) * 10, 30 + MathF.Sin(t) * 10), 4, Style.Gold);
    }

    public void DescribeShown(List<(string Part, RectF Rect, string Text)> parts)
    {
        if (!Shown) return;
        parts.Add(("Shade", ShadeBox, ""));
        parts.Add(("Frame", FrameBox, ""));
        parts.Add(("Title", TitleBox, Title));
        parts.Add(("Text", TextBox, Text));
    }
}
