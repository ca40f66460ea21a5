using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.UI;

/// <summary>Base of the widgets that react to the pointer.</summary>
public abstract class ClickableBehaviour : Behaviour, IClickHandler, IPressHandler, IHoverHandler
{
    public abstract void OnClick();
    public virtual void OnPress(bool pressed) { }
    public virtual void OnHover(bool over) { }
}
