using KavroPoker.Client.Net;
using KavroPoker.Engine;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Login;

// Every connected step of the road waits for what it needs next for a bounded time, and a server that closes
// during the login ends the road at once: the panel's buttons come back instead of the road spinning for ever.
public sealed partial class Login
{
    /// <summary>The life the road gives the certification server, once connected, for its verdict.</summary>
    public const float CertStepSeconds = 10f;
    /// <summary>The restart watchdog's own time, for the channel server's list.</summary>
    public const float ChannelStepSeconds = 10f;
    /// <summary>The life the road gives the loading popup once the game server is connected, for its accept.</summary>
    public const float GameStepSeconds = 15f;

    enum Step { None, Cert, Channel, Game }

    Step waitingOn;
    DelayedCall? stepTimer;

    /// <summary>A connected step begins: its server has this long to send what the road needs next.</summary>
    void Await(Step step, float seconds)
    {
        stepTimer?.Cancel();
        waitingOn = step;
        stepTimer = Delay(() => StepFailed($"{ServerOf(step)} sent nothing the login needs within {seconds:0} s"), seconds);
    }

    /// <summary>What the step waited for came: the time bound ends; a lost connection is still noticed.</summary>
    void Arrived()
    {
        stepTimer?.Cancel();
        stepTimer = null;
    }

    /// <summary>The road left the step (next step, scene change, a close it made itself, or the road's end).</summary>
    void LeaveStep()
    {
        Arrived();
        waitingOn = Step.None;
    }

    /// <summary>Per fixed step: a step's connection gone with nothing of it left to deliver ends the road.</summary>
    void WatchStep()
    {
        (NetConnectBase? connection, PacketList? bodies) = waitingOn switch
        {
            Step.Cert => (Cert_Socket2.Inst, Cert_Socket2.Inst.lstPacket),
            Step.Channel => (ChannelSocket.Inst, ChannelSocket.Inst.lstPacket),
            Step.Game => (NetSocket.Inst, NetSocket.Inst.lstPacket),
            _ => ((NetConnectBase?)null, (PacketList?)null),
        };
        if (connection is null || connection.IsConnect() || bodies!.Count > 0) return;
        StepFailed($"{ServerOf(waitingOn)} closed the connection during the login");
    }

    void StepFailed(string why)
    {
        var step = waitingOn;
        LeaveStep();
        Log.Warning($"login road: the {why}; back to the login buttons");
        NetConnectBase connection = step switch
        {
            Step.Cert => Cert_Socket2.Inst,
            Step.Channel => ChannelSocket.Inst,
            _ => NetSocket.Inst,
        };
        connection.DisConnect();
        m_iDeleyServerTime = 0;
        GiveUp();
    }

    static string ServerOf(Step step) => step switch
    {
        Step.Cert => "certification server",
        Step.Channel => "channel server",
        _ => "game server",
    };
}
