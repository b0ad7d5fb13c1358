using System.Text;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Input;

namespace KavroPoker.Engine.UI;

/// <summary>
/// A one-line text input: a press gives it the keyboard focus, typed text (Korean arrives as whole syllables) is
/// added at the end up to <see cref="MaxLength"/> characters, Backspace takes the last character off and Enter
/// submits. Its label shows the text literally, with a blinking caret while focused.
/// </summary>
public sealed class UIInput : Behaviour, IUIEventHandler, IDrawable
{
    const float CaretBlink = 0.5f;
    // A held Backspace repeats after a pause, as a desktop text field does.
    const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;
    string value = "";
    float backspaceHeld, nextRepeat;
    UILabel? label;

    /// <summary>The label that shows the text; the first one on this object or below it unless set.</summary>
    public UILabel? Label
    {
        get => label ??= GameObject.GetComponentInChildren<UILabel>(includeInactive: true);
        set { label = value; Refresh(); }
    }

    public string Value
    {
        get => value;
        set
        {
            var v = Clip(Clean(value ?? ""));
            if (v == this.value) return;
            this.value = v;
            Refresh();
            OnChange.Invoke(v);
        }
    }

    /// <summary>Characters (not UTF-16 units) allowed at most; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Shown while the input is empty and not focused.</summary>
    public string DefaultText { get; set; } = "";

    /// <summary>Shows each character as '*'.</summary>
    public bool IsPassword { get; set; }

    /// <summary>Typed characters other than the digits 0 to 9 are dropped; a value set in code is kept as it is.</summary>
    public bool DigitsOnly { get; set; }

    public bool IsSelected => World.UI.Selected == GameObject;

    public UIEventList<string> OnChange { get; } = new();
    public UIEventList<string> OnSubmit { get; } = new();

    /// <summary>Takes or drops the keyboard focus.</summary>
    public void Select(bool selected)
    {
        if (selected) World.UI.Select(GameObject);
        else if (IsSelected) World.UI.Select(null);
    }

    protected override void Start()
    {
        if (Label is { } l) l.SupportEncoding = false;
        Refresh();
    }

    void IUIEventHandler.OnSelect(bool selected) => Refresh();

    internal void HandleKeys(InputState input)
    {
        foreach (var typed in input.TypedText) Append(typed);
        if (input.WasPressed(Key.Backspace))
        {
            backspaceHeld = 0;
            nextRepeat = RepeatDelay;
            RemoveLast();
        }
        else if (input.IsDown(Key.Backspace))
        {
            backspaceHeld += Clock.UnscaledDeltaTime;
            while (backspaceHeld >= nextRepeat && value.Length > 0)
            {
                nextRepeat += RepeatInterval;
                RemoveLast();
            }
        }
        if (input.WasPressed(Key.Enter)) OnSubmit.Invoke(value);
    }

    void RemoveLast()
    {
        if (value.Length == 0) return;
        var runes = value.EnumerateRunes().ToList();
        runes.RemoveAt(runes.Count - 1);
        Value = string.Concat(runes.Select(r => r.ToString()));
    }

    void Append(string typed)
    {
        var clean = Clean(typed);
        if (DigitsOnly) clean = string.Concat(clean.Where(char.IsAsciiDigit));
        if (clean.Length == 0) return;
        Value = value + clean;
    }

    /// <summary>Drops control characters (new lines, tabs): the input holds one line.</summary>
    static string Clean(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var r in s.EnumerateRunes())
            if (!Rune.IsControl(r)) sb.Append(r.ToString());
        return sb.ToString();
    }

    string Clip(string s)
    {
        if (MaxLength <= 0) return s;
        int count = 0;
        var sb = new StringBuilder();
        foreach (var r in s.EnumerateRunes())
        {
            if (count++ >= MaxLength) break;
            sb.Append(r.ToString());
        }
        return sb.ToString();
    }

    void Refresh()
    {
        if (Label is not { } l) return;
        bool focused = IsSelected;
        l.SupportEncoding = false;
        if (value.Length == 0 && !focused) l.Text = DefaultText;
        else l.Text = IsPassword ? new string('*', value.EnumerateRunes().Count()) : value;
    }

    int IDrawable.Depth => (Label?.DrawDepth ?? 0) + 1;

    void IDrawable.Draw(DrawList list)
    {
        if (!IsSelected || Label is not { } l || !l.IsActiveAndEnabled) return;
        if ((int)(Clock.Time / CaretBlink) % 2 == 1) return;
        var end = l.EndOfText;
        var rect = l.ToWorld(new RectF(end.X + 1, end.Y - l.LineHeight / 2 + 2, 2, l.LineHeight - 4));
        list.Rect(rect, l.FinalColor);
    }
}
