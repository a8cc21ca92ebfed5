/*
 * Turns a tween's linear progress into eased progress, and ease names into Ease values. Evaluate
 * settles the two ends first and then picks one formula by ease, with small helpers for whole
 * powers, the overshoot and the bounce. It keeps no state, so the same input gives the same
 * result. Results between the ends may leave the range 0 to 1, as the back and elastic curves do.
 */
namespace Seabright.Engine.Tweens;

/// <summary>Maps linear progress to eased progress; 0 and 1 map exactly to 0 and 1 so a tween lands on its end value.</summary>
public static class Easing
{
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends are settled before the formulas because some miss them: InExpo at 0 would give
        // 2^-10, about 0.001, and OutExpo at 1 about 0.999.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // InOut curves join two halves at 0.5: InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. An
        // ease without a case falls through to the OutExpo formula.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f,
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f,
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f,
            Ease.InBack => t * t * ((Back + 1f) * t - Back),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => t < 0.5f
                ? 2f * t * 2f * t * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                : (Pow(2f * t - 2f, 2) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f))) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f)) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            Ease.Spring => (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t)
                * (1f + 1.2f * (1f - t)),
            _ => 1f - MathF.Pow(2f, -10f * t),
        };
    }

    /// <summary>Overshoots to about 110 % before settling.</summary>
    private static float OutBack(float t)
    {
        // Shifting by one makes v run from -1 to 0; the peak of about 1.10 comes near t = 0.58.
        float v = t - 1f;
        return v * v * ((Back + 1f) * v + Back) + 1f;
    }

    /// <summary>
    /// Four parabolas, each shifted to its own low point by the assignment to t inside the product.
    /// Because n equals d squared, neighbouring arcs meet at exactly 1. For t = 0.5 the second arc
    /// applies: t becomes about -0.045, giving 0.0156 + 0.75 = 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
            return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d)
            return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }

    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++)
            r *= x;
        return r;
    }

    /// <summary>Reads the names the hash-argument style uses ("easeOutBack", "linear", "spring"), case ignored.</summary>
    public static bool TryParse(string name, out Ease ease)
    {
        // The prefix is optional: "easeOutBack" and "outback" both end up as OutBack.
        var s = name.StartsWith("ease", StringComparison.OrdinalIgnoreCase) ? name[4..] : name;
        // Enum.TryParse also accepts numbers, even ones that name no member, so IsDefined is
        // needed to turn those away.
        return Enum.TryParse(s, ignoreCase: true, out ease) && Enum.IsDefined(ease);
    }
}
