using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The reels as they are drawn: each grid follows its reel's position, and its symbols change to their blurred
/// art while the reel runs fast.
/// </summary>
public sealed class ReelView
{
    /// <summary>Reels at or above this speed (units a frame) show blurred symbols.</summary>
    public const float BlurSpeed = 24;

    public readonly UIGridEx?[] SlotGrid = new UIGridEx?[ReelEngine.Reels];
    /// <summary>The reel windows that clip the strips.</summary>
    public readonly UIPanel?[] SlotPanel = new UIPanel?[ReelEngine.Reels];
    readonly List<(UISprite Sprite, string Sharp, string Blurred)>[] symbols = [[], [], []];
    readonly bool[] blurred = new bool[ReelEngine.Reels];

    /// <summary>A symbol widget of a reel with its sharp and blurred sprite names.</summary>
    public void AddSymbol(int reel, UISprite sprite, string sharp, string blurredName) => symbols[reel].Add((sprite, sharp, blurredName));

    public void Show(ReelEngine reels)
    {
        for (int i = 0; i < ReelEngine.Reels; i++)
        {
            if (SlotGrid[i]?.GameObject is { } grid && grid.LocalPosition.Y != reels.Position[i])
                grid.LocalPosition = grid.LocalPosition with { Y = reels.Position[i] };
            bool blur = reels._slot[i].force >= BlurSpeed;
            if (blur == blurred[i]) continue;
            blurred[i] = blur;
            foreach (var (sprite, sharp, blurredName) in symbols[i]) sprite.SpriteName = blur ? blurredName : sharp;
        }
    }

    /// <summary>Takes the reels' starting positions from their grids.</summary>
    public void Read(ReelEngine reels)
    {
        for (int i = 0; i < ReelEngine.Reels; i++)
            if (SlotGrid[i]?.GameObject is { } grid) reels.Position[i] = grid.LocalPosition.Y;
    }
}
