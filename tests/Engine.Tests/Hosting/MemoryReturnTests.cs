/*
 * Checks when MemoryReturn calls for a collection. Changed marks a moving picture, Released
 * reports bytes given up, and Due weighs both against the time and a running total of bytes made.
 */
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Engine.Tests.Hosting;

public sealed class MemoryReturnTests
{
    const long MB = 1 << 20;

    [Fact]
    public void The_garbage_of_a_screen_is_collected_once_its_picture_stands_still()
    {
        var memory = new MemoryReturn();
        memory.Changed(10);

        Assert.False(memory.Due(11, 2 * MB)); // still moving
        memory.Changed(11);
        // The picture last changed at 11, so 12.4 is 1.4 s of stillness and too early, 12.5 is
        // enough.
        Assert.False(memory.Due(12.4, 2 * MB));
        Assert.True(memory.Due(12.5, 2 * MB));
        // nothing made since: an idle screen is not collected again and again
        Assert.False(memory.Due(20, 2 * MB + 1000));
        // The total has grown by 1 MB since the collection at 12.5; at 20 it had grown by only
        // 1000 bytes.
        Assert.True(memory.Due(30, 3 * MB + 1000));
    }

    [Fact]
    public void A_still_screen_that_made_little_garbage_is_left_alone()
    {
        var memory = new MemoryReturn();
        memory.Changed(0);
        Assert.False(memory.Due(60, MB - 1));
    }

    [Fact]
    public void Copies_given_up_on_a_busy_screen_are_collected_at_most_every_few_seconds()
    {
        var memory = new MemoryReturn();
        memory.Changed(0);
        memory.Released(MB);
        Assert.True(memory.Due(0.1, 0));

        memory.Released(4 * MB);
        memory.Changed(1);
        Assert.False(memory.Due(1, 0));
        memory.Changed(3);
        // The last collection was due at 0.1. At 1 that is too recent, at 3.1 three seconds have
        // passed, and the change at 3 does not hold it back.
        Assert.True(memory.Due(3.1, 0));
        Assert.False(memory.Due(7, 0));
    }
}
