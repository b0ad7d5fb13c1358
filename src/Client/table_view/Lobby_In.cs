using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.TableView;

/// <summary>The exit and exit-cancel buttons: leave the table (type 2); the server answers reserved or cancelled.</summary>
public sealed class Lobby_In : SceneChangeButton
{
    protected override bool Accepts(GameObject pressed) => pressed.Name is "btn_Exit" or "btn_ExitCancel";
    protected override void Ask(ITableLinks links) => links.Send_ChangeSceneAsk(2);
}
