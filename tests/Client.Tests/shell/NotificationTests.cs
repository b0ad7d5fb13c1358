/*
 * Covers the notice banner, the push client that feeds it, and the toast. A banner notice is
 * queued with a delay, slides in, stays, slides out and leaves EventArray, after which the next
 * one follows. The tests step the world's clock and read the label, the slide tween and the queue.
 * Watch turns those readings into a timeline of text entries that can be compared whole.
 */
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Shell;

public sealed class NotificationTests
{
    /// <summary>Runs the world for some seconds and notes, to the frame, when the banner's label and slide change.</summary>
    static List<string> Watch(World world, PK_Notification banner, float seconds)
    {
        var seen = new List<string>();
        // The strip must already be built, so callers run a frame or add a notice before they
        // watch.
        var label = banner.objNotice!.FindChild("Label")!.GetComponent<UILabel>()!;
        var slide = banner.objNotice.GetComponent<TweenPosition>()!;
        string text = label.Text;
        // Null means that no slide has been seen yet, so the first movement is noted whichever way
        // it goes.
        bool? forward = null;
        int count = banner.EventArray.Count;
        // Thirty steps make one second, so 19 seconds take 570 frames.
        for (int f = 0; f < seconds * 30; f++)
        {
            world.RunFrame(1f / 30);
            // Tenths of a second hide the frame or so by which an event may miss its nominal time.
            string at = world.Clock.Time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
            // a removal and a display in one frame: the display showed the new head, so the removal came first
            if (banner.EventArray.Count < count) seen.Add($"{at} removed, {banner.EventArray.Count} left");
            count = banner.EventArray.Count;
            // The assignment inside the text also updates the remembered label, so one change is
            // noted once.
            if (label.Text != text) seen.Add($"{at} show {text = label.Text}");
            // A slide at rest gives null, which keeps its stale direction from being taken for a
            // movement.
            bool? now = slide.Enabled ? slide.IsForward : null;
            if (now is bool fw && now != forward) seen.Add($"{at} {(fw ? "in" : "out")}");
            // The last direction is kept through the rest, so a slide that is merely enabled again
            // the same way is not noted twice.
            if (now is not null) forward = now;
        }
        return seen;
    }

    [Fact]
    public void A_notice_shows_its_title_in_bold_yellow_over_its_text_in_plain_white()
    {
        var world = ShellFixture.NewWorld();
        var banner = PK_Notification.Inst;
        world.RunFrame(1f / 30);
        banner.AddEventSeasonNotice(PK_Notification.NoticeText("< MISSION COMPLETE >", "미션을 달성하였습니다."), 0.1f);
        world.RunFor(0.5f);
        var label = banner.objNotice!.FindChild("Label")!.GetComponent<UILabel>()!;
        // The label holds markup for colour and weight; laying it out splits it into lines and
        // styled runs that can be checked one by one.
        var lines = LabelText.Layout(label.Text, label.FontSize, label.Bold, label.SupportEncoding, label.Width);
        Assert.Equal(["< MISSION COMPLETE >", "미션을 달성하였습니다."], lines.Select(l => l.Text));
        var title = Assert.Single(lines[0].Runs);
        var text = Assert.Single(lines[1].Runs);
        Assert.Equal((true, KavroPoker.Engine.Drawing.Color.FromRgb(0xffff00)), (title.Bold, title.Color!.Value));
        Assert.Equal((false, KavroPoker.Engine.Drawing.Color.FromRgb(0xffffff)), (text.Bold, text.Color!.Value));
        var list = new KavroPoker.Engine.Drawing.DrawList();
        world.Draw(list);
        // The same two texts are checked in the draw list too, so the weight has to survive from
        // layout to drawing. The pattern after "is" covers both texts, and the kind test applies
        // to either.
        Assert.Equal([("< MISSION COMPLETE >", true), ("미션을 달성하였습니다.", false)],
            list.Commands.Where(c => c.Kind == KavroPoker.Engine.Drawing.DrawKind.Text && c.Text is "< MISSION COMPLETE >" or "미션을 달성하였습니다.")
                .Select(c => (c.Text!, c.Bold)));
    }

    /// <summary>
    /// One notice takes five seconds from showing to removal: four until it slides out and one more
    /// until it leaves the queue. The first waits its delay of 3 seconds, hence 3, 8 and 13. The
    /// next text shows in the same frame that removes the last.
    /// </summary>
    [Fact]
    public void Three_texts_queued_at_once_show_at_3_8_and_13_seconds_for_4_seconds_each()
    {
        var world = ShellFixture.NewWorld();
        var banner = PK_Notification.Inst;
        world.RunFrame(1f / 30);
        // The clock has already moved by one frame, so the expected times are counted from here.
        double t0 = world.Clock.Time;
        foreach (var text in new[] { "하나", "둘", "셋" }) banner.AddEventSeasonNotice(text, 3);
        var seen = Watch(world, banner, 19);
        string At(double s) => (t0 + s).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(
        [
            $"{At(3)} show 하나", $"{At(3)} in", $"{At(7)} out", $"{At(8)} removed, 2 left",
            $"{At(8)} show 둘", $"{At(8)} in", $"{At(12)} out", $"{At(13)} removed, 1 left",
            $"{At(13)} show 셋", $"{At(13)} in", $"{At(17)} out", $"{At(18)} removed, 0 left",
        ], seen);
    }

    [Fact]
    public void A_text_added_without_the_strip_is_kept_but_never_shown()
    {
        var world = ShellFixture.NewWorld();
        // The component is added by hand, without the strip that the tests reaching it through
        // Inst find in objNotice. Twelve seconds would be ample for the 0.1 second delay and a
        // full showing.
        var banner = new GameObject(world, PK_Notification.ObjectName).AddComponent<PK_Notification>();
        banner.AddEventSeasonNotice("공지", 0.1f);
        world.RunFor(12);
        Assert.Equal(["공지"], banner.EventArray);
    }

    [Fact]
    public void The_strip_goes_back_out_of_sight_when_the_banner_comes_back_and_the_queue_stays()
    {
        var world = ShellFixture.NewWorld();
        var banner = PK_Notification.Inst;
        banner.AddEventSeasonNotice("공지", 0);
        world.RunFor(2);
        var strip = banner.objNotice!;
        // From is the resting place out of sight, where the slide in begins.
        float hidden = strip.GetComponent<TweenPosition>()!.From.Y;
        Assert.NotEqual(hidden, strip.LocalPosition.Y);
        // Switching off and on in the middle of a showing must reset position and tween, but keep
        // the pending text.
        banner.GameObject.SetActive(false);
        banner.GameObject.SetActive(true);
        Assert.Equal(hidden, strip.LocalPosition.Y);
        Assert.False(strip.GetComponent<TweenPosition>()!.Enabled);
        Assert.Equal(["공지"], banner.EventArray);
    }

    [Fact]
    public void A_push_notice_shows_its_title_and_text_as_written_even_with_codes_in_them()
    {
        var world = ShellFixture.NewWorld();
        // As the kept scene makes it: the push client with the banner's template.
        var push = new GameObject(world, FCM.ObjectName).AddComponent<FCM>();
        push.NotificationPrefab = _ => PK_Notification.Inst;
        world.RunFrames(1);
        FCM.Inst.SetNoticeMsg("< MISSION COMPLETE >", "[FF0000]미션을 달성하였습니다.[-]");
        world.RunFor(0.3f);
        var label = PK_Notification.Inst.objNotice!.FindChild("Label")!.GetComponent<UILabel>()!;
        // The square-bracket codes stay visible as typed, so text from a push message cannot
        // colour the label.
        Assert.Equal("< MISSION COMPLETE >\n[FF0000]미션을 달성하였습니다.[-]", label.PrintedText);
    }

    [Theory]
    [InlineData(true, ToastOverlay.ShortSeconds)]
    [InlineData(false, ToastOverlay.LongSeconds)]
    public void A_toast_stays_its_length_and_the_next_one_follows(bool isShort, float seconds)
    {
        var world = ShellFixture.NewWorld();
        Utility.ShowToast("첫째", isShort);
        Utility.ShowToast("둘째", true);
        var toast = Utility.Inst.Toast;
        // The two checks lie 0.1 seconds before and after the first toast's end. The second
        // toast's time starts only when the first has gone, so it too lasts its full length.
        world.RunFor(seconds - 0.1f);
        Assert.Equal(("첫째", seconds), toast.Current);
        world.RunFor(0.2f);
        Assert.Equal(("둘째", ToastOverlay.ShortSeconds), toast.Current);
        world.RunFor(ToastOverlay.ShortSeconds);
        Assert.Null(toast.Current);
    }
}
