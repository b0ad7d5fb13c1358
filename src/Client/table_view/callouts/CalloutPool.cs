/*
 * Registers, once per world, the template from which seats spawn their callout object. The
 * template carries one sprite and an animation per word, stored in the player under prefix + word
 * + "_", and callers must play it by exactly that key.
 */
using KavroPoker.Client.Art;
using KavroPoker.Engine.Animation;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.Callouts;

/// <summary>The pooled callout template: one sprite whose player holds the eight bet calls and three declarations.</summary>
public static class CalloutPool
{
    public const string PoolName = "AniPool", Template = "BETTING", BetPrefix = "게임룸 베팅애니_";
    /// <summary>
    /// Order matters: the first eight words are the bet calls and the last three the declarations.
    /// </summary>
    public static readonly string[] Words = ["다이", "체크", "콜", "삥", "쿼터", "하프", "올인", "따당", "하이", "로우", "스윙"];

    public static void Ensure(World world, GameObject parent)
    {
        var pool = world.Pools.TryGet(PoolName, out var p) ? p : world.Pools.Create(PoolName, parent);
        // Repeated calls stop here, so the template is added only once.
        if (pool.HasTemplate(Template)) return;
        pool.AddTemplate(Template, root =>
        {
            var go = new GameObject(Template, root);
            var sprite = go.AddComponent<UISprite>();
            sprite.Atlas = GameAtlases.Effect;
            sprite.Depth = 120;
            var player = go.AddComponent<SpriteAnimationPlayer>();
            foreach (var word in Words)
            {
                var anim = go.AddComponent<SpriteAnimation>();
                anim.Sprite = sprite;
                anim.FramesPerSecond = 15;
                anim.Loop = false;
                anim.UsePrefix($"{CalloutPool.BetPrefix}{word}_");
                player.Add($"{CalloutPool.BetPrefix}{word}_", anim);
            }
            return go;
        });
    }
}
