/*
 * Positions an object's children in rows or columns of equal cells by writing their local
 * positions. Start marks the grid ready and lays it out; afterwards a caller either calls
 * Reposition or sets repositionNow, which Update turns into a single layout. Reposition picks and
 * orders the children, takes each place from GetGridLocalPosition, then has an enclosing scroll
 * view settle its bounds. UIGridCustom, a separate grid, reverses the list its base class hands
 * it.
 */
using System.Globalization;
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>A grid that lays its children out in cells, in child order or sorted by name either way.</summary>
public sealed class UIGridEx : Behaviour
{
    public enum ArrangementEx { None = 0, Horizontal = 1, Vertical = 2 }

    public ArrangementEx arrangement = ArrangementEx.Horizontal;
    /// <summary>
    /// Cells in a line before the next line starts; zero or less keeps all children on one line.
    /// </summary>
    public int maxPerLine;
    public float cellWidth = 200, cellHeight = 200;
    public bool repositionNow;
    /// <summary>
    /// 1 sorts by name, 2 by name descending; zero or less keeps child order.
    /// </summary>
    public int nsorted;
    public bool hideInactive = true;
    public Vector3 vecGrid;
    public bool mStarted;

    protected override void Start()
    {
        mStarted = true;
        Reposition();
    }

    protected override void Update()
    {
        if (!repositionNow) return;
        repositionNow = false;
        Reposition();
    }

    // Names compare the same on every machine, whatever its culture.
    public static int SortByName(GameObject a, GameObject b) => string.Compare(a.Name, b.Name, CultureInfo.InvariantCulture, CompareOptions.None);
    public static int SortByNameInverse(GameObject a, GameObject b) => SortByName(b, a);

    public void Reposition()
    {
        if (!mStarted)
        {
            // Before Start the request is only remembered, and Update carries it out later.
            repositionNow = true;
            return;
        }
        IEnumerable<GameObject> children = GameObject.Children.ToList();
        if (nsorted > 0)
        {
            var list = children.Where(c => !c.IsDestroyed && (!hideInactive || c.ActiveSelf)).ToList();
            if (nsorted == 1) list.Sort(SortByName);
            else if (nsorted == 2) list.Sort(SortByNameInverse);
            children = list;
        }
        int x = 0, y = 0;
        foreach (var child in children)
        {
            if (hideInactive && !child.ActiveSelf) continue;
            child.LocalPosition = GetGridLocalPosition(arrangement, x, y, child.LocalPosition.Z);
            // With maxPerLine 3, five children take (0,0), (1,0), (2,0), (0,1) and (1,1). Skipped
            // inactive children use up no cell.
            if (maxPerLine > 0 && x + 1 >= maxPerLine)
            {
                x = 0;
                y++;
            }
            else x++;
        }
        if (FindUp<UIScrollView>() is { } view)
        {
            view.RestrictWithinBounds(instant: true);
            view.UpdateScrollbars();
        }
    }

    T? FindUp<T>() where T : Behaviour
    {
        // The search begins at the parent, so a scroll view on the grid's own object is not found.
        for (var p = GameObject.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// Y is negated so that lines run downwards. With None, the stored vecGrid is returned as it
    /// stands and depth is ignored.
    /// </summary>
    public Vector3 GetGridLocalPosition(ArrangementEx arrangement, int x, int y, float depth)
    {
        return arrangement switch
        {
            ArrangementEx.Horizontal => vecGrid = new Vector3(x * cellWidth, -y * cellHeight, depth),
            ArrangementEx.Vertical => vecGrid = new Vector3(y * cellWidth, -x * cellHeight, depth),
            _ => vecGrid,
        };
    }
}

/// <summary>A toolkit grid whose custom sort lays the children out last first.</summary>
public sealed class UIGridCustom : UIGrid
{
    public UIGridCustom() => Sorting = GridSorting.Custom;

    protected override void Sort(List<GameObject> list) => list.Reverse();

    /// <summary>Orders item rows by their time, later first.</summary>
    public static int SortReverse(ITimedRow a, ITimedRow b) => a.nItemTime > b.nItemTime ? 1 : 0;
}

/// <summary>A list row with a time span, which the custom grid can order by.</summary>
public interface ITimedRow
{
    int nItemTime { get; }
}
