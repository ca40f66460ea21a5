using Solitaire.Engine.Input;
using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>Takes the clicks that land on it (a backdrop) and optionally reports them.</summary>
public sealed class ClickSink : Behaviour, IClickHandler
{
    public event Action? onClick;

    public void OnClick() => onClick?.Invoke();
}
