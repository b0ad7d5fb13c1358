using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Login;

/// <summary>
/// The identity certification on "__Singleton", opened by the certify buttons of the login scene and the lobby.
/// The certification page belongs to the account pages' web view, which this client does not have yet: the ask is
/// logged and nothing opens.
/// </summary>
public sealed class MyAuthAcount : Behaviour
{
    public static MyAuthAcount Inst => ClientWorld.Single<MyAuthAcount>();

    protected override void Awake() => ClientWorld.Adopt(this);

    protected override void OnDestroy() => ClientWorld.Release(this);

    /// <summary>
    /// The certification gate of a purchase: 0 none needed, 1 needed before buying, 2 due again. The account's
    /// certification times are not kept yet, so no purchase waits for it (the server holds the right).
    /// </summary>
    public int isAuthCheck() => 0;

    /// <summary>Opens the certification page for the account; the hash key and id are not written anywhere.</summary>
    public void OpenAcountType3(int nIndex, string szHashKey, string szNid, int nUserType) =>
        Log.Info($"identity certification page asked (user type {nUserType}); the certification web view is not available");
}
