using System.Globalization;
using System.Numerics;
using System.Text;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Diagnostics;

/// <summary>
/// The object tree as text, one line an object, for tests and bug reports: path, active and enabled, sprite name,
/// label text, alpha, local and world position, depth. Also finds labels by their text.
/// </summary>
public static class SceneDump
{
    public static string Describe(World world, bool includeInactive = true)
    {
        var sb = new StringBuilder();
        foreach (var root in world.Roots) Describe(root, "", sb, includeInactive);
        return sb.ToString();
    }

    public static string Describe(GameObject root, bool includeInactive = true)
    {
        var sb = new StringBuilder();
        Describe(root, root.Parent is null ? "" : root.Parent + "/", sb, includeInactive);
        return sb.ToString();
    }

    static void Describe(GameObject o, string prefix, StringBuilder sb, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) return;
        string path = prefix + o.Name;
        sb.Append(path).Append(" active=").Append(o.ActiveInHierarchy ? 1 : 0);
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            if (!c.Enabled) sb.Append(" disabled=").Append(c.GetType().Name);
            switch (c)
            {
                case UISprite s:
                    sb.Append(" sprite=\"").Append(s.SpriteName).Append('"');
                    break;
                case UILabel l:
                    sb.Append(" label=\"").Append(l.Text.Replace("\n", "\\n", StringComparison.Ordinal)).Append('"');
                    break;
            }
            if (c is UIWidget w) sb.Append(" alpha=").Append(F(w.FinalAlpha)).Append(" depth=").Append(w.DrawDepth);
            else if (c is UIPanel p) sb.Append(" panelAlpha=").Append(F(p.FinalAlpha)).Append(" panelDepth=").Append(p.Depth);
        }
        sb.Append(" local=").Append(V(o.LocalPosition)).Append(" world=").Append(V(o.Position)).Append('\n');
        foreach (var child in o.Children) Describe(child, path + "/", sb, includeInactive);
    }

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    static string V(Vector3 v) => $"({F(v.X)},{F(v.Y)},{F(v.Z)})";

    /// <summary>Labels whose text (codes included) is, or with <paramref name="contains"/> holds, the text; shown ones only unless asked.</summary>
    public static List<UILabel> FindLabels(World world, string text, bool contains = false, bool includeInactive = false)
    {
        var found = new List<UILabel>();
        foreach (var root in world.Roots)
            foreach (var l in root.GetComponentsInChildren<UILabel>(includeInactive))
                if (!l.IsDestroyed && (includeInactive || l.IsActiveAndEnabled)
                    && (contains ? l.Text.Contains(text, StringComparison.Ordinal) || l.PrintedText.Contains(text, StringComparison.Ordinal) : l.Text == text || LabelText.StripCodes(l.Text) == text))
                    found.Add(l);
        return found;
    }

    /// <summary>The object of the first shown label with this text, or null.</summary>
    public static GameObject? FindByLabel(World world, string text) => FindLabels(world, text).FirstOrDefault()?.GameObject;
}
