/*
 * Pins down how tweens and springs behave over simulated time. A typical test builds a World and a
 * GameObject, starts a tween through Begin or by adding the component and setting its fields, then
 * advances the world with RunFor or RunFrame and reads the object's transform, the widget's colour
 * or what the callbacks recorded. Begin can hand back the component already on the object, so an
 * earlier handle may refer to the newest run. Times add up within a test, so changing one step
 * shifts the checks after it.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.Tweens;

public sealed class TweenTests
{
    /// <summary>
    /// One step of simulated time, used to stop just short of a tween's end and then cross it.
    /// </summary>
    const float Frame = 1f / 30f;

    [Fact]
    public void Position_tween_waits_its_delay_then_reaches_the_target_at_its_duration()
    {
        var world = new World();
        var go = new GameObject(world, "card");
        var t = go.AddComponent<TweenPosition>();
        t.From = Vector3.Zero;
        t.To = new Vector3(300, 0, 0);
        t.Duration = 1f;
        t.StartDelay = 0.5f;
        int finished = 0;
        t.AddOnFinished(() => finished++);

        world.RunFor(0.5f);
        Assert.Equal(0f, go.LocalPosition.X);
        Assert.True(t.IsRunning);
        world.RunFor(0.5f);
        Assert.Equal(150f, go.LocalPosition.X, 2);
        // Delay 0.5 plus duration 1 ends at 1.5 s. Stopping one frame earlier makes the next
        // RunFrame alone deliver the exact target, the stop and the single callback.
        world.RunFor(0.5f - Frame);
        Assert.True(t.IsRunning);
        Assert.Equal(0, finished);
        world.RunFrame(Frame);
        Assert.Equal(300f, go.LocalPosition.X);
        Assert.False(t.IsRunning);
        Assert.False(t.Enabled);
        Assert.Equal(1, finished);
        world.RunFor(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void One_shot_callbacks_run_once_kept_ones_every_time_and_set_replaces()
    {
        var world = new World();
        var go = new GameObject(world, "w");
        var log = new List<string>();
        var t = TweenScale.Begin(go, 0.1f, new Vector3(2, 2, 1));
        t.AddOnFinished(() => log.Add("kept"));
        t.AddOnFinished(() => log.Add("once"), oneShot: true);
        world.RunFor(0.2f);
        Assert.Equal(new Vector3(2, 2, 1), go.LocalScale);

        t.PlayReverse();
        world.RunFor(0.2f);
        Assert.Equal(Vector3.One, go.LocalScale);
        // The forward finish logs kept and once; the reverse finish logs only kept, because the
        // one-shot was dropped after its first run.
        Assert.Equal(["kept", "once", "kept"], log);

        t.SetOnFinished(() => log.Add("new"));
        t.ResetToBeginning();
        t.PlayForward();
        world.RunFor(0.2f);
        Assert.Equal(["kept", "once", "kept", "new"], log);
    }

    [Fact]
    public void Begin_starts_afresh_so_earlier_callbacks_do_not_fire_again()
    {
        var world = new World();
        var card = new GameObject(world, "card");
        var arrivals = new List<int>();
        for (int deal = 0; deal < 3; deal++)
        {
            // The loop variable is shared by all closures, so each callback gets its own copy; a
            // callback left over from an earlier deal would then show up under its own number.
            int n = deal;
            var t = TweenPosition.Begin(card, 0.1f, new Vector3(deal * 100, 0, 0));
            t.AddOnFinished(() => arrivals.Add(n));
            t.Method = TweenMethod.EaseOut;
            t.StartDelay = 0.1f;
            world.RunFor(0.3f);
        }
        Assert.Equal([0, 1, 2], arrivals);
        // The last deal left EaseOut on the component, so reading Linear here shows that Begin
        // resets the easing too.
        Assert.Equal(TweenMethod.Linear, TweenPosition.Begin(card, 1f, Vector3.Zero).Method);
    }

    [Fact]
    public void A_finished_callback_can_chain_the_next_tween_of_the_same_kind()
    {
        var world = new World();
        var go = new GameObject(world, "popup") { LocalScale = new Vector3(0.8f, 0.8f, 1) };
        var up = TweenScale.Begin(go, 0.2f, new Vector3(1.2f, 1.2f, 1));
        // The callback starts a new run on the object whose tween is just finishing. The finishing
        // step must not stop or overwrite that run, or the scale would stay at 1.2.
        up.AddOnFinished(() => TweenScale.Begin(go, 0.1f, Vector3.One).Method = TweenMethod.EaseInOut, oneShot: true);
        world.RunFor(0.2f);
        Assert.Equal(1.2f, go.LocalScale.X, 3);
        world.RunFor(0.1f);
        Assert.Equal(1f, go.LocalScale.X, 3);
        Assert.False(up.IsRunning);
    }

    [Fact]
    public void Reverse_play_from_the_end_and_reset_to_beginning()
    {
        var world = new World();
        var go = new GameObject(world, "r");
        var t = TweenRotation.Begin(go, 1f, 90f);
        world.RunFor(1f);
        Assert.Equal(90f, go.LocalRotation, 3);
        t.PlayReverse();
        world.RunFor(0.5f);
        Assert.Equal(45f, go.LocalRotation, 2);
        t.PlayForward();
        // No frame runs between the reset and the checks, so the reset itself has to write the
        // start rotation to the object.
        t.ResetToBeginning();
        Assert.Equal(0f, go.LocalRotation);
        Assert.Equal(0f, t.Factor);
    }

    [Fact]
    public void Disabled_tweens_hold_and_zero_duration_jumps_to_the_end()
    {
        var world = new World();
        var go = new GameObject(world, "x");
        var t = TweenPosition.Begin(go, 1f, new Vector3(100, 0, 0));
        world.RunFor(0.5f);
        t.Enabled = false;
        world.RunFor(1f);
        Assert.Equal(50f, go.LocalPosition.X, 2);
        Assert.False(t.IsRunning);
        t.Enabled = true;
        // The disabled second does not count: half of the one-second run is left, which takes X
        // from 50 to 100.
        world.RunFor(0.5f);
        Assert.Equal(100f, go.LocalPosition.X, 2);

        bool done = false;
        var jump = TweenPosition.Begin(go, 0f, new Vector3(7, 0, 0));
        Assert.Same(t, jump);
        // A zero duration is applied inside Begin, without a frame. The run is over before the
        // callback is added, and adding it does not fire it.
        Assert.Equal(7f, go.LocalPosition.X);
        Assert.False(jump.IsRunning);
        jump.AddOnFinished(() => done = true);
        Assert.False(done);
    }

    [Fact]
    public void Several_tweens_of_one_kind_are_found_in_the_order_added()
    {
        var world = new World();
        var go = new GameObject(world, "stages");
        var first = go.AddComponent<TweenPosition>();
        var second = go.AddComponent<TweenPosition>();
        first.Enabled = second.Enabled = false;
        Assert.Equal([first, second], go.GetComponents<TweenPosition>());
        second.From = new Vector3(0, -50, 0);
        second.Duration = 0.5f;
        second.ResetToBeginning();
        // PlayForward re-enables only the second tween, which moves from -50 to its default target
        // of zero while the first stays off.
        second.PlayForward();
        world.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, go.LocalPosition);
        Assert.False(first.Enabled);
    }

    [Fact]
    public void Colour_and_alpha_tweens_drive_the_widget()
    {
        var world = new World();
        var go = new GameObject(world, "w");
        var sprite = go.AddComponent<UISprite>();
        TweenColor.Begin(go, 1f, new KavroPoker.Engine.Drawing.Color(1, 0, 0));
        world.RunFor(0.5f);
        Assert.Equal(0.5f, sprite.Color.G, 2);
        world.RunFor(0.5f);
        TweenAlpha.Begin(go, 1f, 0f).Method = TweenMethod.EaseIn;
        world.RunFor(0.5f);
        // EaseIn gives 0.29289 at the halfway point, so an alpha falling from 1 to 0 reads
        // 0.70711.
        Assert.Equal(1f - Ease.Apply(TweenMethod.EaseIn, 0.5f), sprite.Alpha, 3);
    }

    /// <summary>
    /// The expected values match sine and quintic curves: EaseIn is 1 - cos(45°) = 0.29289,
    /// EaseInOut at 0.25 is 0.25 - 1/(2π) = 0.090845, and QuintInOut is 16 · 0.25^5 = 0.015625,
    /// mirrored at 0.75.
    /// </summary>
    [Theory]
    [InlineData(TweenMethod.Linear, 0.25f, 0.25f)]
    [InlineData(TweenMethod.EaseIn, 0.5f, 0.29289f)]
    [InlineData(TweenMethod.EaseOut, 0.5f, 0.70711f)]
    [InlineData(TweenMethod.EaseInOut, 0.25f, 0.090845f)]
    [InlineData(TweenMethod.QuintInOut, 0.25f, 0.015625f)]
    [InlineData(TweenMethod.QuintInOut, 0.75f, 0.984375f)]
    public void Easings_hit_their_curves(TweenMethod method, float t, float expected)
    {
        Assert.Equal(expected, Ease.Apply(method, t), 4);
        Assert.Equal(0f, Ease.Apply(method, 0f), 5);
        Assert.Equal(1f, Ease.Apply(method, 1f), 5);
    }

    [Fact]
    public void Ping_pong_turns_at_each_end_and_loop_wraps()
    {
        var world = new World();
        var a = new GameObject(world, "a");
        var pp = a.AddComponent<TweenPosition>();
        pp.To = new Vector3(10, 0, 0);
        pp.Style = TweenStyle.PingPong;
        var b = new GameObject(world, "b");
        var loop = b.AddComponent<TweenPosition>();
        loop.To = new Vector3(10, 0, 0);
        loop.Style = TweenStyle.Loop;
        // No duration is set, so the numbers rest on a default of one second: after 1.5 s one
        // tween is halfway back and the other halfway through its second pass, both at 5.
        world.RunFor(1.5f);
        Assert.Equal(5f, a.LocalPosition.X, 2);
        Assert.False(pp.IsForward);
        Assert.Equal(5f, b.LocalPosition.X, 2);
        Assert.True(loop.IsRunning);
    }
}

public sealed class SpringTests
{
    [Fact]
    public void Spring_covers_its_share_per_millisecond_and_snaps_on_the_target()
    {
        // 200 ms at strength 5: 1 - 0.995^200, about 63 % of the way.
        Assert.Equal(1f - MathF.Pow(0.995f, 200), Spring.Factor(5f, 0.2f), 5);
        Assert.Equal(0.632f, Spring.Factor(5f, 0.2f), 2);
        Assert.Equal(0f, Spring.Factor(10f, 0f));

        var world = new World();
        var go = new GameObject(world, "content");
        var sp = SpringPosition.Begin(go, new Vector3(0, 100, 0), 10f);
        int finished = 0;
        sp.OnFinished.Add(_ => finished++);
        world.RunFrame(1f / 30);
        Assert.Equal(100f * Spring.Factor(10f, 1f / 30), go.LocalPosition.Y, 3);
        world.RunFor(3f);
        // Covering a share of the remaining way only ever approaches the target, so this exact
        // comparison holds only because the spring snaps at the end.
        Assert.Equal(new Vector3(0, 100, 0), go.LocalPosition);
        Assert.False(sp.Enabled);
        Assert.Equal(1, finished);
    }
}
