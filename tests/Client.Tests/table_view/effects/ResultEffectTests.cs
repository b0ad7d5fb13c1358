/*
 * Checks the winner's money label and the jackpot flash timeline, first on parts built by
 * EffectViews under a bare object, then through the Ui of a TableFixture. Each test makes its own
 * World, hands it to ClientWorld before building, and moves time on with RunFrames or RunFor. The
 * checks sit just before and just after an expected change, so the run lengths are part of what is
 * tested. Sounds are recorded rather than played, by a callback in the jackpot fixture and by the
 * call log in the table fixture.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.TableView.Effects;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView.Effects;

public class ResultEffectTests
{
    /// <summary>
    /// Runs one frame after building, so a test starts with a view that has already been through
    /// its first update.
    /// </summary>
    static (World World, Result_Effect Effect, UILabel Money) Make()
    {
        var world = new World();
        ClientWorld.Use(world);
        var root = new GameObject(world, "TableView");
        var effect = EffectViews.BuildResultMoney(root);
        world.RunFrames(1);
        return (world, effect, effect.objMoneyLabel!.GetComponent<UILabel>()!);
    }

    [Fact]
    public void Show_writes_the_last_winners_money_and_shows_the_group_a_moment_later()
    {
        var (world, effect, money) = Make();
        // Empty and null money both leave the label empty: not even the plus sign that real
        // amounts get is written.
        effect.ResultMoney_Show("");
        effect.ResultMoney_Show(null);
        Assert.Equal("", money.Text);
        effect.ResultMoney_Show("1만 골드");
        effect.ResultMoney_Show("2만 5000 골드");
        Assert.Equal("+2만 5000 골드", money.Text);
        // The text is there at once but the group is still inactive; two frames later it is
        // active, enabled and fully opaque.
        Assert.False(effect.objFade!.ActiveSelf);
        world.RunFrames(2);
        Assert.True(effect.objFade.ActiveSelf);
        Assert.True(money.Enabled);
        Assert.Equal(1f, money.FinalAlpha);
    }

    [Fact]
    public void Close_fades_every_child_after_its_delay_and_empties_the_label_each_time()
    {
        var (world, effect, money) = Make();
        // The second round shows that a finished fade can be used again: Show must bring alpha
        // back from 0 to 1 and refill the emptied label.
        for (int round = 0; round < 2; round++)
        {
            effect.ResultMoney_Show("300 골드");
            world.RunFrames(2);
            Assert.Equal(1f, money.Alpha);
            effect.ResultMoney_Close(0.5f);
            // At 0.45 s the 0.5 s delay still holds alpha at 1. At 0.75 s the fade is under way
            // with the text still in place, and at 1.15 s alpha is 0 and the text is gone.
            world.RunFor(0.45f);
            Assert.Equal(1f, money.Alpha);
            world.RunFor(0.3f);
            Assert.InRange(money.Alpha, 0.2f, 0.9f);
            Assert.Equal("+300 골드", money.Text);
            world.RunFor(0.4f);
            Assert.Equal(0f, money.Alpha);
            Assert.Equal("", money.Text);
            Assert.False(money.GameObject.GetComponent<TweenAlpha>()!.Enabled);
        }
    }
}

public class JackpotEffectTests
{
    sealed class Fixture
    {
        public readonly World World = new();
        /// <summary>
        /// Filled by the callback given to BuildJackpots, in call order, with the requested delay
        /// kept next to the sound name.
        /// </summary>
        public readonly List<(string Sound, float Delay)> Sounds = [];
        public readonly Jackpot_Effect[] Effects;

        public Fixture()
        {
            ClientWorld.Use(World);
            var root = new GameObject(World, "TableView");
            Effects = EffectViews.BuildJackpots(root, (s, d) => Sounds.Add((s, d)));
        }
    }

    /// <summary>
    /// A missing part counts as off, the same as an inactive one, so a false result alone does not
    /// prove that the part exists.
    /// </summary>
    static bool On(GameObject? part) => part?.ActiveSelf == true;

    [Fact]
    public void Timeline_shows_background_big_then_small_flashes_and_hides_them_at_four_point_two()
    {
        var f = new Fixture();
        var fx = f.Effects[5];
        fx.GameObject.SetActive(true);
        // The parts are found on activation, before the start call.
        Assert.NotNull(fx.objBackGround);
        Assert.NotNull(fx.objFlashS2);
        fx.AniStart();
        // Both sounds are requested during AniStart itself, the second with a 1.5 s delay, so the
        // list is complete before any time has run.
        Assert.Equal([("잭팟당첨", 0f), ("폭죽사운드", 1.5f)], f.Sounds);
        Assert.False(On(fx.objBackGround));
        // The steps add up to 0.1 s for the background, 0.6 s for the big flashes and 0.7 s for
        // the small ones. At 4.15 s the background is still on and at 4.25 s every part is off,
        // which brackets the hide at 4.2 s.
        f.World.RunFor(0.1f);
        Assert.True(On(fx.objBackGround));
        Assert.False(On(fx.objFlashB1));
        f.World.RunFor(0.5f);
        Assert.True(On(fx.objFlashB1) && On(fx.objFlashB2));
        Assert.False(On(fx.objFlashS1));
        f.World.RunFor(0.1f);
        Assert.True(On(fx.objFlashS1) && On(fx.objFlashS2));
        f.World.RunFor(3.45f);
        Assert.True(On(fx.objBackGround));
        f.World.RunFor(0.1f);
        Assert.False(On(fx.objBackGround) || On(fx.objFlashB1) || On(fx.objFlashB2) || On(fx.objFlashS1) || On(fx.objFlashS2));
        Assert.True(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_effect_without_big_flashes_plays_the_rest()
    {
        var f = new Fixture();
        var fx = f.Effects[0];
        // Renamed before activation, because that is when the parts are looked up by name; a later
        // rename would leave the field already filled.
        fx.GameObject.FindChild("Flash_B1")!.Name = "Spare";
        fx.GameObject.SetActive(true);
        Assert.Null(fx.objFlashB1);
        fx.AniStart();
        f.World.RunFor(0.75f);
        Assert.True(On(fx.objFlashS1));
        // Only B1 was renamed, yet B2 stays dark too, while the small flashes still come on.
        Assert.False(On(fx.objFlashB2));
    }
}

public class TableEffectsTests
{
    [Fact]
    public void Table_screen_plays_the_chosen_jackpot_and_ignores_numbers_outside_its_effects()
    {
        var t = new TableFixture();
        // These are the numbers just outside the range: index 5 is the highest one used in these
        // tests, and 6 must already be ignored.
        t.Ui.SetJackPotEffect(-1);
        t.Ui.SetJackPotEffect(6);
        Assert.All(t.Ui.JackpotEffect, e => Assert.False(e.GameObject.ActiveSelf));
        // Has to come before the valid call below, which puts this same entry in the log.
        Assert.DoesNotContain("Sound(잭팟당첨)", t.Log.Calls);

        t.Ui.SetJackPotEffect(2);
        Assert.True(t.Ui.JackpotEffect[2].GameObject.ActiveSelf);
        Assert.Contains("Sound(잭팟당첨)", t.Log.Calls);
        t.World.RunFor(0.15f);
        Assert.True(t.Ui.JackpotEffect[2].objBackGround!.ActiveSelf);
    }

    [Fact]
    public void Winners_money_shows_and_the_clear_fades_it()
    {
        var t = new TableFixture();
        t.Ui.RecvWinMoney("5000 골드");
        t.World.RunFrames(2);
        var money = t.Ui.ResultMoneyEffect!.objMoneyLabel!.GetComponent<UILabel>()!;
        Assert.Equal("+5000 골드", money.Text);
        Assert.True(money.GameObject.ActiveInHierarchy);
        t.Ui.CloseWinMoney(0.5f);
        // 0.5 s of delay plus 0.6 s for the fade to finish, after which the label is emptied.
        t.World.RunFor(1.1f);
        Assert.Equal("", money.Text);
    }
}
