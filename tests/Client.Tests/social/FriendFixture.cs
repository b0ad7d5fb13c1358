using KavroPoker.Client.Flow;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Social;
using KavroPoker.Client.Tests.Shop;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Social;

/// <summary>
/// The real lobby scene (or a bare table scene) in a fresh world with the game connection's records caught, the
/// friend manager in place and the log heard.
/// </summary>
sealed class FriendFixture : IDisposable
{
    public readonly World World = new();
    public readonly List<byte[]> Sent = [];
    public readonly List<string> Lines = [];
    readonly IDisposable listening;

    public FriendFixture(string scene = Scene.Lobby_HD)
    {
        ClientWorld.Use(World);
        Prefs.Store = new MemoryPreferenceStore();
        listening = Log.Listen((_, line) => Lines.Add(line));
        if (scene == Scene.Lobby_HD)
        {
            ClientScenes.Register(World);
        }
        else
        {
            World.Scenes.Register(9, scene, _ => { });
            World.Scenes.Register(1, "kept", KavroPoker.Client.Tests.Shell.ShellFixture.AddPopups);
            World.Scenes.Load(1);
        }
        World.Scenes.Load(scene);
        NetworkGlobal.Inst.SendMainRecord = r => { Sent.Add(CMarshal.getByteFromObject(r)); return true; };
        _ = Friends;
        World.RunFrames(3);
        Sent.Clear();
    }

    public void Dispose() => listening.Dispose();

    public Global_FriendManager Friends => Global_FriendManager.Inst;
    public Lobby_Panel2 Panel => World.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
    public FriendManager? Screen => Panel._objFriend is { IsDestroyed: false } popup ? popup.GetComponent<FriendManager>() : null;

    public static bool DialogUp => Utility.Inst.Progress.Shown;

    public void Receive(byte[] body) => Friends.ReceiveItemPacket(body);

    /// <summary>The friend button pressed; the first page is asked for a step later.</summary>
    public FriendManager Open()
    {
        Panel.OnMyFriendClick(null);
        World.RunFrames(2);
        return Screen!;
    }

    /// <summary>A page as the server sends it: start, the friends, end; then time for the fill and its relayout.</summary>
    public void Page(int page, int total, params (string Id, long Money, int Gifts)[] friends)
    {
        Receive(Start(page));
        foreach (var f in friends) Receive(Elem(f.Id, f.Money, f.Gifts));
        Receive(End(total));
        World.RunFor(1f);
    }

    public static byte[] Start(int page) => new Body(192, 81).I32(page).Done(6);
    public static byte[] End(int total) => new Body(192, 82).I32(total).Done(6);
    public static byte[] Elem(string id, long money = 0, int gifts = 0, string url = "") =>
        new Body(192, 83).Text(id, 20).I64(money).I16(gifts).Text(url, 512).Done(544);
    public static byte[] Result(int sub, string id, int ret) => new Body(192, (byte)sub).Text(id, 20).I32(ret).Done(26);
    public static byte[] InviteEvent(int count) => new Body(192, 139).I32(count).Done(6);
    public static byte[] UserMsg(int code, int msg) => new Body(192, 3).I32(code).I32(msg).I64(0).Done(18);

    /// <summary>The IDs of the friend rows laid out in the open popup, top first.</summary>
    public List<string> Rows() =>
        [.. Screen!.mapSet.Values.Select(r => r.GetComponent<_FriendInfo>()).OfType<_FriendInfo>()
            .Where(r => r.GameObject.ActiveSelf).OrderByDescending(r => r.GameObject.LocalPosition.Y).Select(r => r.txtID!.Text)];

    public _FriendInfo Row(string id) =>
        Screen!.mapSet.Values.Select(r => r.GetComponent<_FriendInfo>()).OfType<_FriendInfo>().Single(r => r.txtID!.Text == id);

    public _PageInfo? PageRow() => Screen!.mapSet.Values.Select(r => r.GetComponent<_PageInfo>()).OfType<_PageInfo>().SingleOrDefault();

    /// <summary>"title|text" of every open popup of both factories.</summary>
    public List<string> Popups() => ShopFixture.OpenPopups(World);

    /// <summary>EUC-KR text zero-filled to its field.</summary>
    public static byte[] Euc(string text, int width) => new Body().Text(text, width).Done(width);

    public static byte[] ListAsk(int page) => [192, 81, .. BitConverter.GetBytes(page)];
}
