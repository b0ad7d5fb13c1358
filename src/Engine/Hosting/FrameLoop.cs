using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Hosting;

/// <summary>Runs the world against a backend until the window closes, the game quits, or a frame budget ends.</summary>
public sealed class FrameLoop(World world, IEngineBackend backend)
{
    readonly DrawList drawList = new();

    public long FramesRun { get; private set; }

    /// <summary>Called after a frame has been drawn, with its number (1-based).</summary>
    public event Action<long>? FrameDone;

    public void Run(long maxFrames = long.MaxValue)
    {
        while (FramesRun < maxFrames && !backend.CloseRequested && !world.Application.QuitRequested)
        {
            float dt = backend.BeginFrame(world);
            world.RunFrame(dt);
            drawList.Clear();
            world.Draw(drawList);
            backend.Present(world, drawList);
            FramesRun++;
            FrameDone?.Invoke(FramesRun);
        }
        if (!world.Application.QuitRequested) world.Quit();
    }
}
