using System.Numerics;

namespace KavroPoker.Engine.UI;

/// <summary>
/// Pointer and focus events the input router sends to the enabled components of the object whose collider was hit.
/// Implement the ones you need; the rest do nothing.
/// </summary>
public interface IUIEventHandler
{
    /// <summary>The pointer came over the object (true) or left it (false).</summary>
    void OnHover(bool isOver) { }
    /// <summary>Pressed on the object (true), then released (false) wherever the pointer is.</summary>
    void OnPress(bool isPressed) { }
    /// <summary>Released over the object it was pressed on, without a drag.</summary>
    void OnClick() { }
    void OnDoubleClick() { }
    void OnDragStart() { }
    /// <summary>A step of a drag, in design units.</summary>
    void OnDrag(Vector2 delta) { }
    void OnDragEnd() { }
    void OnScroll(float delta) { }
    /// <summary>Keyboard focus came (true) or went (false).</summary>
    void OnSelect(bool selected) { }
}
