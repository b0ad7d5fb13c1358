using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>The dealing shoe: slides in as the table starts and shows the shoe of the player's card-back style.</summary>
public class Shoe : Behaviour
{
    public readonly List<TweenPosition> tween = [];
    public GameObject? objShoe;
    public virtual string[] szShoeName => ["game room_deck03", "game room_deck05"];

    protected override void Start()
    {
        if (tween.Count > 0)
        {
            tween[0].ResetToBeginning();
            tween[0].PlayForward();
        }
        if (objShoe?.GetComponent<UISprite>() is { } picture)
            picture.SpriteName = szShoeName[State.Inst.m_nCardBack == 1 ? 1 : 0];
    }
}

/// <summary>The other shoe of the art: one picture for both back styles.</summary>
public sealed class Shoe_new : Shoe
{
    public override string[] szShoeName => ["game room_deck01", "game room_deck01"];
}
