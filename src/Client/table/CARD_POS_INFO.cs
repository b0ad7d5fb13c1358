using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Table;

/// <summary>The layout of one seat's card row: where its first card lies and the step from card to card.</summary>
public sealed class CARD_POS_INFO
{
    public Point ptOffset = new(-1, -1);
    public int nIncX;
    public int nIncY = 1;
}
