using System.Globalization;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Net;

/// <summary>
/// The first-login request of the login and lobby scenes: the older packet 6 with the account, the chosen grade and
/// location, the device identifier and the other account's number, sent raw on the game connection.
/// </summary>
public static class FirstLoginRequest
{
    /// <summary>Width of the device identifier's field; a longer identifier is cut to it rather than failing the send.</summary>
    public const int DeviceIdWidth = 30;

    /// <summary>The grade and location the first-login popup's OK sends.</summary>
    public static (byte Level, int Location) DefaultChoice() => (Global.RestoreGrade("18급"), Global.RestoreLocation("일반"));

    public static Packet Build(MyInfo my, string deviceId, byte byLevel, int byLoc)
    {
        var packet = new Packet(SorvakProtocol.LOGIN_REQ);
        packet.PushString(my.m_strID, 20);
        packet.WriteData(my.m_iNid);
        packet.WriteData(my.m_sFirstOTP);
        packet.WriteData((short)my.m_strGameOTP.Length);
        packet.PushString(my.m_strGameOTP);
        packet.WriteData((short)48);
        packet.WriteData((short)1);
        packet.WriteData((short)byLevel);
        packet.WriteData((short)byLoc);
        packet.WriteData(my.m_bySex);
        packet.WriteData(my.m_sPrimium);
        packet.WriteData(my.age);
        packet.WriteData(my.m_iOtherType);
        // The identifier is ASCII hex; its first 30 characters are its first 30 bytes.
        packet.PushString(deviceId.Length > DeviceIdWidth ? deviceId[..DeviceIdWidth] : deviceId, DeviceIdWidth);
        packet.WriteData(my.m_iOtherNID);
        packet.PushString(my.m_iOtherNID.ToString(CultureInfo.InvariantCulture), 25);
        return packet;
    }

    /// <summary>
    /// Builds the request and hands it to the game connection; false, with the reason in the log, when it cannot be
    /// built (an id over its 20 bytes). With the connection down it is logged and dropped, as any raw send.
    /// </summary>
    public static bool Send(byte byLevel, int byLoc)
    {
        Packet packet;
        try
        {
            packet = Build(State.Inst.myInfo, DeviceIdentity.UniqueIdentifier(), byLevel, byLoc);
        }
        catch (TextFieldException ex)
        {
            Log.Error("first login not sent: " + ex.Message);
            return false;
        }
        if (!NetSocket.Inst.SendKV(packet)) Log.Warning("first login not sent: no game connection");
        return true;
    }
}
