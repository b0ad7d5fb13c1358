using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Lobby;

// The lobby's own connects: the channel server, and a move of the game connection to another listed server.
public sealed partial class Lobby
{
    /// <summary>Connects the channel connection to the channel server of the version file.</summary>
    public Task ChannelSeverConnect()
    {
        var version = VersionManager.Inst;
        return ChannelSocket.Inst.startClient(version.szChannelIP, version.nChannelPort);
    }

    /// <summary>
    /// Logs out of the game server when connected, then connects the game connection to the listed server with
    /// the service id. Nothing calls it; the accept that follows is keyed as any lobby accept.
    /// </summary>
    public Task ReConnectGameServer(int nChannelID)
    {
        Log.Info($"*********** ReConnectGameServer : {nChannelID}");
        var game = NetSocket.Inst;
        if (game.IsConnect())
        {
            var logout = new Packet(SorvakProtocol.LOGOUT_REQ);
            logout.WriteData((short)0);
            game.SendKV(logout);
            Log.Info("LOGOUT_REQ!!");
        }
        var global = Global.Inst;
        if (global.channelList.FirstOrDefault(c => c.nServiceId == nChannelID) is not { } channel)
        {
            // An id the list does not hold has no server to go to.
            Log.Warning($"ReConnectGameServer: no channel {nChannelID} in the list");
            return Task.CompletedTask;
        }
        State.Inst.myInfo.channelServiceID = channel.nServiceId;
        global.serverInfo.strIP = channel.strServiceIP;
        global.serverInfo.port = channel.nServicePort;
        global.serverInfo.name = channel.strChannel;
        return game.startClient(channel.strServiceIP, channel.nServicePort);
    }
}
