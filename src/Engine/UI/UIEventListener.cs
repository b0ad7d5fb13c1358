using System.Numerics;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.UI;

/// <summary>
/// The relay by which a screen hears an object's pointer events without a behaviour of its own: one handler list
/// per event, each passing the object. <c>UIEventListener.Get(go).OnClick.Add(handler)</c>.
/// </summary>
public sealed class UIEventListener : Behaviour, IUIEventHandler
{
    public UIEventList<GameObject> OnClick { get; } = new();
    public UIEventList<GameObject> OnDoubleClick { get; } = new();
    /// <summary>The pointer went down on the object.</summary>
    public UIEventList<GameObject> OnPressDown { get; } = new();
    /// <summary>The pointer went up after pressing the object.</summary>
    public UIEventList<GameObject> OnRelease { get; } = new();
    public UIEventList<GameObject> OnHoverOver { get; } = new();
    public UIEventList<GameObject> OnHoverOut { get; } = new();
    public UIEventList<(GameObject Target, Vector2 Delta)> OnDragged { get; } = new();
    public UIEventList<(GameObject Target, bool Selected)> OnSelected { get; } = new();

    /// <summary>The object's listener, added when it has none.</summary>
    public static UIEventListener Get(GameObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    void IUIEventHandler.OnClick() => OnClick.Invoke(GameObject);
    void IUIEventHandler.OnDoubleClick() => OnDoubleClick.Invoke(GameObject);
    void IUIEventHandler.OnPress(bool isPressed) => (isPressed ? OnPressDown : OnRelease).Invoke(GameObject);
    void IUIEventHandler.OnHover(bool isOver) => (isOver ? OnHoverOver : OnHoverOut).Invoke(GameObject);
    void IUIEventHandler.OnDrag(Vector2 delta) => OnDragged.Invoke((GameObject, delta));
    void IUIEventHandler.OnSelect(bool selected) => OnSelected.Invoke((GameObject, selected));
}
