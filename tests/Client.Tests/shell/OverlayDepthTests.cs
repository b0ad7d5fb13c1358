using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Shell;

/// <summary>The toast and the progress dialog are drawn in front of every window, however deep its panel.</summary>
public sealed class OverlayDepthTests
{
    // The hall, the shop and bag, the ticket popup, the popup windows, the notice banner, the store's sheet, and
    // a window that asks to be deeper than any there can be.
    [Theory]
    [InlineData(40)]
    [InlineData(400)]
    [InlineData(420)]
    [InlineData(1000)]
    [InlineData(1300)]
    [InlineData(2000)]
    [InlineData(50_000_000)]
    public void The_toast_is_in_front_of_the_progress_dialog_and_both_in_front_of_a_window(int panelDepth)
    {
        var world = ShellFixture.NewWorld();
        var window = new GameObject(world, "Window");
        window.AddComponent<UIPanel>().Depth = panelDepth;
        var face = new GameObject("Face", window).AddComponent<UISprite>();
        face.Depth = 50;
        UILabel.Place(window, "Title", "창", System.Numerics.Vector2.Zero, 24, Color.White, bold: false, TextAlign.Center, depth: 90, wrap: 0, literal: true);

        Utility.showProgressDialog("결제중", "아이템 구매를 진행합니다.");
        Utility.ShowToast("아이템 구매가 취소 되었습니다.", true);
        world.RunFrame(1f / 30);
        world.RunFrame(1f / 30);
        var list = new DrawList();
        world.Draw(list);

        int At(string text) => list.Commands.ToList().FindIndex(c => c.Kind == DrawKind.Text && c.Text == text);
        int windowTitle = At("창"), progress = At("결제중"), toast = At("아이템 구매가 취소 되었습니다.");
        Assert.True(windowTitle >= 0 && progress >= 0 && toast >= 0, $"drawn: window {windowTitle}, progress {progress}, toast {toast}");
        Assert.True(windowTitle < progress, $"the progress dialog ({progress}) is drawn after the window's title ({windowTitle})");
        Assert.True(progress < toast, $"the toast ({toast}) is drawn after the progress dialog ({progress})");
    }
}
