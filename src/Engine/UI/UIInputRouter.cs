using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;

namespace KavroPoker.Engine.UI;

/// <summary>
/// Turns the pointer and keys of each frame into widget events: the hit object is the one whose collider has the
/// highest depth under the pointer; press, release, click (no drag beyond <see cref="DragThreshold"/>), double
/// click, hover, drag and scroll go to its enabled <see cref="IUIEventHandler"/> components. A press also moves
/// the keyboard focus; typed text goes to a focused <see cref="UIInput"/>. Runs in the world's input phase.
/// </summary>
public sealed class UIInputRouter
{
    enum Ev { Hover, Press, Click, DoubleClick, DragStart, Drag, DragEnd, Scroll, Select }

    /// <summary>Design pixels the pointer may move between press and release and still click.</summary>
    public const float DragThreshold = 6f;
    /// <summary>Seconds between two clicks on one object that make a double click.</summary>
    public const float DoubleClickTime = 0.25f;

    readonly World world;
    readonly List<UICollider> colliders = [];
    readonly List<IUIEventHandler> handlerBuffer = [];
    int sendDepth;
    Vector2 pressStart, lastPointer;
    GameObject? lastClicked;
    double lastClickTime;
    // the last hit test: where, over which state of the scene (a collider enabled or disabled counts in it), and what it found
    bool hitKnown;
    Vector2 hitAt;
    long hitChanges;
    GameObject? lastHit;

    internal UIInputRouter(World world)
    {
        this.world = world;
        world.InputPhase += Process;
    }

    /// <summary>The back key (Escape) was pressed this frame; screens listen here.</summary>
    public event Action? BackPressed;

    public GameObject? Hovered { get; private set; }
    /// <summary>The object the pointer went down on, until it goes up.</summary>
    public GameObject? Pressed { get; private set; }
    /// <summary>The object with keyboard focus.</summary>
    public GameObject? Selected { get; private set; }
    public bool IsDragging { get; private set; }
    public Vector2 LastPressPosition { get; private set; }
    /// <summary>The pointer's move this frame, in design units.</summary>
    public Vector2 PointerDelta { get; private set; }
    public bool IsPointerOverUI => Hovered is not null;
    /// <summary>Whether typed text and keys are going to a text input now.</summary>
    public bool HasKeyboardFocus => FocusedInput is not null;

    UIInput? FocusedInput => Selected is { IsDestroyed: false } s && s.GetComponent<UIInput>() is { IsActiveAndEnabled: true } i ? i : null;

    internal List<UIToggle> Toggles { get; } = [];

    internal void Register(UICollider c) => colliders.Add(c);
    internal void Unregister(UICollider c) => colliders.Remove(c);

    readonly List<UIKeyLayer> layers = [];
    long layersShown;

    internal void Register(UIKeyLayer l)
    {
        l.ShownOrder = ++layersShown;
        layers.Add(l);
    }

    internal void Unregister(UIKeyLayer l) => layers.Remove(l);

    /// <summary>The shown window in front that answers keys: the deepest panel, among equals the one shown last; or none.</summary>
    public UIKeyLayer? FrontLayer
    {
        get
        {
            UIKeyLayer? front = null;
            int depth = int.MinValue;
            foreach (var l in layers)
            {
                if (!l.IsShown) continue;
                int d = l.PanelDepth;
                if (front is null || d > depth || (d == depth && l.ShownOrder > front.ShownOrder)) (front, depth) = (l, d);
            }
            return front;
        }
    }

    /// <summary>Whether a window with a key layer is shown.</summary>
    public bool AnyLayerShown()
    {
        foreach (var l in layers)
            if (l.IsShown) return true;
        return false;
    }

    /// <summary>The front layer's answer to a key: true when it took it.</summary>
    static bool Answer(Func<bool>? action, string key, UIKeyLayer layer)
    {
        if (action is null) return false;
        try { return action(); }
        catch (Exception ex)
        {
            Log.Exception($"{key} over \"{layer.GameObject.Name}\"", ex);
            return true;
        }
    }

    /// <summary>The object whose collider wins at a point: highest depth; among equals the one enabled last.</summary>
    public GameObject? Raycast(Vector2 point)
    {
        UICollider? best = null;
        int bestDepth = int.MinValue;
        foreach (var c in colliders)
        {
            if (!c.Hits(point)) continue;
            int d = c.HitDepth;
            if (best is null || d >= bestDepth) { best = c; bestDepth = d; }
        }
        return best?.GameObject;
    }

    /// <summary>Treats the current press as a drag, so its release does not click.</summary>
    public void MarkDragging() => IsDragging = true;

    /// <summary>Moves the keyboard focus (null clears it).</summary>
    public void Select(GameObject? target)
    {
        if (Selected == target) return;
        var old = Selected;
        Selected = target;
        if (old is not null) Send(old, Ev.Select, flag: false);
        if (target is not null) Send(target, Ev.Select, flag: true);
    }

    void Process()
    {
        var input = world.Input;
        var pos = input.PointerPosition;
        PointerDelta = pos - lastPointer;
        lastPointer = pos;
        if (Hovered is { IsDestroyed: true } || Hovered is { ActiveInHierarchy: false }) Hovered = null;
        if (Pressed is { IsDestroyed: true }) Pressed = null;

        var hit = HitUnderPointer(input, pos);
        if (Pressed is null) SetHovered(hit);

        if (input.PointerPressed)
        {
            Pressed = hit;
            pressStart = pos;
            LastPressPosition = pos;
            IsDragging = false;
            Log.Debug($"press at ({pos.X:0}, {pos.Y:0}) on {hit?.ToString() ?? "nothing"}");
            if (hit is not null) Send(hit, Ev.Press, flag: true);
            Select(hit);
        }
        else if (input.PointerDown && Pressed is not null)
        {
            Drag(Pressed, pos);
        }

        if (input.PointerReleased)
        {
            var target = Pressed;
            Pressed = null;
            if (target is not null && !target.IsDestroyed)
            {
                if (!input.PointerPressed) Drag(target, pos);
                Send(target, Ev.Press, flag: false);
                if (IsDragging) Send(target, Ev.DragEnd);
                else if (hit == target) Click(target);
            }
            IsDragging = false;
            SetHovered(hit);
        }

        if (input.Wheel != 0 && hit is not null) Send(hit, Ev.Scroll, amount: input.Wheel);
        // the layers are looked through only in a frame that brings one of their keys
        bool enterUp = input.WasReleased(Key.Enter) || input.WasReleased(Key.KeypadEnter);
        var front = enterUp || input.BackPressed ? FrontLayer : null;
        if (front is not null && enterUp && Answer(front.Enter, "Enter", front))
        {
            input.Consume(Key.Enter);
            input.Consume(Key.KeypadEnter);
        }
        // The window in front takes the back key first; what it leaves goes to the screens.
        bool backTaken = input.BackPressed && front is not null && Answer(front.Back, "the back key", front);
        if (backTaken) input.Consume(Key.Escape);
        if (input.BackPressed && !backTaken && BackPressed is { } back)
        {
            // One screen's failing handler must not take the input phase (and the frame) down with it.
            foreach (var h in back.GetInvocationList())
            {
                try { ((Action)h)(); }
                catch (Exception ex) { Log.Exception("back key handler", ex); }
            }
        }
        FocusedInput?.HandleKeys(input);
    }

    // A pointer standing still over a scene where nothing changed hits what it hit: the walk over every collider is
    // made again only when the pointer moved, a button went down or up, or something moved, showed or hid.
    GameObject? HitUnderPointer(InputState input, Vector2 pos)
    {
        if (!input.PointerInside)
        {
            hitKnown = false;
            return null;
        }
        bool same = hitKnown && pos == hitAt && world.Changes == hitChanges
            && !input.PointerPressed && !input.PointerReleased && input.Wheel == 0;
        if (same) return lastHit;
        lastHit = Raycast(pos);
        (hitKnown, hitAt, hitChanges) = (true, pos, world.Changes);
        return lastHit;
    }

    void Drag(GameObject target, Vector2 pos)
    {
        if (!IsDragging)
        {
            if (Vector2.Distance(pos, pressStart) <= DragThreshold) return;
            IsDragging = true;
            Send(target, Ev.DragStart);
            Send(target, Ev.Drag, delta: pos - pressStart);
            return;
        }
        if (PointerDelta != Vector2.Zero) Send(target, Ev.Drag, delta: PointerDelta);
    }

    void Click(GameObject target)
    {
        Send(target, Ev.Click);
        double now = world.Clock.Time;
        if (lastClicked == target && now - lastClickTime <= DoubleClickTime + 1e-6)
        {
            lastClicked = null;
            Send(target, Ev.DoubleClick);
        }
        else
        {
            lastClicked = target;
            lastClickTime = now;
        }
    }

    void SetHovered(GameObject? hit)
    {
        if (hit == Hovered) return;
        var old = Hovered;
        Hovered = hit;
        if (old is not null) Send(old, Ev.Hover, flag: false);
        if (hit is not null) Send(hit, Ev.Hover, flag: true);
    }

    void Send(GameObject target, Ev ev, bool flag = false, Vector2 delta = default, float amount = 0)
    {
        if (target.IsDestroyed) return;
        // A handler may cause another event (a click that opens a popup); a nested send takes its own list.
        var list = sendDepth == 0 ? handlerBuffer : new List<IUIEventHandler>();
        list.Clear();
        foreach (var c in target.Components)
            if (c is IUIEventHandler h && c.IsActiveAndEnabled) list.Add(h);
        sendDepth++;
        try
        {
            foreach (var h in list)
            {
                if (h is Behaviour { IsActiveAndEnabled: false }) continue;
                try
                {
                    switch (ev)
                    {
                        case Ev.Hover: h.OnHover(flag); break;
                        case Ev.Press: h.OnPress(flag); break;
                        case Ev.Click: h.OnClick(); break;
                        case Ev.DoubleClick: h.OnDoubleClick(); break;
                        case Ev.DragStart: h.OnDragStart(); break;
                        case Ev.Drag: h.OnDrag(delta); break;
                        case Ev.DragEnd: h.OnDragEnd(); break;
                        case Ev.Scroll: h.OnScroll(amount); break;
                        case Ev.Select: h.OnSelect(flag); break;
                    }
                }
                catch (Exception ex) { Log.Exception($"UI event {ev} on \"{target.Name}\"", ex); }
            }
        }
        finally
        {
            sendDepth--;
            if (sendDepth == 0) list.Clear();
        }
    }
}
