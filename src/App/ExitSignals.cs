using System.Runtime.InteropServices;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a kill, Ctrl+C, the desktop session's logout) end the run the way closing the window
/// does: on the main thread, through the world's quit, so the exit routine closes the connections and saves the
/// preferences, and the program ends with 0.
/// </summary>
sealed class ExitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = [];

    public ExitSignals(World world)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The handler runs on a thread of its own: the quit is handed to the frame loop's thread.
                context.Cancel = true;
                world.Dispatcher.Post(() =>
                {
                    Log.Info($"{context.Signal} received: closing as the window would");
                    world.Quit();
                });
            }));
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
