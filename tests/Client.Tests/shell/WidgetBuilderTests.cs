/*
 * Tests the helpers that build labels and buttons in code. Each test makes a bare root object,
 * builds one widget under it and reads its geometry, text or sprite straight away, with no frame
 * run in between. Sizes that depend on the font are compared with the label's own measurements,
 * not with fixed numbers.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Shell;

public sealed class WidgetBuilderTests
{
    /// <summary>
    /// The factors are edges in units of the printed width, measured from x = 100. A centred label
    /// 80 wide would run from 60 to 140, a right-aligned one from 20 to 100. The vertical centre is
    /// 20 for all three.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 0, 1)]
    [InlineData(TextAlign.Center, -0.5, 0.5)]
    [InlineData(TextAlign.Right, -1, 0)]
    public void A_label_is_anchored_at_its_place_by_its_alignment(TextAlign align, double left, double right)
    {
        var label = Widget.Label(new GameObject(new World(), "Root"), "Label", "판돈 500만", new Vector2(100, 20),
            new LabelStyle(20, Style.Text, align), depth: 3);
        var rect = label.WorldRect;
        float width = label.PrintedSize.X;
        Assert.True(width > 0);
        Assert.Equal(100 + left * width, rect.Left, 3);
        Assert.Equal(100 + right * width, rect.Right, 3);
        Assert.Equal(20, rect.Y + rect.Height / 2, 3);
    }

    [Fact]
    public void A_wrapped_label_keeps_its_width_and_grows_down_and_a_literal_one_shows_codes_as_written()
    {
        var root = new GameObject(new World(), "Root");
        string text = "[FFD86A]카브로 포커[-]에 오신 것을 환영합니다. 즐거운 게임 되세요.";
        var wrapped = Widget.Label(root, "Text", text, Vector2.Zero, new LabelStyle(20, Style.Text), depth: 3, wrap: 160);
        var literal = Widget.Label(root, "Id", text, Vector2.Zero, new LabelStyle(20, Style.Text, Literal: true), depth: 3);

        // The width is the wrap limit itself, not the width of the longest line, and the height
        // follows from the line count. Colour codes vanish from the printed text unless the label
        // is literal.
        Assert.Equal(160, wrapped.Width);
        Assert.True(wrapped.Lines.Count > 1);
        Assert.Equal(wrapped.Lines.Count * wrapped.LineHeight, wrapped.Height, 3);
        Assert.StartsWith("카브로 포커에", wrapped.PrintedText);
        Assert.Equal(text, literal.PrintedText);
    }

    [Theory]
    [InlineData(ButtonState.Normal, "btn_blue")]
    [InlineData(ButtonState.Pressed, "btn_blue_pressed")]
    [InlineData(ButtonState.Disabled, "btn_blue_disabled")]
    public void A_button_shows_the_look_of_its_state(ButtonState state, string sprite)
    {
        var button = Widget.Button(new GameObject(new World(), "Root"), "btnOk", "확인", Vector2.Zero, new Vector2(170, 58),
            new ButtonStyle("btn_blue"), depth: 4);
        // The immediate switch applies the look within the call, so the sprite can be read without
        // running a transition.
        button.SetState(state, immediate: true);
        Assert.Equal(sprite, button.GameObject.GetComponent<UISprite>()!.SpriteName);
    }

    /// <summary>
    /// Size 0 means the height decides: 46 gives 20, and double the height gives 40. An explicit 28
    /// is used as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 46, 20, 1)]
    [InlineData(0, 1, 92, 40, 1)]
    [InlineData(28, 8, 82, 28, 8)]
    public void A_caption_follows_the_button_height_unless_sized_and_sits_at_its_lift(float size, float lift, float height, float font, float y)
    {
        var clicked = new List<GameObject>();
        var button = Widget.Button(new GameObject(new World(), "Root"), "btnOk", "확인", Vector2.Zero, new Vector2(160, height),
            new ButtonStyle("btn_green", size, CaptionLift: lift), depth: 4, clicked.Add);
        var caption = button.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
        // The caption lies one depth above the button, 4 + 1 = 5, so it is drawn over the button's
        // face.
        Assert.Equal((font, y, true, 5), (caption.FontSize, caption.GameObject.LocalPosition.Y, caption.Bold, caption.Depth));
        ((IUIEventHandler)button).OnClick();
        Assert.Equal([button.GameObject], clicked);
    }
}
