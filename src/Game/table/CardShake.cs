using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>Receives the end events of a card's clips (on the animated part) and hands them to the card.</summary>
public sealed class CardShake : Behaviour
{
    public Action? cb;
    public Action? flipCB;
    /// <summary>The middle of the flip, where the picture changes from back to face.</summary>
    public Action? flipHalfCB;

    public void OnShakeStop() => cb?.Invoke();
    public void OnFlipStop() => flipCB?.Invoke();
    public void OnFlipHalf() => flipHalfCB?.Invoke();
}
