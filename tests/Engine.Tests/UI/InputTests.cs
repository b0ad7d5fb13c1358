/*
 * Types, presses keys and clicks into text inputs through whole engine frames, then checks the
 * value, the label and the events that come out. Each test builds its own world with MakeInput,
 * gives an input the focus with a click at its centre, and feeds text or keys through
 * Pointer.Frame. Text reaches only a focused input, so the click has to come before the typing.
 * The last test needs no input, as it listens to the back key on the world's UI itself.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.UI;

public sealed class InputTests
{
    /// <summary>
    /// The input is a 200 by 40 area centred on height y, so a click at (0, y) hits it. The label
    /// is a child object, which the tests reach through input.Label.
    /// </summary>
    static UIInput MakeInput(World world, string name, float y)
    {
        var go = new GameObject(world, name) { LocalPosition = new Vector3(0, y, 0) };
        go.AddComponent<UIWidget>().Size = new Vector2(200, 40);
        go.AddComponent<UICollider>();
        var input = go.AddComponent<UIInput>();
        new GameObject("Label", go).AddComponent<UILabel>();
        return input;
    }

    [Fact]
    public void Focused_input_takes_korean_text_up_to_its_length_and_backspace_removes_a_character()
    {
        var world = new World();
        var input = MakeInput(world, "id", 0);
        input.MaxLength = 4;
        var changes = new List<string>();
        input.OnChange.Add(changes.Add);

        // Nothing has the focus yet, so this text is lost rather than kept for the later click.
        Pointer.Frame(world, i => i.AddText("x"));
        Assert.Equal("", input.Value);

        Pointer.Click(world, 0, 0);
        Assert.True(input.IsSelected);
        Assert.True(world.UI.HasKeyboardFocus);
        // Two texts in one frame are applied one after the other, which is why changes lists both
        // "한" and "한글".
        Pointer.Frame(world, i => { i.AddText("한"); i.AddText("글"); });
        // With "한글" in place, "ab" fills the four characters; the line break and the "c" leave no
        // trace and raise no further change.
        Pointer.Frame(world, i => { i.AddText("ab\n"); i.AddText("c"); });
        Assert.Equal("한글ab", input.Value);
        Assert.Equal("한글ab", input.Label!.Text);

        Pointer.Frame(world, i => i.TapKey(Key.Backspace));
        Assert.Equal("한글a", input.Value);
        Pointer.Frame(world, i => i.TapKey(Key.Backspace));
        Pointer.Frame(world, i => i.TapKey(Key.Backspace));
        Assert.Equal("한", input.Value);
        Assert.Equal(["한", "한글", "한글ab", "한글a", "한글", "한"], changes);

        // A character outside the basic plane counts once and is removed whole.
        Pointer.Frame(world, i => i.AddText("😀"));
        // The emoji is two chars in a .NET string, so removing a single char would leave half of
        // it behind.
        Pointer.Frame(world, i => i.TapKey(Key.Backspace));
        Assert.Equal("한", input.Value);
    }

    [Fact]
    public void A_digits_only_input_drops_what_is_not_a_digit_as_it_is_typed_and_keeps_a_value_set_in_code()
    {
        var world = new World();
        var input = MakeInput(world, "phone", 0);
        input.DigitsOnly = true;
        input.MaxLength = 4;
        Pointer.Click(world, 0, 0);
        // "0" stays, "a-1" gives 1, "한２" gives nothing because the full-width digit is dropped
        // too, and "234" is cut to 23 by the limit of four.
        Pointer.Frame(world, i => { i.AddText("0"); i.AddText("a-1"); i.AddText("한２"); i.AddText("234"); });
        Assert.Equal("0123", input.Value);

        input.Value = "56-7";
        Assert.Equal("56-7", input.Value);
        // The dash set in code survives later typing: x is no digit, and 8 finds the four places
        // taken.
        Pointer.Frame(world, i => i.AddText("x8"));
        Assert.Equal("56-7", input.Value);
    }

    static void Frames(World world, int n)
    {
        for (int i = 0; i < n; i++) Pointer.Frame(world);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_pause()
    {
        var world = new World();
        var input = MakeInput(world, "memo", 0);
        Pointer.Click(world, 0, 0);
        Pointer.Frame(world, i => i.AddText("가나다라마바사아"));
        // The key goes down once and is held across the frames below. The press removes one of
        // eight characters at once, 12 frames (0.4 seconds) remove no more, 18 have begun the
        // repeat, and 48 empty the input.
        Pointer.Frame(world, i => i.SetKey(Key.Backspace, true));
        Assert.Equal("가나다라마바사", input.Value);
        Frames(world, 12);
        Assert.Equal("가나다라마바사", input.Value);
        Frames(world, 6);
        Assert.True(input.Value.Length < 7);
        Frames(world, 30);
        Assert.Equal("", input.Value);
        Pointer.Frame(world, i => i.SetKey(Key.Backspace, false));
    }

    [Fact]
    public void Enter_submits_and_a_press_elsewhere_moves_the_focus()
    {
        var world = new World();
        var a = MakeInput(world, "a", 0);
        var b = MakeInput(world, "b", 100);
        b.IsPassword = true;
        b.DefaultText = "비밀번호";
        string? submitted = null;
        a.OnSubmit.Add(v => submitted = v);
        // A frame has to run before the label is read. The default text shows in plain letters
        // although the input is a password.
        world.RunFrame(1f / 30);
        Assert.Equal("비밀번호", b.Label!.Text);

        Pointer.Click(world, 0, 0);
        // The text and Enter arrive in the same frame, and the submitted value already holds the
        // text. The label prints the brackets, so typed colour codes are not obeyed.
        Pointer.Frame(world, i => { i.AddText("[FF0000]"); i.TapKey(Key.Enter); });
        Assert.Equal("[FF0000]", submitted);
        Assert.Equal("[FF0000]", a.Label!.PrintedText);

        Pointer.Click(world, 0, 100);
        Assert.False(a.IsSelected);
        Pointer.Frame(world, i => i.AddText("pw"));
        Assert.Equal("[FF0000]", a.Value);
        Assert.Equal("pw", b.Value);
        Assert.Equal("**", b.Label!.Text);

        // This point lies outside both inputs, so the press clears the selection and gives the
        // keyboard back.
        Pointer.Click(world, 500, 300);
        Assert.Null(world.UI.Selected);
        Assert.False(world.UI.HasKeyboardFocus);
    }

    [Fact]
    public void The_back_key_is_an_event()
    {
        var world = new World();
        int backs = 0;
        // The first handler throws, yet the second must still be called. The extra frame below
        // shows that one tap counts once.
        world.UI.BackPressed += () => throw new InvalidOperationException("broken screen");
        world.UI.BackPressed += () => backs++;
        Pointer.Frame(world, i => i.TapKey(Key.Escape));
        Pointer.Frame(world);
        Assert.Equal(1, backs);
    }
}
