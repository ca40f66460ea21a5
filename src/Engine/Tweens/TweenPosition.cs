/*
 * Moves its node between two points, with Tweener supplying timing and the eased factor.
 */
using System.Numerics;

namespace Solitaire.Engine.Tweens;

public sealed class TweenPosition : Tweener
{
    public Vector3 from { get; set; }
    public Vector3 to { get; set; }
    /// <summary>Tween the world (table) position instead of the local one.</summary>
    public bool worldSpace { get; set; }

    public Vector3 value
    {
        get => worldSpace ? node.position : node.localPosition;
        set { if (worldSpace) node.position = value; else node.localPosition = value; }
    }

    /// <summary>
    /// The ends are assigned exactly; Vector3.Lerp doesn't clamp, so a BackOut factor above 1
    /// carries past the target.
    /// </summary>
    protected override void OnUpdate(float f, bool isFinished)
        => value = f == 0 ? from : f == 1 ? to : Vector3.Lerp(from, to, f);
}
