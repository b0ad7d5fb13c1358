using System.Numerics;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.UI;

public enum GridArrangement { Horizontal, Vertical }

public enum GridSorting { None, Alphabetic, Horizontal, Vertical, Custom }

/// <summary>
/// Lays its children out in cells: along a row (or a column) up to <see cref="MaxPerLine"/>, then the next line
/// below (or to the right). At start, and at the next frame after <see cref="RepositionNow"/> is set; a scroll view
/// above it is then kept within bounds and its bars updated.
/// </summary>
public class UIGrid : Behaviour
{
    readonly List<GameObject> buffer = [];
    bool started;

    public GridArrangement Arrangement { get; set; } = GridArrangement.Horizontal;
    public float CellWidth { get; set; } = 200f;
    public float CellHeight { get; set; } = 200f;
    /// <summary>Children per line before the next line; 0 never wraps.</summary>
    public int MaxPerLine { get; set; }
    public GridSorting Sorting { get; set; } = GridSorting.None;
    /// <summary>The order with <see cref="GridSorting.Custom"/>.</summary>
    public Comparison<GameObject>? CustomSort { get; set; }
    public bool HideInactive { get; set; } = true;
    public bool RepositionNow { get; set; }

    /// <summary>Runs after each layout.</summary>
    public UIEventList<UIGrid> OnReposition { get; } = new();

    protected override void Start()
    {
        started = true;
        Reposition();
    }

    protected override void Update()
    {
        if (!RepositionNow) return;
        RepositionNow = false;
        Reposition();
    }

    /// <summary>The children in layout order (inactive ones left out when hidden).</summary>
    public List<GameObject> GetChildList()
    {
        var list = new List<GameObject>();
        foreach (var c in GameObject.Children)
            if (!c.IsDestroyed && (!HideInactive || c.ActiveSelf)) list.Add(c);
        Comparison<GameObject>? order = Sorting switch
        {
            GridSorting.Alphabetic => SortByName,
            GridSorting.Horizontal => static (a, b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X),
            GridSorting.Vertical => static (a, b) => b.LocalPosition.Y.CompareTo(a.LocalPosition.Y),
            GridSorting.Custom => CustomSort,
            _ => null,
        };
        if (order is not null) StableSort(list, order);
        else if (Sorting == GridSorting.Custom) Sort(list);
        return list;
    }

    /// <summary>The custom sort step for subclasses that reorder the list themselves.</summary>
    protected virtual void Sort(List<GameObject> list) { }

    /// <summary>By name, character by character: the same order on every machine whatever its locale.</summary>
    public static int SortByName(GameObject a, GameObject b) => string.CompareOrdinal(a.Name, b.Name);

    /// <summary>Sorts keeping the child order of equal items.</summary>
    internal static void StableSort(List<GameObject> list, Comparison<GameObject> order)
    {
        var indexed = list.Select((g, i) => (g, i)).ToList();
        indexed.Sort((x, y) => { int c = order(x.g, y.g); return c != 0 ? c : x.i.CompareTo(y.i); });
        for (int i = 0; i < list.Count; i++) list[i] = indexed[i].g;
    }

    /// <summary>Lays the children out now (or at start when the grid has not started).</summary>
    public void Reposition()
    {
        if (!started) { RepositionNow = true; return; }
        buffer.Clear();
        buffer.AddRange(GetChildList());
        int x = 0, y = 0;
        foreach (var child in buffer)
        {
            float z = child.LocalPosition.Z;
            child.LocalPosition = Arrangement == GridArrangement.Horizontal
                ? new Vector3(x * CellWidth, -y * CellHeight, z)
                : new Vector3(y * CellWidth, -x * CellHeight, z);
            if (MaxPerLine > 0 && ++x >= MaxPerLine) { x = 0; y++; }
            else if (MaxPerLine <= 0) x++;
        }
        buffer.Clear();
        for (var o = GameObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UIScrollView>() is not { } view) continue;
            if (view.RestrictWithinPanel) view.RestrictWithinBounds(instant: true);
            view.UpdateScrollbars();
            break;
        }
        OnReposition.Invoke(this);
    }
}
