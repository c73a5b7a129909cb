/*
 * Shapes a tween's progress: Tween.Update passes the elapsed fraction of its duration to Apply and
 * uses the result as the blend factor.
 */
namespace Platform.Timing;

/// <summary>Easing curves of tweens.</summary>
public enum Ease { Linear, OutBack, InBounce, OutBounce, InOutSine, OutQuad }

/// <summary>The curve functions: 0 maps to 0 and 1 to 1; some overshoot in between.</summary>
public static class EaseCurves
{
    /// <summary>
    /// Linear has no case of its own and falls to the default, which returns t unclamped.
    /// </summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.OutBack => OutBack(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        _ => t,
    };

    static float OutBack(float t)
    {
        const float s = 1.70158f;
        t -= 1f;
        // Here t runs from -1 to 0, so the curve peaks near 1.1 before settling at 1.
        return t * t * ((s + 1f) * t + s) + 1f;
    }

    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Since n is d squared, neighbouring arcs meet at 1: at 2/d the shifted t is 0.5/d, giving
        // 0.25 + 0.75.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}

/// <summary>How a tween repeats.</summary>
public enum LoopMode { None, Restart, PingPong }
