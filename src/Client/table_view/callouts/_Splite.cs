/*
 * Shows a seat's declaration with the spawning and Show of _Betting, but never calls
 * PlayGameSound.
 */
using System.Numerics;
using KavroPoker.Engine;

namespace KavroPoker.Client.TableView.Callouts;

/// <summary>One seat's Hi-Low declaration callout; silent.</summary>
public sealed class _Splite : _Betting
{
    /// <summary>
    /// The first eight words belong to the bet calls, so the declarations start at the ninth; type
    /// 1 reads entry 0.
    /// </summary>
    protected override string[] strBetTypeName { get; } = [.. CalloutPool.Words.Skip(8).Select(w => $"{CalloutPool.BetPrefix}{w}_")];

    /// <summary>Shows declaration 1 high, 2 low or 3 swing.</summary>
    public void SpliteIndex(int nType, int nGender)
    {
        Log.Warning($"BettingIndex  BetType:{nType}, nGender:{nGender}");
        Gender = nGender;
        if (nType is < 1 or > 3 || !Show()) return;
        SpriteObj!.LocalPosition = Vector3.Zero;
        AniBetting!.Play(strBetTypeName[nType - 1]);
    }
}
