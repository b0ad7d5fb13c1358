using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Lobby;

/// <summary>What the lobby panel asks of the my-info popup's manager (<c>UserInfoManager</c> on <c>_objMyInfo</c>).</summary>
public interface IUserInfoManager
{
    /// <summary>The lowest-money button the panel shows or hides.</summary>
    GameObject? BtnLowestMoney { get; }
    /// <summary>Rewrites the daily loss-limit figures after a restriction message.</summary>
    void SetDayLimitMoney();
    /// <summary>Rewrites the player's figures after the panel's own.</summary>
    void UpdateUserInfo();
}
