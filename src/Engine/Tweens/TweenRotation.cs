/*
 * Turns its node by Tweener's eased factor; a BackOut overshoot swings past the end angle.
 */
namespace Solitaire.Engine.Tweens;

/// <summary>Rotation about z in degrees.</summary>
public sealed class TweenRotation : Tweener
{
    public float from { get; set; }
    public float to { get; set; }

    protected override void OnUpdate(float f, bool isFinished) => node.localRotation = LerpUnclamped(from, to, f);
}
