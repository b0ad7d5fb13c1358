/*
 * Steps a world through frames of a thirtieth of a second with scripted input. Everything goes
 * through Frame, and the pointer helpers only choose which events it feeds.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;

namespace KavroPoker.Engine.Tests.UI;

/// <summary>Feeds one frame of input the way the backend does: edges cleared, then this frame's events.</summary>
static class Pointer
{
    public static void Frame(World world, Action<InputState>? feed = null)
    {
        world.Input.BeginFrame();
        // Without a feed the frame runs with no new events; a key or pointer already held stays
        // held.
        feed?.Invoke(world.Input);
        world.RunFrame(1f / 30f);
    }

    public static void MoveTo(World world, float x, float y) => Frame(world, i => i.MovePointer(new Vector2(x, y)));
    public static void Down(World world, float x, float y) => Frame(world, i => { i.MovePointer(new Vector2(x, y)); i.SetPointerDown(true); });
    public static void Up(World world, float x, float y) => Frame(world, i => { i.MovePointer(new Vector2(x, y)); i.SetPointerDown(false); });

    public static void Click(World world, float x, float y)
    {
        // Press and release take a frame each, so a click moves the world on by two.
        Down(world, x, y);
        Up(world, x, y);
    }
}
