/*
 * Runs the progress dialog on simulated time and checks when its overlay goes up and down.
 * ProgressDialog.Inst takes the show and hide calls, while the result is read from
 * Utility.Inst.Progress and State.Inst.bProgressDialog. Each test makes a new world first, since
 * these objects are reached through static instances.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Shell;

public sealed class ProgressDialogTests
{
    static (World World, ProgressDialog Dialog) Fresh()
    {
        var world = ShellFixture.NewWorld();
        return (world, ProgressDialog.Inst);
    }

    static bool Up => Utility.Inst.Progress.Shown;

    [Fact]
    public void Two_requests_3_s_apart_show_one_dialog_that_closes_5_s_after_the_second()
    {
        var (world, dialog) = Fresh();
        dialog.showProgressDialog("결제중", "아이템 구매를 진행합니다.");
        world.RunFor(3f);
        dialog.showProgressDialog("", "");
        // the second request keeps the first one's texts
        Assert.Equal(("결제중", "아이템 구매를 진행합니다."), (Utility.Inst.Progress.Title, Utility.Inst.Progress.Text));
        // 3 + 4.9 = 7.9 s is past 5 s from the first request, so that request's own limit must not
        // close the dialog. The next 0.2 s reaches 8.1 s, past the second request's limit at 8 s.
        world.RunFor(4.9f);
        Assert.True(Up);
        Assert.True(State.Inst.bProgressDialog);
        world.RunFor(0.2f);
        Assert.False(Up);
        Assert.False(State.Inst.bProgressDialog);
    }

    [Fact]
    public void Empty_texts_show_the_default_ones()
    {
        var (_, dialog) = Fresh();
        dialog.showProgressDialog("", "");
        Assert.Equal(("로딩중", "잠시만 기다려 주세요"), (Utility.Inst.Progress.Title, Utility.Inst.Progress.Text));
    }

    [Fact]
    public void The_hide_with_none_up_hides_the_overlay_and_leaves_the_flag_clear()
    {
        var (_, dialog) = Fresh();
        // the lobby's own reconnect dialog draws on the same overlay
        Utility.showProgressDialog("로딩중", "잠시만 기다려 주세요.");
        dialog.hideProgressDialogNoDelay();
        Assert.False(Up);
        Assert.False(State.Inst.bProgressDialog);
    }

    [Fact]
    public void A_delayed_hide_runs_on_its_callers_object_and_the_self_hide_outlives_it()
    {
        var (world, dialog) = Fresh();
        var host = new GameObject(world, "Caller").AddComponent<Probe>();
        dialog.showProgressDialog("", "");
        host.StartRoutine(dialog.hideProgressDialog(1f));
        world.RunFor(0.9f);
        Assert.True(Up);
        world.RunFor(0.2f);
        Assert.False(Up);

        dialog.showProgressDialog("", "");
        host.StartRoutine(dialog.hideProgressDialog(1f));
        // Destroying the caller ends the routine it was running, so the 1 s hide is lost. At 2 s
        // the dialog is still up, and by 5.1 s its own 5 s limit has closed it.
        world.Destroy(host.GameObject);
        world.RunFor(2f);
        Assert.True(Up);
        world.RunFor(3.1f);
        Assert.False(Up);
    }

    sealed class Probe : Behaviour;
}
