using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Login;

/// <summary>The server-change scene "ServerChange": a loading screen in the lobby's look, its controller and its panel.</summary>
public static class ChangeServerScene
{
    public static void Build(World world)
    {
        new GameObject(world, "ChangeServerBackdrop").AddComponent<Backdrop>();
        var root = new GameObject(world, "PanelChangeServer");
        root.AddComponent<UIPanel>().Depth = 1;
        root.AddComponent<PanelChangeServer>();
        Widget.Label(root, "Logo", "카브로 포커", new Vector2(0, 232), new LabelStyle(64, Style.TextGold, Bold: true), depth: 3);
        // The cards stand above the middle, where the connecting popup turns its ring.
        string[] fan = ["스페이드A", "하트A", "다이아A", "클로버A"];
        for (int i = 0; i < fan.Length; i++)
        {
            var card = new GameObject(fan[i], root)
            {
                LocalPosition = new Vector3(-78 + i * 52, 118 - MathF.Abs(i - 1.5f) * 8, 0),
                LocalRotation = (i - 1.5f) * -9f,
            };
            var sprite = card.AddComponent<UISprite>();
            sprite.Atlas = GameAtlases.Card;
            sprite.SpriteName = fan[i];
            sprite.MakePixelPerfect();
            sprite.Depth = 2 + i;
        }
        new GameObject(world, ChangeServer.ObjectName).AddComponent<ChangeServer>();
    }

    /// <summary>The lobby's dark room with its felt glow, and a gold rule under the logo.</summary>
    sealed class Backdrop : Behaviour, IDrawable
    {
        public int Depth => -1;

        public void Draw(DrawList list)
        {
            list.Background = Style.Backdrop;
            list.RoundedRect(new RectF(-420, -120, 840, 420), 28, Style.FeltDark);
            list.Rect(new RectF(-200, 190, 400, 2), Style.Gold.WithAlpha(0.7f));
        }
    }
}

/// <summary>The scene's view: it only fades the scene in.</summary>
public sealed class PanelChangeServer : Behaviour
{
    public SceneFadeInOut? objFadeOut;

    protected override void Start()
    {
        objFadeOut ??= World.Find(SceneFadeInOut.ObjectName, includeInactive: true)?.GetComponent<SceneFadeInOut>();
        objFadeOut?.Restart(1);
    }
}
