using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Lobby;

/// <summary>What the holding-limit check asks of the lobby panel: its two popup templates and their instances, the
/// option popup, and the shop on its item tab.</summary>
public interface IHoldingLimitPanel
{
    GameObject GameObject { get; }
    Func<GameObject, GameObject>? PopupMaxLimit { get; }
    Func<GameObject, GameObject>? PopupMaxLimit_s { get; }
    GameObject? _objPopupMaxLimit { get; set; }
    GameObject? _objPopupMaxLimit_s { get; set; }
    GameObject? OptionPopup { get; }
    void OnShopClick_Item(GameObject? obj);
}
