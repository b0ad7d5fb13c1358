using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Kept;

/// <summary>A component whose start and frame steps do nothing.</summary>
public sealed class CState_Global : Behaviour
{
}
