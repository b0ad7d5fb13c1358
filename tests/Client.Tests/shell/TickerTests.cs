/*
 * Tests the scrolling notice line and the fading notice balloon by stepping a simulated world and
 * reading the label, tween and queue between steps. One helper builds each widget with its panel,
 * label and timings, and the tests then feed it texts through SetNotice or AddNotice. Most
 * assertions come in pairs, one just before a change is due and one just after.
 */
using System.Numerics;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Shell;

public sealed class TickerTests
{
    static (World World, NoticeSpeaker Speaker, UILabel Label) Speaker()
    {
        var world = ShellFixture.NewWorld();
        var clip = new GameObject(world, "Clip");
        var panel = clip.AddComponent<UIPanel>();
        panel.Clipping = true;
        panel.ClipRegion = new RectF(-250, -25, 500, 50);
        var label = new GameObject("txt_Notice", clip) { LocalPosition = new Vector3(300, 0, 0) }.AddComponent<UILabel>();
        label.FontSize = 26;
        var speaker = clip.AddComponent<NoticeSpeaker>();
        speaker.txt_Notice = label;
        speaker.mNextTime = 2;
        return (world, speaker, label);
    }

    /// <summary>
    /// The rows fit a straight rule at size 26: the end lies 20 units further left per character,
    /// and the pass takes 0.015 s per unit travelled. Twenty characters go from 300 to -610, so 910
    /// units in 13.65 s.
    /// </summary>
    [Theory]
    [InlineData(20, -610f, 13.65f)]
    [InlineData(2, -250f, 8.25f)]
    [InlineData(0, -210f, 7.65f)]
    public void The_scroll_length_and_time_follow_the_text_length(int length, float endX, float seconds)
    {
        var (x1, duration) = NoticeSpeaker.Scroll(300, length, 26, 500);
        Assert.Equal(endX, x1);
        Assert.Equal(seconds, duration, 3);
    }

    [Fact]
    public void Texts_scroll_in_order_again_and_again_with_a_pause_between()
    {
        var (world, speaker, label) = Speaker();
        foreach (var t in new[] { "가", "나", "다" }) speaker.SetNotice(t);
        world.RunFor(0.9f);
        Assert.Equal("", label.Text);
        var shown = new List<string>();
        // At 30 frames a second this is 40 s, barely enough for the fifth text. A one-character
        // pass takes 530 × 0.015 = 7.95 s and the pause 2 s, so that text starts near 1 + 4 × 9.95
        // = 40.8 s, and the loop ends at 40.9 s.
        for (int i = 0; i < 40 * 30; i++)
        {
            world.RunFrames(1);
            if (shown.Count == 0 || shown[^1] != label.Text) shown.Add(label.Text);
        }
        Assert.Equal(["가", "나", "다", "가", "나"], shown.Where(t => t.Length > 0).Take(5));

        var tween = label.GameObject.GetComponent<TweenPosition>()!;
        Assert.Equal(new Vector3(300, 0, 0), tween.From);
        Assert.Equal(NoticeSpeaker.Scroll(300, 1, 26, 500).EndX, tween.To.X);
    }

    [Fact]
    public void With_no_texts_the_slogan_scrolls_one_second_after_the_last_call()
    {
        var (world, speaker, label) = Speaker();
        speaker.SetNotice(null);
        world.RunFor(0.5f);
        // The empty text restarts the one-second wait: 0.9 s later, which is 1.4 s after the first
        // call, the label is still blank.
        speaker.SetNotice("");
        world.RunFor(0.9f);
        Assert.Equal("", label.Text);
        world.RunFor(0.2f);
        Assert.Equal(speaker.szDefault, label.Text);
        var tween = label.GameObject.GetComponent<TweenPosition>()!;
        float pass = tween.Duration;
        // The pass began about 0.1 s ago, so this stops some 1.8 s into the 2 s pause set by
        // mNextTime, and the next 0.4 s crosses its end.
        world.RunFor(pass + 1.7f);
        Assert.False(tween.Enabled);
        world.RunFor(0.4f);
        Assert.True(tween.Enabled);
    }

    static (World World, NoticeMsgManager Balloon, GameObject Notice) Balloon()
    {
        var world = ShellFixture.NewWorld();
        var notice = new GameObject(world, "Balloon");
        notice.AddComponent<UIPanel>();
        new GameObject("Label", notice).AddComponent<UILabel>();
        var fade = notice.AddComponent<TweenAlpha>();
        fade.From = 0;
        fade.To = 1;
        fade.Duration = 0.3f;
        var host = new GameObject(world, "NoticeMsg");
        var balloon = host.AddComponent<NoticeMsgManager>();
        balloon.objNotice = notice;
        world.RunFrames(1);
        return (world, balloon, notice);
    }

    /// <summary>
    /// A slot is 4 s shown, then 1 s in which the text fades and stays queued. After the 3 s delay
    /// the first text holds 3 to 8 s and the second 8 to 13 s.
    /// </summary>
    [Fact]
    public void Two_notices_queued_together_each_get_a_five_second_slot()
    {
        var (world, balloon, notice) = Balloon();
        var fade = notice.GetComponent<TweenAlpha>()!;
        var label = notice.FindChild("Label")!.GetComponent<UILabel>()!;
        balloon.AddNotice("출석 보상 1", 3);
        balloon.AddNotice("출석 보상 2", 3);

        world.RunFor(2.9f);
        Assert.Equal("", label.Text);
        world.RunFor(0.2f);
        Assert.Equal(("출석 보상 1", true), (label.Text, fade.IsForward));
        world.RunFor(3.8f);
        Assert.True(fade.IsForward);
        world.RunFor(0.2f);
        Assert.False(fade.IsForward);
        world.RunFor(0.7f);
        Assert.Equal(2, balloon.EventArray.Count);
        world.RunFor(0.4f);
        Assert.Equal(["출석 보상 2"], balloon.EventArray);
        Assert.Equal(("출석 보상 2", true), (label.Text, fade.IsForward));
        world.RunFor(3.7f);
        Assert.True(fade.IsForward);
        world.RunFor(0.2f);
        Assert.False(fade.IsForward);
        Assert.Single(balloon.EventArray);
        world.RunFor(1f);
        Assert.Empty(balloon.EventArray);
    }

    [Fact]
    public void Deactivating_the_balloon_keeps_the_queue_and_fades_it_out_when_enabled_again()
    {
        var (world, balloon, notice) = Balloon();
        balloon.AddNotice("보석 출석", 0);
        world.RunFor(1f);
        Assert.True(notice.GetComponent<UIPanel>()!.Alpha > 0.9f);
        // This switches off the manager's own object, not the notice it drives. The 10 s outlast a
        // slot, yet the entry stays queued.
        balloon.GameObject.SetActive(false);
        world.RunFor(10f);
        balloon.GameObject.SetActive(true);
        Assert.Equal(["보석 출석"], balloon.EventArray);
        Assert.Equal(0f, notice.GetComponent<UIPanel>()!.Alpha);
    }
}
