/*
 * Taps Enter in a test world and checks which popup button answers. PopupFixture supplies the
 * world and the two popup managers, Record swaps a popup's button delegates for ones that log a
 * name, and Tap plays one frame with the key in it. The log, or a probe on the world's input
 * phase, then tells who got the key.
 */
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using PK = KavroPoker.Client.Shell.Popups.PK_PopUpManager.ePopUpType;
using T = KavroPoker.Client.Shell.Popups.PopUpManager.ePopUpType;

namespace KavroPoker.Client.Tests.Shell;

public sealed class PopupEnterKeyTests
{
    /// <summary>
    /// The list is returned empty and fills later, as buttons are pressed. A button the popup lacks
    /// is null and is skipped.
    /// </summary>
    static List<string> Record(GameObject obj)
    {
        var calls = new List<string>();
        var w = obj.GetComponent<PopupWindowBase>()!;
        if (w.btnDelOk is { } ok) ok.buttonDelegate = _ => calls.Add("ok");
        if (w.btnDelCancel is { } cancel) cancel.buttonDelegate = _ => calls.Add("cancel");
        return calls;
    }

    static void Tap(World world, Key key)
    {
        world.Input.BeginFrame();
        world.Input.TapKey(key);
        world.RunFrame(1f / 30);
    }

    /// <summary>
    /// The type travels as an int because the two managers have separate enums; the poker flag
    /// picks the one it is cast back to.
    /// </summary>
    [Theory]
    [InlineData(false, (int)T.OKCANCEL, "ok")]
    [InlineData(false, (int)T.OK, "ok")]
    [InlineData(false, (int)T.NOTICECLOSE, "cancel")]
    [InlineData(true, (int)PK.OKCANCEL, "ok")]
    [InlineData(true, (int)PK.CANCEL, "cancel")]
    public void Enter_presses_the_ok_button_or_the_only_one(bool poker, int type, string pressed)
    {
        var (world, popups, pk) = PopupFixture.New();
        var obj = poker ? pk.Create("알림", "본문", (PK)type)! : popups.Create("알림", "본문", (T)type)!;
        world.RunFrames(1);
        var calls = Record(obj);
        Tap(world, Key.Enter);
        Assert.Equal([pressed], calls);
    }

    [Fact]
    public void Enter_answers_only_the_front_popup_and_the_screen_below_does_not_see_it()
    {
        var (world, popups, pk) = PopupFixture.New();
        var back = Record(popups.Create("게임종료", "카브로 포커를 종료하시겠습니까?", T.OKCANCEL)!);
        var front = Record(pk.Create("알림", "친구 신청", PK.OKCANCEL)!);
        bool below = false;
        world.InputPhase += () => below |= world.Input.WasReleased(Key.KeypadEnter);
        world.RunFrames(1);

        Tap(world, Key.KeypadEnter);
        Assert.Equal(["ok"], front);
        Assert.Empty(back);
        Assert.False(below);
    }

    /// <summary>
    /// Counterpart of the probe in the test above: with no popup up, the same kind of handler does
    /// see the release, so a false there means the popup took the key.
    /// </summary>
    [Fact]
    public void Enter_with_no_popup_is_left_to_the_screen()
    {
        var (world, _, _) = PopupFixture.New();
        bool seen = false;
        world.InputPhase += () => seen |= world.Input.WasReleased(Key.Enter);
        Tap(world, Key.Enter);
        Assert.True(seen);
    }
}
