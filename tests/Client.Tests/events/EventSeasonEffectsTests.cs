/*
 * Checks what the box reveals show and when, by running the world to just before and just after
 * each expected moment. Make announces the box entry event and builds an inactive reveal with its
 * named children. A test then writes the box result into the registered EventSignalInfo, sets
 * State.Inst.nEventLastBoxType where the box type matters, adds the effect and activates the
 * reveal, which sets it going. The season-5 test builds its own host, because that effect is
 * driven by a sprite animation and not by a box result.
 */
using System.Numerics;
using KavroPoker.Client.Events;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Events;

/// <summary>The season-10 and season-8 reveals on the manual clock, and the season-5 pulse.</summary>
public sealed class EventSeasonEffectsTests
{
    /// <summary>
    /// The effects are given no references to these children, so the names are the link between
    /// them and have to match.
    /// </summary>
    static readonly string[] Parts = ["BlueBoxAni", "RedBoxAni", "GiftAni", "BtnOk", "BtnAccept", "Btn_Press", "GiftText1"];

    static (HubFixture Fx, GameObject Reveal, EventSignalInfo Ev) Make()
    {
        var fx = new HubFixture();
        // Without this announcement the lookup at the end of Make would find no entry for the
        // tests to fill in.
        Global_Event.Inst.RecvEventSignal(new PTSEVENTSIGNAL { nEventType = Global_Event.BoxEntrySignal, bFlag = true }, null);
        var reveal = new GameObject(fx.World, "objBox");
        foreach (var name in Parts) new GameObject(name, reveal);
        reveal.FindChild("GiftText1")!.AddComponent<UILabel>();
        reveal.AddComponent<TweenScale>().Enabled = false;
        // Kept inactive so that the effect added later does not start before its data is set.
        reveal.SetActive(false);
        return (fx, reveal, Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal)!);
    }

    bool On(GameObject reveal, string name) => reveal.FindChild(name)!.ActiveSelf;

    /// <summary>
    /// Result 4 with nIndex 0 shows only the claim button, though a silver box is left; with nIndex
    /// -1 OK is back. OK stands at x = 130 when the next-box button is beside it and at 0 when
    /// alone. The type 3 row offers the next box with both counts at 0.
    /// </summary>
    [Theory]
    // box type, silver, gold, result, nIndex: OK, claim, next box, OK's place, prize text.
    [InlineData(2, 0, 0, 2, 0, true, false, false, 0f, "포커머니 1억 당첨!!")]
    [InlineData(2, 0, 3, 2, 0, true, false, true, 130f, "포커머니 1억 당첨!!")]
    [InlineData(1, 1, 0, 3, 0, true, false, true, 130f, "포커머니 1억 당첨!!")]
    [InlineData(3, 0, 0, 0, 0, true, false, true, 130f, "")]
    [InlineData(1, 1, 0, 4, 0, false, true, false, 0f, "포커머니 1억 당첨!!")]
    [InlineData(1, 0, 0, 4, -1, true, false, false, 0f, "포커머니 1억 당첨!!")]
    public void The_season_10_reveal_places_its_buttons_at_1_2_s(int type, int silver, int gold, int result, int index,
        bool ok, bool claim, bool next, float okX, string text)
    {
        var (fx, reveal, ev) = Make();
        (ev.nEventCount, ev.nEventCount2, ev.nUseResult, ev.strEventGoodsName) = (silver, gold, result, " 포커머니 1억 ");
        State.Inst.nEventLastBoxType = type;
        var effect = reveal.AddComponent<EventSeason10_Effect>();
        effect.nIndex = index;
        reveal.SetActive(true);
        fx.World.RunFor(1.15f);
        Assert.All(new[] { "BtnOk", "BtnAccept", "Btn_Press" }, p => Assert.False(On(reveal, p)));
        Assert.Equal(type == 1, On(reveal, "BlueBoxAni"));
        Assert.Equal(type == 2, On(reveal, "RedBoxAni"));
        // 1.15 s and then 1.25 s in total, one check on each side of 1.2 s.
        fx.World.RunFor(0.1f);
        Assert.Equal((ok, claim, next), (On(reveal, "BtnOk"), On(reveal, "BtnAccept"), On(reveal, "Btn_Press")));
        if (ok) Assert.Equal(new Vector3(okX, -182, 0), reveal.FindChild("BtnOk")!.LocalPosition);
        Assert.Equal(text, reveal.FindChild("GiftText1")!.GetComponent<UILabel>()!.Text);
        // Result 0 lies outside 1 to 5, so its row expects an empty text and a hidden label.
        Assert.Equal(result is >= 1 and <= 5, On(reveal, "GiftText1"));
    }

    [Fact]
    public void The_season_10_pulse_rises_to_1_2_and_settles_and_a_money_prize_asks_once()
    {
        var (fx, reveal, ev) = Make();
        (ev.nUseResult, ev.strEventGoodsName) = (1, "포커머니 3000만");
        reveal.AddComponent<EventSeason10_Effect>();
        reveal.SetActive(true);
        fx.World.RunFor(1.21f);
        // At 1.21 s the scale is read near its peak of 1.2; by 1.51 s it has to be back at 1.
        Assert.InRange(reveal.LocalScale.X, 1.15f, 1.2f);
        Assert.Equal(1, fx.Sent.Count(b => b[0] == 65));
        fx.World.RunFor(0.3f);
        Assert.Equal(1f, reveal.LocalScale.X, 3);
        Assert.Equal("포커 머니 3000만 당첨!!", reveal.FindChild("GiftText1")!.GetComponent<UILabel>()!.Text);
        // Counted again after the pulse has settled, so a request repeated on later frames would
        // fail here.
        Assert.Equal(1, fx.Sent.Count(b => b[0] == 65));
    }

    [Fact]
    public void The_season_8_reveal_shows_its_buttons_and_text_at_1_8_s()
    {
        var (fx, reveal, ev) = Make();
        (ev.nUseResult, ev.strEventGoodsName, ev.nEventCount2) = (2, "문화 교환권 10000원", 0);
        State.Inst.nEventLastBoxType = 2;
        reveal.AddComponent<EventSeason8_Effect>();
        reveal.SetActive(true);
        fx.World.RunFor(1.05f);
        Assert.True(On(reveal, "GiftAni"));
        Assert.False(On(reveal, "RedBoxAni"));
        // 1.75 s in total, just short of 1.8; the next step goes to 1.85.
        fx.World.RunFor(0.7f);
        Assert.False(On(reveal, "BtnOk"));
        fx.World.RunFor(0.1f);
        Assert.Equal((true, false), (On(reveal, "BtnOk"), On(reveal, "Btn_Press")));
        Assert.Equal("10000원  교환권 당첨!!", reveal.FindChild("GiftText1")!.GetComponent<UILabel>()!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_season_5_pulse_waits_for_its_animation_to_report_an_end(bool looping)
    {
        var fx = new HubFixture();
        // made inactive and filled in, as the scene would: the parts are found when it wakes
        var host = new GameObject(fx.World, "Effect");
        host.SetActive(false);
        host.AddComponent<UISprite>().Atlas = "effect";
        var target = new GameObject("Target", host);
        var tween = target.AddComponent<TweenScale>();
        (tween.From, tween.To, tween.Duration, tween.Enabled) = (Vector3.One, new Vector3(1.2f, 1.2f, 1), 0.3f, false);
        var ani = host.AddComponent<UISpriteAniControler>();
        // two frames at 10 a second: the first end comes after 0.2 s; a one-shot animation stops there and reports nothing
        ani.animation = [new _sprAniInfo { mAniName = "coin", mSpriteName = ["coin_0", "coin_1"], mFPS = 10, mLoop = looping, mAuto = true }];
        var effect = host.AddComponent<EventSeason5_Effect>();
        effect.objEffect = target;
        effect.fDelay = 1;
        effect.CurrentAni = ani;
        host.SetActive(true);
        fx.World.RunFor(0.9f);
        if (!looping)
        {
            // With no end reported the pulse has no trigger, so the scale is still 1 after 3.9 s,
            // far beyond any delay set above.
            fx.World.RunFor(3);
            Assert.Equal(Vector3.One, target.LocalScale);
            return;
        }
        // The end at 0.2 s plus the tween's 0.3 s gives full scale by about 0.5 s, so it is
        // settled when read at 0.9 s.
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), target.LocalScale);
        // no further end from here on: it goes back down once the tween's time and the delay have passed
        ani.currentAnimation!.Stop();
        fx.World.RunFor(0.5f);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), target.LocalScale);
        fx.World.RunFor(0.9f);
        Assert.Equal(Vector3.One, target.LocalScale);
    }
}
