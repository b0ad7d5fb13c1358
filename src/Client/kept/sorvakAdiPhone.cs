namespace KavroPoker.Client.Kept;

/// <summary>An empty class of the board-game client.</summary>
public sealed class sorvakAdiPhone
{
}
