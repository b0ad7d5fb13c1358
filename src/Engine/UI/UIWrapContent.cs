using System.Numerics;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.UI;

/// <summary>
/// A long list drawn with a few rows: the rows sit one <see cref="ItemSize"/> apart along the scroll view's axis,
/// and as the view scrolls, a row that leaves one end is moved to the other and handed to
/// <see cref="OnInitializeItem"/> with its row slot and the list index it now shows.
/// </summary>
public class UIWrapContent : Behaviour
{
    readonly List<GameObject> rows = [];
    UIScrollView? view;
    Vector3 lastPanelPosition;
    bool horizontal;

    public int ItemSize { get; set; } = 100;
    /// <summary>List indices shown; when equal, any index.</summary>
    public int MinIndex { get; set; }
    public int MaxIndex { get; set; }
    /// <summary>The rows' first order; by name when not set.</summary>
    public Comparison<GameObject>? CustomSort { get; set; }

    /// <summary>(row object, row slot, list index) each time a row is moved to show another index.</summary>
    public UIEventList<(GameObject Row, int WrapIndex, int RealIndex)> OnInitializeItem { get; } = new();

    public IReadOnlyList<GameObject> Rows => rows;

    /// <summary>The scroll view the rows move in, found at start.</summary>
    public UIScrollView? ScrollView => view;

    protected override void Start()
    {
        SortBasedOnScrollMovement();
        WrapContent();
    }

    protected override void LateUpdate()
    {
        if (view is null) return;
        var p = view.GameObject.LocalPosition;
        if (p == lastPanelPosition) return;
        lastPanelPosition = p;
        OnMove();
    }

    /// <summary>Runs when the scroll view has moved; wraps the rows.</summary>
    protected virtual void OnMove() => WrapContent();

    /// <summary>Takes the active children as rows, sorts them, places them from the top (or left) and fills each.</summary>
    public void SortBasedOnScrollMovement()
    {
        view = null;
        for (var o = GameObject.Parent; o is not null && view is null; o = o.Parent) view = o.GetComponent<UIScrollView>();
        horizontal = view?.Movement == ScrollMovement.Horizontal;
        rows.Clear();
        foreach (var c in GameObject.Children)
            if (c.ActiveSelf && !c.IsDestroyed) rows.Add(c);
        UIGrid.StableSort(rows, CustomSort ?? UIGrid.SortByName);
        for (int i = 0; i < rows.Count; i++)
        {
            float z = rows[i].LocalPosition.Z;
            rows[i].LocalPosition = horizontal ? new Vector3(i * ItemSize, 0, z) : new Vector3(0, -i * ItemSize, z);
            if (InRange(i)) UpdateItem(rows[i], i, i);
        }
        if (view is not null) lastPanelPosition = view.GameObject.LocalPosition;
    }

    /// <summary>Moves rows that left the region's reach to the other end.</summary>
    public void WrapContent()
    {
        if (view is null || rows.Count == 0) return;
        float extents = ItemSize * rows.Count / 2f;
        var clip = view.Panel.LocalClipRect;
        var centreWorld = view.GameObject.LocalToWorld(new Vector3(clip.Center, 0));
        var centre = GameObject.WorldToLocal(centreWorld);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var pos = row.LocalPosition;
            float distance = horizontal ? pos.X - centre.X : pos.Y - centre.Y;
            float shift = distance < -extents ? extents * 2 : distance > extents ? -extents * 2 : 0;
            if (shift == 0) continue;
            var next = horizontal ? pos with { X = pos.X + shift } : pos with { Y = pos.Y + shift };
            int real = horizontal ? (int)MathF.Round(next.X / ItemSize) : (int)MathF.Round(-next.Y / ItemSize);
            if (!InRange(real)) continue;
            row.LocalPosition = next;
            UpdateItem(row, i, real);
        }
    }

    bool InRange(int realIndex) => MinIndex == MaxIndex || (realIndex >= MinIndex && realIndex <= MaxIndex);

    /// <summary>A row now shows another list index; raises <see cref="OnInitializeItem"/>.</summary>
    protected virtual void UpdateItem(GameObject row, int wrapIndex, int realIndex) => OnInitializeItem.Invoke((row, wrapIndex, realIndex));
}
