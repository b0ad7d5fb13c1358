/*
 * Checks how messages from the phone reach the static events of AndroidListener. Messages enter by
 * name through Receive, by a direct result method, or from a connected bridge whose answers wait
 * for the next frame. ShellFixture or FriendFixture sets up the world first.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Tests;
using KavroPoker.Client.Tests.Social;
using KavroPoker.Platform.Phone;

namespace KavroPoker.Client.Tests.Shell;

/// <summary>The relay of the phone's messages: raised unchanged to whoever listens, dropped when nobody does.</summary>
public sealed class AndroidListenerTests
{
    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_one_unsubscription_removes_one()
    {
        ShellFixture.NewWorld();
        var heard = new List<string>();
        void Hear(string text) => heard.Add(text);
        AndroidListener.m_PhoneSMSCode += Hear;
        AndroidListener.m_PhoneSMSCode += Hear;
        AndroidListener.Inst.Receive(PhoneMessages.SMSResultCode, "ok");
        AndroidListener.m_PhoneSMSCode -= Hear;
        AndroidListener.Inst.Receive(PhoneMessages.SMSResultCode, " fail ");
        // Two calls for the first message and one for the second; the spaces around fail show that
        // the text is not trimmed.
        Assert.Equal(["ok", "ok", " fail "], heard);
    }

    [Fact]
    public void A_message_nobody_listens_to_is_dropped_and_the_device_id_reaches_nobody()
    {
        using var fx = new FriendFixture();
        var before = State.Inst.m_szMyAdressNumber;
        // The friend manager listens to six of the seven; a message with no listener is dropped without error.
        AndroidListener.Inst.UniqueIDResult("0123456789abcdef");
        AndroidListener.Inst.Receive("NoSuchMessage", "x");
        Assert.Equal(before, State.Inst.m_szMyAdressNumber);
        Assert.Contains(fx.Lines, l => l.Contains("no message \"NoSuchMessage\"", StringComparison.Ordinal));
        // Disabling the friend manager ends its listening, so the same message changes nothing
        // until it is enabled again. Then the part after the bar is stored as the number.
        fx.Friends.Enabled = false;
        AndroidListener.Inst.PhoneAliveResult("1|01012345678");
        Assert.Equal(before, State.Inst.m_szMyAdressNumber);
        fx.Friends.Enabled = true;
        AndroidListener.Inst.PhoneAliveResult("1|01012345678");
        Assert.Equal("01012345678", State.Inst.m_szMyAdressNumber);
    }

    [Fact]
    public async Task A_bridges_answers_arrive_on_the_main_thread_between_frames()
    {
        var world = ShellFixture.NewWorld();
        var bridge = new ScriptedPhoneBridge();
        AndroidListener.Connect(bridge, world);
        var heard = new List<(string, int)>();
        AndroidListener.m_PhoneNumber += t => heard.Add((t, Environment.CurrentManagedThreadId));
        // The bridge answers on a pool thread, and the answer must stay queued until a frame runs.
        await Task.Run(bridge.OnPhoneAlive);
        Assert.Empty(heard);
        // Read after the await, because the test may resume on another thread. The thread that
        // runs the frame is the one the handler must see.
        int main = Environment.CurrentManagedThreadId;
        world.RunFrames(1);
        Assert.Equal([(bridge.PhoneAlive, main)], heard);
    }
}
