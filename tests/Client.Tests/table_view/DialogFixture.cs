using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.Tests.Table;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView;

/// <summary>
/// A table scene holding a stopped controller (so raised events stay in its list), recording links, and a root
/// for dialogs built by the table's own builders.
/// </summary>
sealed class DialogFixture
{
    public const float Frame = 1f / 30;
    public readonly World World = new();
    public readonly CallLog Log;
    public readonly FakeLinks Links;
    public readonly Game Game;
    public readonly GameObject Root;

    public DialogFixture(byte gameType = 1)
    {
        TableWorld.Begin(World, Frame);
        Log = new CallLog(World);
        Links = new FakeLinks(Log);
        State.Inst.GameType = (GameType)gameType;
        var table = new GameObject(World, Game.GAME_OBJECT);
        Game = table.AddComponent<Game>();
        Game.Enabled = false;
        Game.Links = Links;
        Root = new GameObject(World, "TableView");
    }

    public IEnumerable<string> Calls => Log.Calls;
    public List<string> Sent => Log.Calls.Where(c => c.StartsWith("Send")).ToList();

    public List<(int Code, float Time, int Data)> Events
    {
        get { lock (Game.m_pEventList) return Game.m_pEventList.Select(e => (e.nCode, e.fTime, e.nData[0])).ToList(); }
    }

    public void Run(float seconds) => World.RunFor(seconds, Frame);

    /// <summary>An own Badugi row: four slots named "Slot0".."Slot3" with a collider and a mark as first child.</summary>
    public GameObject Row()
    {
        var row = new GameObject("BD_User0", Root);
        for (int i = 0; i < 4; i++)
        {
            var slot = new GameObject("Slot" + i, row) { LocalPosition = new Vector3(64 * i, 0, 0) };
            slot.AddComponent<UISprite>().Size = new Vector2(72, 100);
            slot.AddComponent<UICollider>();
            var mark = new GameObject("Mark", slot).AddComponent<UISprite>();
            mark.Enabled = false;
        }
        return row;
    }
}
