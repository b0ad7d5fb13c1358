using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;

namespace KavroPoker.Client.TableView;

/// <summary>The other-room button: move to another room (type 4).</summary>
public sealed class OtherRoom_In : SceneChangeButton
{
    protected override void Ask(ITableLinks links)
    {
        links.Send_ChangeSceneAsk(4);
        State.Inst.OtherRoomIn = true;
    }
}
