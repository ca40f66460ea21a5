/*
 * Maps linear progress t in 0..1 to eased progress. BackOut overshoots on the way, to about 1.09
 * at t = 0.5.
 */
namespace Solitaire.Engine.Tweens;

public enum Easing { Linear, EaseIn, EaseOut, EaseInOut, BounceOut, BackOut }

public static class EasingCurves
{
    public static float Apply(Easing e, float t) => e switch
    {
        Easing.EaseIn => t * t,
        Easing.EaseOut => 1 - (1 - t) * (1 - t),
        Easing.EaseInOut => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        Easing.BackOut => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        Easing.BounceOut => Bounce(t),
        _ => t,
    };

    /// <summary>
    /// Parabolas joined where they reach 1: the first gets there at t = 1/2.75, the second then
    /// dips to 0.75.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5 / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
