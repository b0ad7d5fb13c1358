using System.Numerics;
using KavroPoker.Client.Events;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Events.Icon;

/// <summary>A table scene with the box-entry event announced and a root for the icons, on the manual clock.</summary>
sealed class IconFixture
{
    public readonly HubFixture Hub = new("Game_HD");
    public readonly GameObject Root;

    public IconFixture(int serverLevel = 5, int players = 2)
    {
        State.Inst.nServerLevel = serverLevel;
        State.Inst.GamePlayUserCount = players;
        Global_Event.Inst.RecvEventSignal(new PTSEVENTSIGNAL { nEventType = Global_Event.BoxEntrySignal, bFlag = true }, null);
        Root = new GameObject(World, "Root");
    }

    public World World => Hub.World;

    public void Run(float seconds) => World.RunFor(seconds);

    /// <summary>The animation name the child's player shows, or null when the child is hidden.</summary>
    public static string? Playing(GameObject? child)
    {
        if (child is not { ActiveInHierarchy: true } || child.GetComponent<UISpriteAniControler>() is not { currentAnimation: { } now } player) return null;
        return player.mapAniList.First(e => e.Value == now).Key;
    }

    public static string Name(GameObject child, int index) => child.GetComponent<UISpriteAniControler>()!.animation[index].mAniName;

    public void Frame(Vector2 pointer, bool down)
    {
        World.Input.BeginFrame();
        World.Input.MovePointer(pointer);
        World.Input.SetPointerDown(down);
        World.RunFrame(1f / 30);
        World.Input.BeginFrame();
    }
}
