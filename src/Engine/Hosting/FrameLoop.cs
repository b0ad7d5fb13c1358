using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Hosting;

/// <summary>Runs the world against a backend until the window closes (unless the game keeps it), the game quits, or a frame budget ends.</summary>
public sealed class FrameLoop
{
    readonly World world;
    readonly IEngineBackend backend;
    readonly DrawList drawList = new();

    /// <summary>The world reaches the backend's clipboard from here on.</summary>
    public FrameLoop(World world, IEngineBackend backend)
    {
        this.world = world;
        this.backend = backend;
        world.Clipboard = backend;
    }

    public long FramesRun { get; private set; }

    /// <summary>Called after a frame has been drawn, with its number (1-based).</summary>
    public event Action<long>? FrameDone;

    public void Run(long maxFrames = long.MaxValue)
    {
        while (FramesRun < maxFrames && !world.Application.QuitRequested)
        {
            float dt = backend.BeginFrame(world);
            // the game may answer a close request itself (a quit dialog) and keep the run going
            if (backend.TakeCloseRequest() && world.Application.RequestWindowClose()) break;
            world.RunFrame(dt);
            // while nothing drawn reported a change, last frame's list is this frame's picture
            if (!world.StillShows(drawList))
            {
                drawList.Clear();
                world.Draw(drawList);
            }
            backend.Present(world, drawList);
            FramesRun++;
            FrameDone?.Invoke(FramesRun);
        }
        if (!world.Application.QuitRequested) world.Quit();
    }
}
