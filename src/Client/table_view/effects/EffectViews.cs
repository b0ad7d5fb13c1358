using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Animation;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.TableView.TableStyle;

namespace KavroPoker.Client.TableView.Effects;

/// <summary>Builds the result-money overlay and the six jackpot effects of the table.</summary>
public static class EffectViews
{

    /// <summary>By effect number: four card, straight flush, royal straight flush, third, second, golf.</summary>
    public static readonly string[] JackpotTitles =
        ["포카드 잭팟", "스트레이트 플러쉬 잭팟", "로얄 스트레이트 플러쉬 잭팟", "써드 잭팟", "세컨드 잭팟", "골프 잭팟"];

    public static Result_Effect BuildResultMoney(GameObject root)
    {
        // Left of the middle, clear of the hand-rank guide that opens on the felt's right half and of the own win marks.
        var holder = Widget.Node(root, "ResultMoneyEffect", new Vector2(-150, -120));
        var effect = holder.AddComponent<Result_Effect>();
        var fade = Widget.Node(holder, "Fade", Vector2.Zero);
        fade.AddComponent<UIPanel>().Depth = 300;
        // Every child of the fade group is a label, so each show brings all of them back.
        var money = Widget.Label(fade, "Label_Money", "", Vector2.Zero, new LabelStyle(34, Gold, Bold: true), depth: 301);
        effect.objFade = fade;
        effect.objMoneyLabel = money.GameObject;
        fade.SetActive(false);
        return effect;
    }

    public static Jackpot_Effect[] BuildJackpots(GameObject root, Action<string, float> playSound)
    {
        var effects = new Jackpot_Effect[JackpotTitles.Length];
        for (int i = 0; i < effects.Length; i++)
        {
            // Its plate covers the pot's amounts whole, clear of the shoe above them.
            var go = Widget.Node(root, "JackpotEffect" + i, new Vector2(0, 82));
            // Inactive before the effect is added, so it finds its parts when first shown.
            go.SetActive(false);
            var back = Part(go, "Back", "Back", Vector2.Zero, new Vector2(480, 200), 400, null);
            Widget.Label(back, "Title", JackpotTitles[i], new Vector2(0, -58), new LabelStyle(24, Gold, Bold: true), depth: 402);
            Part(go, "Flash_B1", "Flash_B1_01", new Vector2(-200, 40), new Vector2(160, 160), 403, "Flash_B1_");
            Part(go, "Flash_B2", "Flash_B2_01", new Vector2(200, 40), new Vector2(160, 160), 403, "Flash_B2_");
            Part(go, "Flash_S1", "Flash_S1_01", new Vector2(-120, -70), new Vector2(90, 90), 404, "Flash_S1_");
            Part(go, "Flash_S2", "Flash_S2_01", new Vector2(130, -60), new Vector2(90, 90), 404, "Flash_S2_");
            var effect = go.AddComponent<Jackpot_Effect>();
            effect.PlaySound = playSound;
            effects[i] = effect;
        }
        return effects;
    }

    static GameObject Part(GameObject effect, string name, string sprite, Vector2 at, Vector2 size, int depth, string? prefix)
    {
        var s = Widget.Sprite(effect, name, GameAtlases.Effect, sprite, at, size, depth);
        var player = s.GameObject.AddComponent<SpriteAnimationPlayer>();
        var clip = s.GameObject.AddComponent<SpriteAnimation>();
        if (prefix is null) clip.UseFrames([sprite]);
        else clip.UsePrefix(prefix);
        clip.SizeToFrame = false;
        clip.FramesPerSecond = 12;
        clip.Loop = true;
        player.Add(name, clip);
        s.GameObject.SetActive(false);
        return s.GameObject;
    }
}
