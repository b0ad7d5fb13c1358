using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.UI;

/// <summary>
/// What widgets and panels share: an alpha that multiplies into everything below it in the tree.
/// </summary>
public abstract class UIRect : Behaviour
{
    public abstract float Alpha { get; set; }

    /// <summary>Sets a field that what is drawn follows, reporting a change (not a setting of the same value).</summary>
    protected void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDrawChanged();
    }

    /// <summary>The rect whose alpha this one multiplies with; see <see cref="FindRectFrom"/>.</summary>
    public abstract UIRect? ParentRect { get; }

    /// <summary>This rect's alpha times every rect above it.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = Alpha;
            for (var p = ParentRect; p is not null; p = p.ParentRect) a *= p.Alpha;
            return a;
        }
    }

    /// <summary>The nearest rect at or above an object: a widget there wins over a panel, since a widget already multiplies its own panel in.</summary>
    internal static UIRect? FindRectFrom(GameObject? start)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            UIRect? panel = null;
            // Indexed: this runs for every widget every frame, and a foreach over the interface allocates.
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (c is UIWidget w) return w;
                if (c is UIPanel p) panel ??= p;
            }
            if (panel is not null) return panel;
        }
        return null;
    }

    internal static UIPanel? FindPanelFrom(GameObject? start)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var p = o.GetComponent<UIPanel>();
            if (p is not null) return p;
        }
        return null;
    }

    /// <summary>Maps a rectangle in an object's units to design units by its position and scale; rotation is left out.</summary>
    internal static RectF ToWorldBox(GameObject go, RectF local)
    {
        var pos = go.Position;
        var s = go.LossyScale;
        float x0 = pos.X + local.X * s.X, x1 = pos.X + local.Right * s.X;
        float y0 = pos.Y + local.Y * s.Y, y1 = pos.Y + local.Top * s.Y;
        return new RectF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    /// <summary>
    /// Whether a design-space point falls inside a rectangle of an object's units, with the rotation and scale of
    /// the object and its parents applied. A flattened object (zero scale) covers nothing.
    /// </summary>
    internal static bool ContainsLocal(GameObject go, RectF local, Vector2 point)
    {
        for (var o = go; o is not null; o = o.Parent)
            if (o.LocalScale.X == 0 || o.LocalScale.Y == 0) return false;
        var p = go.WorldToLocal(new Vector3(point, 0));
        return local.Contains(new Vector2(p.X, p.Y));
    }
}
