/*
 * Turns the server's purchase and inventory results into what the player sees and into refreshed
 * local state. Results come in by two roads: ReceiveMobileUserMsg parses raw bytes and passes the
 * record to MobileUserMsg, while ReceiveErrCode gets a parsed error and passes only its code to
 * ErrCode. Each handled case first closes the purchase progress dialog and writes its code name to
 * the protocol log, then shows its popup or updates the shop. Both entry points catch and log
 * exceptions, so a failing handler does not reach the caller.
 */
using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Shell.KVDefine_;

namespace KavroPoker.Client.Shop;

// The outcomes of item and store purchases and inventory actions: numbered mobile user messages (192/3) and user
// errors (251). Codes of other families pass through untouched.
public sealed partial class Global_ItemManager
{
    public const string TextBuyLimitTitle = "구매한도 70만원을 초과하였습니다.";
    /// <summary>
    /// {0} takes nCount of the message. A further placeholder would make string.Format throw, and
    /// the popup would be lost in the catch of ReceiveMobileUserMsg.
    /// </summary>
    public const string TextBuyLimit = "구매한도는 매월1일 초기화됩니다.\n\n(남은한도: 보석{0}개)";
    public const string TextBoughtNone = " [아이템 구매 ]\n\n구매가 완료되었습니다.\n";
    public const string TextBoughtGoldCard = "[ 아이템 구매 ]\n\n게임머니 + 골드카드가 지급되었습니다.";
    public const string TextBoughtHoldingLimit = "[ 아이템 구매 ]\n\n보유한도 아이템이 지급되었습니다.";
    public const string TextBoughtGemPlus = "보석플러스 구매가 완료되었습니다.\n\n내가방에서 확인해주세요";
    /// <summary>
    /// {0} takes the player's own limit, already formatted by Money, not a number from the message.
    /// </summary>
    public const string TextHoldingLimitOver = "회원님의 게임머니 보유한도가 초과되었습니다. \n\n ( 보유한도 : {0} )\n";
    public const string TextCountOver = "구매갯수가 초과하여\n\n 아이템 구매가 불가능합니다.\n";
    public const string TextHoldingLimitDays = "보유한도 최대 사용기간(150일)을 초과하여\n\n 구매가 불가능합니다.\n";
    public const string TextGemPlusDays = "보석플러스 최대 사용기간(60일)을 초과하여\n\n 구매가 불가능합니다.\n";
    public const string TextUnknownError = "알 수 없는 오류가 발생하였습니다.";
    public const string TextNoItem = "아이템이 존재하지 않습니다.";
    public const string TextMaxPokerChip = "보유가능한 골드칩을 초과하였습니다.";
    public const string TextBuyFailed = "아이템 구매에 실패하였습니다.";
    public const string TextLackCoin = "보유중인 보석이 부족합니다.\n\n상점으로 이동 하시겠습니까?";

    /// <summary>
    /// Without a popup manager the text is dropped silently.
    /// </summary>
    static void Popup(string text, float life, string title = "") =>
        PK_PopUpManager.Inst?.Create(title, text, PK_PopUpManager.ePopUpType.POPUP, life);

    /// <summary>The store purchase codes of a mobile user message (192/3); other codes do nothing.</summary>
    public void ReceiveMobileUserMsg(byte[] body)
    {
        try
        {
            // A body that gives no record is dropped here without a log line.
            if (Incoming.Read<PTMOBILEUSERMGS>(body) is not { } msg) return;
            MobileUserMsg(msg);
        }
        catch (Exception ex)
        {
            Log.Exception("Global_ItemManager", ex);
        }
    }

    void MobileUserMsg(PTMOBILEUSERMGS msg)
    {
        // There is no default case, so an unlisted code also leaves the progress dialog as it is.
        switch (msg.nMsgCode)
        {
            case ERR_MOBILE_STORE_BUY_USECOIN_LIMIT:
                CGoogleClient.HideProgress();
                ProtocolLog.GameLogError("ERR_MOBILE_STORE_BUY_USECOIN_LIMIT");
                Popup(string.Format(CultureInfo.InvariantCulture, TextBuyLimit, msg.nCount), 8, TextBuyLimitTitle);
                break;
            case ERR_MOBILE_STORE_BUY_ITEM_SUCCESS:
                CGoogleClient.HideProgress();
                ProtocolLog.GameLogError("ERR_MOBILE_STORE_BUY_ITEM_SUCCESS");
                // The first matching arm wins, so the bounds must stay in ascending order: 0 gives
                // TextBoughtNone, 3299 the gold card text, 3300 the holding-limit text, 3400 the
                // gem-plus text, and 3500 gives null, which means no popup.
                string? text = msg.nMsg switch
                {
                    <= 0 => TextBoughtNone,
                    < 3300 => TextBoughtGoldCard,
                    < 3400 => TextBoughtHoldingLimit,
                    < 3500 => TextBoughtGemPlus,
                    _ => null,
                };
                if (text is not null) Popup(text, 5);
                if (msg.nMsg is >= 3400 and < 3500) OpenShop?.UpdatePlusItemData(msg.nMsg, 0, 0);
                // Asked for every positive number, so 3500 asks for the update although it showed
                // no popup; 0 shows a popup but asks for nothing.
                if (msg.nMsg > 0) NetworkGlobal.Inst.Send_InstantUpdateAsk();
                break;
            case ERR_MOBILE_STORE_BUY_FIRSTBUY_SUCCESS:
                CGoogleClient.HideProgress();
                ProtocolLog.GameLogError("ERR_MOBILE_STORE_BUY_FIRSTBUY_SUCCESS");
                // Cleared before the shop is looked up, so the flag changes even when no shop is
                // open.
                state.m_bFirstBuyEvent = false;
                if (OpenShop is { } shop) shop.StartRoutine(shop.SetStarItemAlwayEvent(0));
                break;
            case ERR_MOBILE_STORE_BUY_LIMITMONEY_FAIL:
                CGoogleClient.HideProgress();
                ProtocolLog.GameLogError("ERR_MOBILE_STORE_BUY_LIMITMONEY_FAIL");
                // Both conditions must hold: nMsg 3399 with nCount 1 shows the notice, while nMsg
                // 3400 or nCount 0 only closes the progress dialog.
                if (msg.nMsg < 3400 && msg.nCount >= 1)
                    HoldingLimitOver(string.Format(CultureInfo.InvariantCulture, TextHoldingLimitOver, Money(1, my.nMaxLimitMoney, true)));
                break;
            case ERR_MOBILE_STORE_BUY_LIMITITEM_OVER:
                CGoogleClient.HideProgress();
                ProtocolLog.GameLogError("ERR_MOBILE_STORE_BUY_LIMITITEM_OVER");
                // 3399 gives the holding-limit text, 3400 the gem-plus text and 3500 none. All
                // switch sections share one scope, so this variable cannot reuse the name text
                // from the success case.
                string? over = msg.nMsg switch
                {
                    <= 0 => TextCountOver,
                    < 3400 => TextHoldingLimitDays,
                    < 3500 => TextGemPlusDays,
                    _ => null,
                };
                if (over is not null) Popup(over, 5);
                break;
        }
    }

    // The holding-limit notice with its buy button; where no lobby panel can hold it, a plain message says the same.
    static void HoldingLimitOver(string text)
    {
        // With no delegate set the expression is null, and null == true is false, so that case
        // falls through to the plain popup just as a false from SetNoticeData does.
        if (FeatureSeams.HoldingLimit?.Invoke().SetNoticeData(text) == true) return;
        Log.Info("holding-limit notice shown as a plain message: no lobby panel holds its popup");
        Popup(text, -1);
    }

    /// <summary>The inventory and store error codes of a user error; other codes do nothing.</summary>
    public void ReceiveErrCode(PTUSERERROR err)
    {
        try
        {
            ErrCode(err.nErrorCode);
        }
        catch (Exception ex)
        {
            Log.Exception("Global_ItemManager", ex);
        }
    }

    void ErrCode(int code)
    {
        switch (code)
        {
            case ERR_MOBILE_INVENTORY_NONE:
                CGoogleClient.HideProgress();
                ProtocolLog.GameLogError("ERR_MOBILE_INVENTORY_NONE");
                Popup(TextUnknownError, 5, " ");
                break;
            case ERR_MOBILE_INVENTORY_NO_ITEM:
                CGoogleClient.HideProgress();
                ProtocolLog.GameLogError("ERR_MOBILE_INVENTORY_NO_ITEM");
                Popup(TextNoItem, 5, " ");
                break;
            case ERR_MOBILE_INVENTORY_MAX_POKERCHIP:
                CGoogleClient.HideProgress();
                ProtocolLog.GameLogError("ERR_MOBILE_INVENTORY_MAX_POKERCHIP");
                Popup(TextMaxPokerChip, 5, " ");
                break;
            case ERR_MOBILE_STORE_BUY_NONE:
                CGoogleClient.HideProgress();
                ProtocolLog.GameLogError("ERR_MOBILE_STORE_BUY_NONE");
                Popup(TextBuyFailed, 5);
                break;
            case ERR_MOBILE_STORE_BUY_LACK_COIN:
                CGoogleClient.HideProgress();
                ProtocolLog.GameLogError("ERR_MOBILE_STORE_BUY_LACK_COIN");
                // The chain gives null when there is no manager, no popup or no PopUpWindow on it;
                // the OK button is then left unwired.
                var window = PopUpManager.Inst?.Create("", TextLackCoin, PopUpManager.ePopUpType.PK_OKCANCEL, 5)?.GetComponent<PopUpWindow>();
                if (window?.btnDelOk is { } ok) ok.buttonDelegate = OnClickShop;
                break;
            // This code is also handled in MobileUserMsg, but an error brings no item number here,
            // so the text is fixed and the update is asked for unconditionally.
            case ERR_MOBILE_STORE_BUY_ITEM_SUCCESS:
                CGoogleClient.HideProgress();
                ProtocolLog.GameLogError("ERR_MOBILE_STORE_BUY_ITEM_SUCCESS");
                Popup(TextBoughtGoldCard, 5);
                NetworkGlobal.Inst.Send_InstantUpdateAsk();
                break;
        }
    }

    /// <summary>OK of the lack-of-gems popup: closes the popup, and an open shop switches to its gem tab.</summary>
    public void OnClickShop(GameObject? button)
    {
        // The popup is closed by switching off the button's parent, so OnClickShop relies on the
        // button sitting directly under the object to hide.
        button?.Parent?.SetActive(false);
        if (OpenShop?.ItemchkBox is { } tabs) tabs.Select(2);
    }
}
