using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Net;

/// <summary>What the watchdog needs of the popup factory: one OK popup (type 1) with a text and an OK handler.</summary>
public interface ILostConnectionPopup
{
    /// <summary>
    /// Hides the progress dialog and opens an OK popup with an empty title and the text, or, when an OK popup is
    /// already open, replaces its text; in both cases OK is bound to <paramref name="onOk"/>.
    /// </summary>
    void ShowOk(string text, Action onOk);
}

public sealed partial class NetworkGlobal
{
    public const float AliveDelay = 10f;
    public const string TextIdleClosed = "장시간 이용이 없어 접속이 종료되었습니다.\n 재접속 후 이용 바랍니다.";
    public const string TextConnectionClosed = "서버와의 연결이 종료되었습니다.\n 잠시후 다시 접속해주세요.";

    sealed class PopupHolder
    {
        public ILostConnectionPopup? Popup;
    }

    /// <summary>The popup factory's OK popup, installed by the popup framework.</summary>
    public static ILostConnectionPopup? LostConnectionPopup
    {
        get => ClientWorld.Statics<PopupHolder>().Popup;
        set => ClientWorld.Statics<PopupHolder>().Popup = value;
    }

    DelayedCall? alive;

    /// <summary>A connection check is pending.</summary>
    public bool IsAlivePending => alive is { IsPending: true };

    /// <summary>Arms a check in 10 s unless one is pending.</summary>
    public void ArmAlive()
    {
        if (!IsAlivePending) alive = Delay(IsAlive, AliveDelay);
    }

    /// <summary>What the lobby and table starts do: cancel any pending check, then check again in 10 s.</summary>
    public void RestartAlive()
    {
        CancelAlive();
        ArmAlive();
    }

    public void CancelAlive()
    {
        alive?.Cancel();
        alive = null;
    }

    /// <summary>
    /// The check: with the game connection up, the next one in 10 s; without it, unless a server change or a planned
    /// reconnect is under way, one OK popup that leads back to the login scene. After a loss the checks stop.
    /// </summary>
    public void IsAlive()
    {
        if (NetSocket.Inst.IsConnect())
        {
            ArmAlive();
            return;
        }
        if (state.nConnectType is not (2 or 3))
        {
            string text = state.bNoAction ? TextIdleClosed : TextConnectionClosed;
            if (LostConnectionPopup is { } popup) popup.ShowOk(text, () => OnClickLogin(null));
            else Log.Error($"connection lost and no popup factory to say so: {text}");
        }
        CancelAlive();
    }

    /// <summary>OK of the lost-connection popup, and the table's way out when the connection is down.</summary>
    public void OnClickLogin(GameObject? obj)
    {
        state.bNoAction = false;
        if (state.bServerEnd)
        {
            Global.Inst.KillCurrentProcess();
            return;
        }
        if (NetSocket.Inst.IsConnect())
        {
            // The connection came back without a new lobby or table start: keep watching it.
            ArmAlive();
            return;
        }
        CancelAlive();
        state.bReconnect = true;
        SceneChanger.Run(this, c => c.LoadLogin());
    }

    /// <summary>Close handler for a popup button: hides the popup the button belongs to.</summary>
    public void OnClickOut(GameObject? obj)
    {
        if (!NetSocket.Inst.IsConnect()) CancelAlive();
        if (obj?.Parent is not { } parent) return;
        if (parent.Name == "Scale") parent.Parent?.SetActive(false);
        else parent.SetActive(false);
    }
}
