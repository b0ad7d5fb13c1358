using System.Collections.Concurrent;

namespace KavroPoker.Engine.Tests;

/// <summary>Listeners hear the lines of their own flow of work, wherever it runs, and never another's.</summary>
public sealed class LogListenerTests
{
    [Fact]
    public async Task A_listener_hears_the_tasks_and_threads_its_flow_starts_but_not_a_flow_begun_apart()
    {
        var heard = new ConcurrentQueue<string>();
        using (Log.Listen((_, line) => heard.Enqueue(line)))
        {
            await Task.Run(() => Log.Info("from a task"));
            var thread = new Thread(() => Log.Info("from a thread"));
            thread.Start();
            thread.Join();
            Task apart;
            using (ExecutionContext.SuppressFlow()) apart = Task.Run(() => Log.Info("from another flow"));
            await apart;
            Log.Info("from here");
        }
        Log.Info("after the listener is gone");
        Assert.Equal(["from a task", "from a thread", "from here"], heard);
    }

    [Fact]
    public void A_thread_started_after_the_scope_began_reaches_a_listener_added_later()
    {
        Log.BeginListenerScope();
        using var go = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            go.Wait(TimeSpan.FromSeconds(10));
            Log.Warning("written late");
        });
        thread.Start();
        var heard = new ConcurrentQueue<string>();
        using (Log.Listen((_, line) => heard.Enqueue(line)))
        {
            go.Set();
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        }
        Assert.Equal(["written late"], heard);
    }
}
