/*
 * Pairs the engine's own keys with Raylib's in a single table, built once when the class is first
 * used, so code that reads the keyboard can walk All instead of naming keys itself.
 */
using Raylib_cs;
using EKey = KavroPoker.Engine.Input.Key;

namespace KavroPoker.Engine.Raylib;

static class KeyMap
{
    public static readonly (EKey Ours, KeyboardKey Theirs)[] All = Build();

    static (EKey, KeyboardKey)[] Build()
    {
        var list = new List<(EKey, KeyboardKey)>
        {
            (EKey.Escape, KeyboardKey.Escape), (EKey.Enter, KeyboardKey.Enter), (EKey.Backspace, KeyboardKey.Backspace),
            (EKey.Delete, KeyboardKey.Delete), (EKey.Tab, KeyboardKey.Tab), (EKey.Left, KeyboardKey.Left),
            (EKey.Right, KeyboardKey.Right), (EKey.Up, KeyboardKey.Up), (EKey.Down, KeyboardKey.Down),
            (EKey.Home, KeyboardKey.Home), (EKey.End, KeyboardKey.End), (EKey.Space, KeyboardKey.Space),
        };
        // The loops count up in both enums at once, so each run must be consecutive and in the
        // same order on both sides: i = 3 pairs D3 with Three here, and F4 with F4 below.
        for (int i = 0; i <= 9; i++) list.Add((EKey.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) list.Add((EKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) list.Add((EKey.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i <= 9; i++) list.Add((EKey.Keypad0 + i, KeyboardKey.Kp0 + i));
        list.Add((EKey.KeypadEnter, KeyboardKey.KpEnter));
        list.Add((EKey.Insert, KeyboardKey.Insert));
        list.Add((EKey.PageUp, KeyboardKey.PageUp));
        list.Add((EKey.PageDown, KeyboardKey.PageDown));
        return [.. list];
    }
}
