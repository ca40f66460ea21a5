using System.Numerics;

namespace Solitaire.Engine.Input;

/// <summary>A tap: press and release on the same object without dragging.</summary>
public interface IClickHandler { void OnClick(); }

public interface IPressHandler { void OnPress(bool pressed); }

/// <summary>Drag events; deltas are screen pixels with y up (moving the pointer down gives a negative y).</summary>
public interface IDragHandler
{
    void OnDragStart();
    void OnDrag(Vector2 delta);
    void OnDragEnd();
}

public interface IHoverHandler { void OnHover(bool over); }

/// <summary>Mouse wheel over the object; positive is away from the user (scroll up).</summary>
public interface IScrollHandler { void OnScroll(float delta); }
