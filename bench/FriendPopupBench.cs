using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Social;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the idle lobby, headless, alone and with the friend popup open on a page of ten friends and its
/// page row, as a player leaves it standing: the lobby's own updates and the popup's, and the draw list of both.
/// </summary>
[MemoryDiagnoser]
public class FriendPopupBench : SceneFrameBench
{
    [Params(false, true)]
    public bool FriendPopup;

    [GlobalSetup]
    public void Setup()
    {
        var world = ClientScene(Scene.Lobby_HD);
        if (FriendPopup)
        {
            var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
            panel.OnMyFriendClick(null);
            world.RunFrames(2);
            var friends = Enumerable.Range(1, 10).Select(i => new Friend($"친구{i:00}", 1_234_567L * i, (short)(i % 2)));
            foreach (var body in FriendRecords.Page(1, 3, friends)) Global_FriendManager.Inst.ReceiveItemPacket(body);
            var screen = panel._objFriend!.GetComponent<FriendManager>()!;
            // the fill, the relayout, the page row's fade and the dialog's hide all run down
            world.RunFor(3f);
            if (screen.mapSet.Count != 11) throw new InvalidOperationException($"{screen.mapSet.Count} rows, not 11");
        }
        else
        {
            world.RunFor(3f);
        }
        Ready(world);
    }
}
