/*
 * Scales its node by Tweener's eased factor, exact at both ends and free to overshoot between.
 */
using System.Numerics;

namespace Solitaire.Engine.Tweens;

public sealed class TweenScale : Tweener
{
    public Vector3 from { get; set; } = Vector3.One;
    public Vector3 to { get; set; } = Vector3.One;

    protected override void OnUpdate(float f, bool isFinished)
        => node.localScale = f == 0 ? from : f == 1 ? to : Vector3.Lerp(from, to, f);
}
