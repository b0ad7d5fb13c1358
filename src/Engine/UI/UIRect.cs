using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.UI;

/// <summary>
/// What widgets and panels share: an alpha that multiplies into everything below it in the tree.
/// </summary>
public abstract class UIRect : Behaviour
{
    public abstract float Alpha { get; set; }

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
}
