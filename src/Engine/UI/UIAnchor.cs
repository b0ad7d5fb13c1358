using System.Numerics;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.UI;

public enum AnchorSide { BottomLeft, Left, TopLeft, Top, TopRight, Right, BottomRight, Bottom, Center }

/// <summary>
/// Keeps its object at a side of the screen (the 1280 × 720 design area) or of a container widget, plus a relative
/// and a pixel offset. Popups are created under one at the centre.
/// </summary>
public sealed class UIAnchor : Behaviour
{
    public AnchorSide Side { get; set; } = AnchorSide.Center;
    /// <summary>An offset in parts of the area's size.</summary>
    public Vector2 RelativeOffset { get; set; }
    public Vector2 PixelOffset { get; set; }
    /// <summary>The widget to anchor to instead of the screen.</summary>
    public UIWidget? Container { get; set; }
    /// <summary>Places once at start instead of every frame.</summary>
    public bool RunOnlyOnce { get; set; }

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        if (!RunOnlyOnce) Place();
    }

    public void Place()
    {
        var area = Container?.WorldRect
            ?? new Drawing.RectF(-ScreenSettings.DesignWidth / 2f, -ScreenSettings.DesignHeight / 2f, ScreenSettings.DesignWidth, ScreenSettings.DesignHeight);
        float fx = Side switch
        {
            AnchorSide.BottomLeft or AnchorSide.Left or AnchorSide.TopLeft => 0f,
            AnchorSide.TopRight or AnchorSide.Right or AnchorSide.BottomRight => 1f,
            _ => 0.5f,
        };
        float fy = Side switch
        {
            AnchorSide.BottomLeft or AnchorSide.Bottom or AnchorSide.BottomRight => 0f,
            AnchorSide.TopLeft or AnchorSide.Top or AnchorSide.TopRight => 1f,
            _ => 0.5f,
        };
        float x = area.X + area.Width * (fx + RelativeOffset.X) + PixelOffset.X;
        float y = area.Y + area.Height * (fy + RelativeOffset.Y) + PixelOffset.Y;
        GameObject.Position = new Vector3(x, y, GameObject.Position.Z);
    }
}
