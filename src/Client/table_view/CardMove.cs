/*
 * Animates single card backs between the shoe and a seat's row, using pooled sprites. MakeCard and
 * BackCard wait, look up the row for the seat position and hand both ends to Fly, which spawns a
 * card, tweens its place and alpha, and gives it back to the pool. EnsurePool must have run before
 * the first flight, because Fly takes the pool by name. The same pool also holds the glint
 * templates that CardBetting spawns.
 */
using System.Collections;
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>
/// Flying cards on "Card_Move": a deal flies a back from the shoe to a slot of a seat's row, a Badugi discard
/// flies from its slot back to the shoe. Both ends are taken in table space and mapped into this object's frame.
/// </summary>
public sealed class CardMove : Behaviour, ICardMove
{
    public const string poolName = "CardPool";
    public const string Template = "FlyingCard";
    /// <summary>
    /// The fade ends before the card lands, and the card then rests for LandWait: one flight holds
    /// its pooled card for 0.25 + 0.2 = 0.45 s.
    /// </summary>
    public const float MoveTime = 0.25f, FadeTime = 0.2f, LandWait = 0.2f;

    public GameObject? objStart;
    public readonly GameObject?[] objEnd = new GameObject?[5];
    public readonly GameObject?[] objEnd_BD = new GameObject?[5];
    /// <summary>
    /// Chooses between the two sets of rows in Row; the default holds until Start reads the shared
    /// state.
    /// </summary>
    public GameType nRoomType = GameType.Seven;

    /// <summary>Registers the flying-card template of the pool, once per world.</summary>
    public static void EnsurePool(World world, GameObject parent)
    {
        var pool = world.Pools.TryGet(poolName, out var p) ? p : world.Pools.Create(poolName, parent);
        // The flying card and the glints are registered in the same call, so finding the first
        // means the others are there too.
        if (pool.HasTemplate(Template)) return;
        pool.AddTemplate(Template, under =>
        {
            var go = new GameObject(Template, under);
            var s = go.AddComponent<UISprite>();
            s.Atlas = GameAtlases.Card;
            s.SpriteName = "뒷장";
            s.Size = new Vector2(50, 70);
            s.Depth = 180;
            return go;
        }, maxFree: 16);
        foreach (string name in CardBetting.PinNames)
            pool.AddTemplate(name, under =>
            {
                var go = new GameObject(name, under);
                var s = go.AddComponent<UISprite>();
                s.Atlas = GameAtlases.Table;
                s.SpriteName = name + "_01";
                s.Size = new Vector2(64, 64);
                s.Depth = 185;
                // Gives "카드핀1_01" to "카드핀1_04", a third of a second at 12 frames per second. The
                // animation bears the template's name because CardBetting plays it by the object's
                // name.
                var frames = Enumerable.Range(1, 4).Select(f => $"{name}_{f:00}").ToArray();
                var player = go.AddComponent<UISpriteAniControler>();
                player.animation = [new _sprAniInfo { mAniName = name, mSpriteName = frames, mFPS = 12 }];
                player.RebuildAnimationList();
                return go;
            }, maxFree: 2);
    }

    protected override void Start() => nRoomType = State.Inst.nRoomInGameType;

    /// <summary>
    /// A null, for a position outside 0 to 4 or a row not set, makes the flight routines end
    /// without spawning.
    /// </summary>
    GameObject? Row(int pos) => pos is < 0 or >= 5 ? null : (nRoomType == GameType.Badugi ? objEnd_BD[pos] : objEnd[pos]);

    /// <summary>Where slot n of a row lies in table space: slot 0 plus n steps of the row's slot spacing.</summary>
    static Vector3 SlotWorld(GameObject row, int n)
    {
        var card = row.GetComponent<UserCard>();
        if (card is null || card.objCard.Length == 0) return row.Position;
        var slot0 = card.NormalPosition(0);
        // The spacing comes from the first two slots, so n need not be an existing slot: with slot
        // 0 at x −40 and slot 1 at −20, n = 3 lies at 20. A single-slot row has step 0.
        float step = card.objCard.Length > 1 ? card.NormalPosition(1).X - slot0.X : 0;
        return row.LocalToWorld(slot0 + new Vector3(n * step, 0, 0));
    }

    /// <summary>
    /// Multiplies by the row's overall scale so the flying card matches the cards lying in that
    /// row; without a card row it uses the template's 50 by 70.
    /// </summary>
    static Vector2 SlotSize(GameObject row) =>
        row.GetComponent<UserCard>() is { objCard.Length: > 0 } c ? c.objCard[0].Sprite.Size * new Vector2(row.LossyScale.X, row.LossyScale.Y) : new Vector2(50, 70);

    public IEnumerator MakeCard(int nUserPos, int nCount, float fTime)
    {
        yield return Wait.Seconds(fTime);
        // Looked up after the delay, so the flight uses the rows and room type as they are when it
        // starts.
        var row = Row(nUserPos);
        if (row is null || objStart is null) yield break;
        yield return Fly(objStart.Position, SlotWorld(row, nCount), SlotSize(row), 0, 1);
    }

    public IEnumerator BackCard(int nUserPos, int nCount, float fTime)
    {
        yield return Wait.Seconds(fTime);
        var row = Row(nUserPos);
        if (row is null || objStart is null) yield break;
        // The deal in reverse: the ends are swapped and the card fades out instead of in.
        yield return Fly(SlotWorld(row, nCount), objStart.Position, SlotSize(row), 1, 0);
    }

    IEnumerator Fly(Vector3 fromWorld, Vector3 toWorld, Vector2 size, float alphaFrom, float alphaTo)
    {
        var pool = World.Pools[poolName];
        var card = pool.SpawnLocal(Template, GameObject.WorldToLocal(fromWorld), GameObject);
        var sprite = card.GetComponent<UISprite>()!;
        // The setting is clamped because only the first two backs are used here; it is read per
        // flight, so a change shows on the next card.
        sprite.SpriteName = UserCard.strCardBack[Math.Clamp(State.Inst.m_nCardBack, 0, 1)];
        sprite.Size = size;
        sprite.Alpha = alphaFrom;
        var move = TweenPosition.Begin(card, MoveTime, GameObject.WorldToLocal(toWorld));
        move.Method = TweenMethod.EaseInOut;
        var fade = TweenAlpha.Begin(card, FadeTime, alphaTo);
        fade.From = alphaFrom;
        fade.Method = TweenMethod.EaseIn;
        yield return Wait.Seconds(MoveTime + LandWait);
        // The card may have been returned to the pool during the wait, so it is despawned only if
        // still out.
        if (pool.IsSpawned(card)) pool.Despawn(card);
    }
}
