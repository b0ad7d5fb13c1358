using System.Diagnostics;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Tests.Net;

static class Pump
{
    /// <summary>Runs frames as posted work arrives until the condition holds; fails after a deadline.</summary>
    public static void Until(World world, Func<bool> done, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(10), $"{what} never completed");
            SpinWait.SpinUntil(() => world.Dispatcher.PendingCount > 0, 100);
            world.RunFrame(1f / 30);
        }
    }
}
