/*
 * Checks when EventSeason1_Notice shows its queued texts and for how long. Ticker builds a strip
 * in a new world, a test queues texts with AddEventSeasonNotice, and Run steps the world frame by
 * frame, turning the state of the strip's fade into a list of showings. A text stays in EventArray
 * while it is on show and is gone after its showing has ended.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Events;

public sealed class EventSeason1_NoticeTests
{
    /// <summary>Each showing: its text, when it slid in and when it slid out, at the frame's precision.</summary>
    static List<(string Text, double In, double Out)> Run(EventSeason1_Notice ticker, World world, float seconds)
    {
        var fade = ticker.objNotice!.GetComponent<TweenAlpha>()!;
        var label = ticker.objNotice.FindChild("Label")!.GetComponent<UILabel>()!;
        var shows = new List<(string, double, double)>();
        bool wasIn = false;
        string text = "";
        double since = 0;
        for (double end = world.Clock.Time + seconds; world.Clock.Time < end;)
        {
            world.RunFrames(1);
            // A fade that runs forward or has finished at factor 1 counts as in; one that never
            // started or runs backward does not.
            bool isIn = fade.IsForward && (fade.Enabled || fade.Factor >= 1);
            if (isIn && (!wasIn || label.Text != text)) { if (wasIn) shows.Add((text, since, world.Clock.Time)); since = world.Clock.Time; text = label.Text; }
            else if (!isIn && wasIn) shows.Add((text, since, world.Clock.Time));
            wasIn = isIn;
        }
        // A showing still open when the time runs out is not in the list, so seconds must outlast
        // the last one.
        return shows;
    }

    static (World, EventSeason1_Notice) Ticker()
    {
        var world = ShellFixture.NewWorld();
        var ticker = SeasonNoticeStrip.Build(new GameObject(world, "Lobby"), default, 300, 5);
        world.RunFrames(1);
        return (world, ticker);
    }

    /// <summary>
    /// A text shows at the later of its own delay and the previous showing plus 5 s. For { 8, 2 }
    /// the second gets max(2, 8 + 5) = 13; for { 2, 9 } it gets max(9, 2 + 5) = 9.
    /// </summary>
    [Theory]
    // Lobby: three winners at once, 3 s each, shown at 3, 8 and 13 s.
    [InlineData(new float[] { 3, 3, 3 }, new double[] { 3, 8, 13 })]
    // Table with four players: the first waits 8 s, the next only 2 s but follows the first's slot.
    [InlineData(new float[] { 8, 2 }, new double[] { 8, 13 })]
    // The later text's own delay decides when the queue is free early.
    [InlineData(new float[] { 2, 9 }, new double[] { 2, 9 })]
    public void Texts_added_together_show_one_after_another_each_once_for_four_seconds(float[] delays, double[] at)
    {
        var (world, ticker) = Ticker();
        double start = world.Clock.Time;
        var texts = delays.Select((_, i) => "축하합니다. w" + i + "님 TV당첨").ToArray();
        for (int i = 0; i < delays.Length; i++) ticker.AddEventSeasonNotice(texts[i], delays[i]);

        var shows = Run(ticker, world, 25);

        Assert.Equal(texts, shows.Select(s => s.Text));
        // One and a half frames at 30 a second, 0.05 s, since a change is seen only at a frame's
        // end.
        double frame = 1.5 / 30;
        for (int i = 0; i < at.Length; i++)
        {
            Assert.InRange(shows[i].In - start, at[i] - frame, at[i] + frame);
            Assert.InRange(shows[i].Out - shows[i].In, 4 - frame, 4 + frame);
        }
        Assert.Empty(ticker.EventArray);
    }

    [Fact]
    public void A_text_added_after_the_queue_emptied_waits_only_its_own_delay()
    {
        var (world, ticker) = Ticker();
        ticker.AddEventSeasonNotice("가", 3);
        // The first text takes 3 s of delay and a 5 s slot, 8 s in all, so nothing is left to hold
        // back the second.
        world.RunFor(10);
        double added = world.Clock.Time;
        ticker.AddEventSeasonNotice("나", 3);
        var shows = Run(ticker, world, 8);
        Assert.Equal("나", Assert.Single(shows).Text);
        Assert.InRange(shows[0].In - added, 3 - 0.05, 3 + 0.05);
    }

    [Fact]
    public void Hidden_mid_showing_the_strip_resets_and_the_text_shows_again_in_full()
    {
        var (world, ticker) = Ticker();
        ticker.AddEventSeasonNotice("가", 0);
        world.RunFor(1);
        ticker.GameObject.SetActive(false);
        world.RunFor(10);
        ticker.GameObject.SetActive(true);
        // Being hidden after 1 s of its 4 leaves the text queued, so it gets a whole new showing
        // and not the remaining 3 s.
        Assert.Equal(["가"], ticker.EventArray);
        var shows = Run(ticker, world, 6);
        Assert.Equal("가", Assert.Single(shows).Text);
        Assert.InRange(shows[0].Out - shows[0].In, 3.95, 4.05);
    }
}
