using System.Numerics;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.UI;

/// <summary>
/// Brings the child of a list nearest to the middle of the scroll view above into the middle, kept within the
/// list's ends when the view restricts its content.
/// </summary>
public sealed class UICenterOnChild : Behaviour
{
    /// <summary>The object whose active children are centred on; this object when none is set.</summary>
    public GameObject? Content { get; set; }

    /// <summary>The child centred on by the last <see cref="Recenter"/>.</summary>
    public GameObject? CenteredObject { get; private set; }

    public void Recenter()
    {
        UIScrollView? view = null;
        for (var o = GameObject; o is not null && view is null; o = o.Parent) view = o.GetComponent<UIScrollView>();
        if (view is null) return;
        var clip = view.Panel.LocalClipRect;
        var middle = new Vector2(clip.X + clip.Width / 2, clip.Y + clip.Height / 2);
        GameObject? nearest = null;
        Vector2 nearestAt = default;
        float best = float.MaxValue;
        foreach (var child in (Content ?? GameObject).Children)
        {
            if (!child.ActiveInHierarchy) continue;
            var at = view.GameObject.WorldToLocal(child.Position);
            var p = new Vector2(at.X, at.Y);
            float d = view.Movement switch
            {
                ScrollMovement.Horizontal => Math.Abs(p.X - middle.X),
                ScrollMovement.Vertical => Math.Abs(p.Y - middle.Y),
                _ => Vector2.Distance(p, middle),
            };
            if (d >= best) continue;
            best = d;
            nearest = child;
            nearestAt = p;
        }
        CenteredObject = nearest;
        if (nearest is null) return;
        view.MoveRelative(middle - nearestAt);
        if (view.RestrictWithinPanel) view.RestrictWithinBounds(instant: true);
    }
}
