using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Events;

/// <summary>A world with the client's scene names, the two popup factories and the game connection's sends recorded.</summary>
sealed class HubFixture
{
    public readonly World World = new();
    public readonly List<byte[]> Sent = [];

    public HubFixture(string scene = "Lobby_HD2")
    {
        ClientWorld.Use(World);
        Prefs.Store = new MemoryPreferenceStore();
        (int Index, string Name)[] scenes = [(3, "Login"), (8, "ServerChange"), (9, "Game_HD"), (10, "Lobby_HD2"), (11, "Game_HD_L")];
        foreach (var (index, name) in scenes) World.Scenes.Register(index, name, _ => { });
        var kept = new GameObject(World, SceneChanger.ObjectName);
        World.KeepAcrossLoads(kept);
        PopupSetup.AddTo(kept);
        NetworkGlobal.Inst.SendMainRecord = r => { Sent.Add(CMarshal.getByteFromObject(r)); return true; };
        Load(scene);
    }

    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        World.RunFrame(1f / 30);
    }

    public void Frames(int n = 1) => World.RunFrames(n);

    /// <summary>The lobby panel with a mission button carrying its count badge (a "Label" and a "Loading" child).</summary>
    public Lobby_Panel2 Panel(bool frame = true)
    {
        var root = new GameObject(World, LobbyPanelNames.ObjectName);
        var panel = root.AddComponent<Lobby_Panel2>();
        var button = new GameObject("BtnMission", root);
        button.AddComponent<UISprite>();
        button.AddComponent<UICollider>();
        panel.BtnMission = button.AddComponent<UIButton>();
        new GameObject("Label", button).AddComponent<UILabel>();
        new GameObject("Loading", button);
        button.AddComponent<CountPopup>();
        panel.BtnMission_Notice = new GameObject("BtnMission_Notice", root);
        if (frame) World.RunFrame(1f / 30);
        return panel;
    }

    /// <summary>The server's box-entry event signal (type 200), switched on or off, handed to the hub for the panel.</summary>
    public static void Announce(Lobby_Panel2 panel, bool on = true)
    {
        Assert.True(CMarshal.TryParse<PTSEVENTSIGNAL>(Hex($"A0000000 {Le(200)} {Le(0)} {(on ? "01" : "00")}"), out var s));
        Global_Event.Inst.RecvEventSignal(s, panel);
    }

    /// <summary>The texts of every shown label, popups included.</summary>
    public List<string> Texts() => World.FindAll<UILabel>().Select(l => l.Text).ToList();

    public static byte[] Hex(string s) => Convert.FromHexString(s.Replace(" ", ""));

    public static string Le(int v) => Convert.ToHexString(BitConverter.GetBytes(v));
    public static string Le(long v) => Convert.ToHexString(BitConverter.GetBytes(v));

    /// <summary>A text field of the size in EUC-KR, zero-filled.</summary>
    public static string Text(string s, int size)
    {
        var field = new byte[size];
        DataManager.EucKr.GetBytes(s).CopyTo(field, 0);
        return Convert.ToHexString(field);
    }

    /// <summary>The box info of a box type (164) and the box-use result (167).</summary>
    public static byte[] BoxInfo(int idx, int keys, int boxes) => Hex($"A4 {Le(idx)} {Le(keys)} {Le(boxes)}");
    public static byte[] UseResult(string goods, long reward, int ask, int keys, int boxes, int ret) =>
        Hex($"A7 {Text(goods, 30)} {Le(reward)} {Le(3)} {Le(ask)} {Le(keys)} {Le(boxes)} {Le(0)} {Le(ret)}");
}
