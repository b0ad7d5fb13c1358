using KavroPoker.Client.Shell;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Client.Art;

/// <summary>The friend row's own picture for a friend without one: a grey figure on a round plate.</summary>
public static class FriendArt
{
    public const int PictureSide = 64;

    sealed class Holder
    {
        public Texture? Picture;
    }

    /// <summary>Made once per world and shared by every row.</summary>
    public static Texture DefaultPicture() => ClientWorld.Statics<Holder>().Picture ??= Draw(PictureSide);

    static Texture Draw(int side)
    {
        var tex = new Texture(side, side) { Name = "friend_default" };
        float c = side / 2f, plate = side / 2f - 1;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                Color colour = Color.Clear;
                if (Inside(fx, fy, c, c, plate, plate)) colour = Style.PanelLight;
                // head above, shoulders below, cut by the plate
                if (Inside(fx, fy, c, side * 0.38f, side * 0.17f, side * 0.17f)
                    || (Inside(fx, fy, c, side * 0.86f, side * 0.32f, side * 0.26f) && Inside(fx, fy, c, c, plate, plate)))
                    colour = Style.TextDim;
                tex.SetPixel(x, y, colour);
            }
        tex.MarkChanged();
        return tex;
    }

    static bool Inside(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1;
    }
}
