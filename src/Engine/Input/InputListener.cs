/*
 * Turns the input interfaces that InputSystem calls into events that code can subscribe to on a
 * node. Get reuses the node's listener or adds one, and the explicit interface methods forward
 * each call to the subscribers.
 */
using System.Numerics;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.Input;

/// <summary>Per-object input events as delegates, for objects that are not handlers themselves.</summary>
public sealed class InputListener : Behaviour, IClickHandler, IPressHandler, IDragHandler, IHoverHandler
{
    public event Action? onClick;
    public event Action<bool>? onPress;
    public event Action? onDragStart;
    public event Action<Vector2>? onDrag;
    public event Action? onDragEnd;
    public event Action<bool>? onHover;

    public static InputListener Get(Node node) => node.GetComponent<InputListener>() ?? node.AddComponent<InputListener>();

    void IClickHandler.OnClick() => onClick?.Invoke();
    void IPressHandler.OnPress(bool pressed) => onPress?.Invoke(pressed);
    void IDragHandler.OnDragStart() => onDragStart?.Invoke();
    void IDragHandler.OnDrag(Vector2 delta) => onDrag?.Invoke(delta);
    void IDragHandler.OnDragEnd() => onDragEnd?.Invoke();
    void IHoverHandler.OnHover(bool over) => onHover?.Invoke(over);

    /// <summary>
    /// InputSystem.FindHandler asks this before choosing a node. With only onClick subscribed, the
    /// answer for IDragHandler is false, so the search goes on and a parent can still take the
    /// drag.
    /// </summary>
    internal bool Handles<T>() where T : class => typeof(T) switch
    {
        var t when t == typeof(IClickHandler) => onClick != null,
        var t when t == typeof(IPressHandler) => onPress != null,
        var t when t == typeof(IDragHandler) => onDragStart != null || onDrag != null || onDragEnd != null,
        var t when t == typeof(IHoverHandler) => onHover != null,
        _ => false,
    };
}
