using System.Text;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Net;

/// <summary>The mobile login record the login road and the lobby's reconnect send to the game server.</summary>
public static class MobileLogin
{
    /// <summary>The operating-system text the servers are told: ASCII only, at most 59 characters.</summary>
    public static string PhoneOS(string description)
    {
        var ascii = new StringBuilder(description.Length);
        foreach (char c in description) if (c is >= ' ' and <= '~') ascii.Append(c);
        string s = ascii.ToString().Trim();
        return s.Length >= 60 ? s[..59] : s;
    }

    /// <summary>
    /// The mobile login record from the player's record; none when the login key or ID does not fit, since cutting
    /// them would name another account. E-mail and phone are cut to their fields at a character boundary.
    /// </summary>
    public static PTMOBILELOGIN? BuildMobileLogin()
    {
        var state = State.Inst;
        var my = state.myInfo;
        var r = new PTMOBILELOGIN { nLoginType = my.m_nClientType, nMarket = 2, nGender = my.m_bySex };
        DataManager.StringToByte_Euckr("251", r.szVer);
        if (DataManager.CheckEuckr(my.m_strNid, r.szLoginKey.Length) != TextFieldProblem.None
            || DataManager.CheckEuckr(my.m_strID, r.szKavroID.Length) != TextFieldProblem.None)
        {
            Log.Error("mobile login not sent: the login key or ID does not fit its field");
            return null;
        }
        DataManager.StringToByte_Euckr(my.m_strNid, r.szLoginKey);
        DataManager.StringToByte_Euckr(my.m_strID, r.szKavroID);
        DataManager.CopyCut_Euckr(PhoneOS(System.Runtime.InteropServices.RuntimeInformation.OSDescription), r.szPhoneOS);
        CutInto(my.m_strEmail, r.szEmail, "e-mail");
        CutInto(state.m_szMyAdressNumber, r.szPhone, "phone number");
        DataManager.StringToByte_Euckr(DeviceIdentity.UniqueIdentifier(), r.szUDID);
        return r;
    }

    static void CutInto(string text, byte[] field, string what)
    {
        if (text.Length == 0) return;
        if (DataManager.CheckEuckr(text, field.Length) != TextFieldProblem.None) Log.Warning($"the {what} is cut to its field");
        DataManager.CopyCut_Euckr(text, field);
    }
}
