using System.Globalization;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;

namespace KavroPoker.Client.Net;

/// <summary>
/// The player has barred himself from play (user message −300): the period popup, whose OK quits and whose Cancel
/// returns to the login scene, and both connections closed. The caller stops its own reconnect retries.
/// </summary>
public static class SelfBlockNotice
{
    public const string TextSelfBlock = "기간 : {0}까지";

    public static void Show(int nMsg)
    {
        PK_PopUpManager.Inst?.Create("", string.Format(CultureInfo.InvariantCulture, TextSelfBlock, CGameUtil.BlockPeriodText(nMsg)),
                PK_PopUpManager.ePopUpType.SELF_BLOCK_POPUP)?.GetComponent<PK_PopUpWindow>()
            ?.AddHandlers(b => Global.Inst.ClickOkOut(b), b => Global.Inst.OnDisconnectClose(b));
        PopUpManager.m_bLogBI = false;
        ChannelSocket.Inst.Shutdown();
        if (NetSocket.Inst.IsConnect()) NetSocket.Inst.DisConnect();
    }
}
