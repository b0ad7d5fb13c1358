using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Social;
using KavroPoker.Platform.Phone;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the idle lobby, headless, alone and with the friend popup open on a page of ten friends and its
/// page row, or on its contact tab with eleven contacts, the filler and the two page rows, as a player leaves it
/// standing: the lobby's own updates and the popup's, and the draw list of both.
/// </summary>
[MemoryDiagnoser]
public class FriendPopupBench : SceneFrameBench
{
    [Params("lobby", "friends", "contacts")]
    public string Screen = "lobby";

    [GlobalSetup]
    public void Setup()
    {
        var world = ClientScene(Scene.Lobby_HD);
        if (Screen != "lobby")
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
            if (Screen == "contacts")
            {
                var contacts = Enumerable.Range(1, 11).Select(i => new Contact($"연락처{i:00}", $"010{i:00000000}")).ToList();
                PhoneSettings.Current = new PhoneSettings { Bridge = new DesktopPhoneBridge(new ContactBook(contacts), () => world.Clipboard, () => { }) };
                screen.ItemchkBox!.OnClickItem(screen.ItemchkBox.btnChkItem!.GameObject);
                world.RunFor(3f);
                if (screen.mapItemSet.Count != 14) throw new InvalidOperationException($"{screen.mapItemSet.Count} contact rows, not 14");
            }
        }
        else
        {
            world.RunFor(3f);
        }
        Ready(world);
    }
}
