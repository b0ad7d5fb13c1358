using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Social;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Social;

/// <summary>A preference store in memory that also lists the keys written, in order.</summary>
sealed class RecordingPreferences : IPreferenceStore
{
    readonly MemoryPreferenceStore inner = new();
    public readonly List<string> Written = [];

    public int Saves => inner.Saves;
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { Written.Add(key); inner.SetString(key, value); }
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { Written.Add(key); inner.SetInt(key, value); }
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void Save() => inner.Save();
}

/// <summary>The real lobby with the option popup's button at hand, the audio player and the preferences heard.</summary>
sealed class OptionFixture : IDisposable
{
    public readonly FriendFixture Lobby;
    public readonly FakeAudio Audio = new();
    public readonly RecordingPreferences Store;

    /// <summary>A lobby of a new run; with <paramref name="store"/> the preferences a run before this one left.</summary>
    public OptionFixture(Action? before = null, RecordingPreferences? store = null)
    {
        Store = store ?? new RecordingPreferences();
        Lobby = new FriendFixture();
        Prefs.Store = Store;
        AudioItems.Player = Audio;
        // The sound manager's start-up read-back runs first: the state is then the test's to set.
        _ = SoundManager2.Inst;
        World.RunFrames(2);
        Audio.Volumes.Clear();
        before?.Invoke();
    }

    public void Dispose() => Lobby.Dispose();

    public World World => Lobby.World;
    public List<byte[]> Sent => Lobby.Sent;
    public GameObject? Popup => Lobby.Panel._objOption is { IsDestroyed: false } popup ? popup : null;
    public OptionManager Screen => Popup!.GetComponent<OptionManager>()!;
    public UIMap_User_Setting Editor => Screen.objButtonList!.GetComponent<UIMap_User_Setting>()!;

    /// <summary>The option button pressed and the opening tween run down.</summary>
    public OptionManager Open()
    {
        Lobby.Panel.OnOptionClick(null);
        World.RunFor(1.1f);
        return Screen;
    }

    /// <summary>The close button pressed and the closing tween run down.</summary>
    public void Close()
    {
        Click(Screen.BtnClose!.GameObject);
        World.RunFor(0.5f);
    }

    public void Click(string name) => Click(Find(name));

    /// <summary>The popup's object of the name, at any depth.</summary>
    public GameObject Find(string name) => Below(Popup!, name) ?? throw new InvalidOperationException($"no \"{name}\" in the popup");

    static GameObject? Below(GameObject parent, string name)
    {
        foreach (var child in parent.Children)
            if (child.Name == name && !child.IsDestroyed) return child;
            else if (Below(child, name) is { } found) return found;
        return null;
    }

    /// <summary>A press and release over the object, as the pointer gives them.</summary>
    public void Click(GameObject target)
    {
        var p = new Vector2(target.Position.X, target.Position.Y);
        Frame(i => { i.MovePointer(p); i.SetPointerDown(true); });
        Frame(i => { i.MovePointer(p); i.SetPointerDown(false); });
    }

    void Frame(Action<KavroPoker.Engine.Input.InputState> feed)
    {
        World.Input.BeginFrame();
        feed(World.Input);
        World.RunFrame(1f / 30f);
        World.Input.BeginFrame();
    }

    public bool Ticked(string name) => Find(name).GetComponent<UIToggle>()!.Value;

    /// <summary>The bet-button names of the editor's cells by place.</summary>
    public List<string> Places() =>
        [.. Editor.objUI.OrderBy(c => c!.Name, StringComparer.Ordinal).Select(c => c!.GetComponent<UIMap_Name>()!.szName)];

    /// <summary>The editor's cell of a bet button.</summary>
    public GameObject Cell(string bet) => Editor.objUI.First(c => c!.GetComponent<UIMap_Name>()!.szName == bet)!;

    public string Notice => Editor.objNotice!.GetComponent<UILabel>()!.Text;
}
