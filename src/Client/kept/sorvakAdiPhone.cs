using System.Reflection.Emit;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Kept;

/// <summary>An empty class of the board-game client.</summary>
public sealed class sorvakAdiPhone
{
}
