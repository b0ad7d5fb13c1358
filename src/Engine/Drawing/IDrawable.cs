namespace KavroPoker.Engine.Drawing;

/// <summary>A component that draws. The world asks every active, enabled one each frame, by depth then tree order.</summary>
public interface IDrawable
{
    int Depth { get; }
    void Draw(DrawList list);
}
