namespace KavroPoker.Engine.Drawing;

/// <summary>A component that draws. The world asks every active, enabled one each frame, by depth then tree order.</summary>
public interface IDrawable
{
    int Depth { get; }
    void Draw(DrawList list);
}

/// <summary>
/// A drawable whose drawing follows only from state that reports its changes: the transforms, activation and
/// components of the tree, the engine's widget and panel properties, texture versions, and its own state, whose
/// every change calls <see cref="Core.Behaviour.MarkDrawChanged"/> (one that animates by the clock calls it each
/// frame while it moves). While nothing reported a change, the world keeps the last frame's draw list instead of
/// asking its drawables again; any drawable without this promise is asked every frame. A subclass inherits the promise.
/// </summary>
public interface ITrackedDrawable : IDrawable;
