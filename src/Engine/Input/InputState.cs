using System.Numerics;

namespace KavroPoker.Engine.Input;

/// <summary>Keys the game reads; the backend maps its own key codes onto these.</summary>
public enum Key
{
    None, Escape, Enter, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End, Space,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Insert, PageUp, PageDown,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9, KeypadEnter,
}

/// <summary>
/// Input of the current frame: the mouse is the touch (one pointer), Escape is the back key, and typed text reaches
/// the focused input. The backend fills it before each frame; tests feed it by hand.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> down = [];
    readonly HashSet<Key> pressed = [];
    readonly HashSet<Key> released = [];
    readonly List<string> typed = [];

    /// <summary>The pointer in design units (centre origin, y up).</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Wheel { get; private set; }
    public bool PointerInside { get; private set; } = true;
    public IReadOnlyList<string> TypedText => typed;

    public bool IsDown(Key key) => down.Contains(key);
    public bool WasPressed(Key key) => pressed.Contains(key);
    public bool WasReleased(Key key) => released.Contains(key);
    public bool BackPressed => WasPressed(Key.Escape);

    /// <summary>Nothing held and nothing came this frame: no button or key down or pressed, no wheel, no text.</summary>
    public bool IsQuiet => !PointerDown && !PointerPressed && !PointerReleased && Wheel == 0
        && down.Count == 0 && pressed.Count == 0 && released.Count == 0 && typed.Count == 0;

    /// <summary>Forgets the edges of the last frame; held keys and the pointer stay.</summary>
    public void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        typed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
    }

    public void MovePointer(Vector2 position, bool inside = true)
    {
        PointerPosition = position;
        PointerInside = inside;
    }

    public void SetPointerDown(bool isDown)
    {
        if (isDown == PointerDown) return;
        PointerDown = isDown;
        if (isDown) PointerPressed = true;
        else PointerReleased = true;
    }

    public void SetKey(Key key, bool isDown)
    {
        if (isDown && down.Add(key)) pressed.Add(key);
        else if (!isDown && down.Remove(key)) released.Add(key);
    }

    /// <summary>A key press and release within one frame (what a quick tap of a key looks like).</summary>
    public void TapKey(Key key)
    {
        pressed.Add(key);
        released.Add(key);
    }

    /// <summary>Takes the key's edges of this frame, so handlers later in the frame do not see it again.</summary>
    public void Consume(Key key)
    {
        pressed.Remove(key);
        released.Remove(key);
    }

    public void AddText(string text) => typed.Add(text);
    public void AddWheel(float delta) => Wheel += delta;
}
