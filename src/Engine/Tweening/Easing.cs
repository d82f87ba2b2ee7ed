/*
 * Turns linear progress into eased progress. Tween.Evaluate calls it while a tween is unfinished
 * and applies the final 1 directly, without it.
 */
namespace CubeQuarry.Engine;

/// <summary>The easing functions: pure functions of progress.</summary>
public static class Easing
{
    /// <summary>The overshoot of the back easings.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress of <paramref name="t"/> (held within 0 to 1) under <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Progress outside the range gives the curve's end values instead of following the formula
        // further.
        t = Math.Clamp(t, 0f, 1f);
        const float s = BackOvershoot;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
                return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.OutCubic:
                {
                    float u = t - 1f;
                    return u * u * u + 1f;
                }
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InBack:
                // Dips below 0 before rising: t = 0.5 gives about -0.088.
                return t * t * ((s + 1f) * t - s);
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    // Mirror of InBack: t = 0.5 gives about 1.088.
                    return u * u * ((s + 1f) * u + s) + 1f;
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        }
    }
}
