using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Net;

/// <summary>The server's identity-certification state (192/141) as the login scene and the lobby store it.</summary>
public static class AuthCertificationState
{
    public static void Store(PTMYAUTHCERTIFICATION auth)
    {
        var state = State.Inst;
        state.m_UserKey = auth.nUserHashKey;
        state.m_nLastAuthTime = auth.nLastAuthTime;
        state.m_nAuthLoc_Quarter = auth.nAuthLoc_Quarter;
        state.m_nAuthLoc = auth.nAuthLoc;
        state.m_nAuthDays = auth.nAuthDays;
        state.m_nAcctRegTime = auth.nAcctRegTime;
        state.m_bAuthFlag = auth.bAuthFlag;
    }
}
