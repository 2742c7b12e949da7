/*
 * Turns normalised time into eased progress, one formula per Ease, with Bounce split out because
 * it is piecewise. Evaluate keeps no state and does not clamp t, so callers should pass 0 to 1.
 * Sequence multiplies the result by its duration to get its timeline position.
 */
namespace RunBrawl.Engine.Tweening;

/// <summary>The ease curves as functions of normalised time.</summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    const float ElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = 1f - t; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { float u = 1f - t; return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * u * u * u * u; }
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            // The power gives about 0.001 at t = 0, so the start is pinned to exactly 0; OutExpo
            // pins its end likewise.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            // Dips to about -0.1 near t = 0.42 before rising to 1.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f; }
            case Ease.InOutBack:
            {
                const float s = BackOvershoot * 1.525f;
                float u = t * 2f;
                if (u < 1f)
                    return 0.5f * (u * u * ((s + 1f) * u - s));
                // Shifts the second half to -1..0. At t = 0.5, u = -1 and the result is 0.5,
                // meeting the first half.
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.OutBounce: return Bounce(t);
            case Ease.InElastic:
            {
                // The formula misses the exact end value by about 0.001 at one end, so both ends
                // are returned directly.
                if (t <= 0f || t >= 1f)
                    return t <= 0f ? 0f : 1f;
                float u = t - 1f;
                return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticPeriod / 4f) * 2f * MathF.PI / ElasticPeriod);
            }
            case Ease.OutElastic:
            {
                if (t <= 0f || t >= 1f)
                    return t <= 0f ? 0f : 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * 2f * MathF.PI / ElasticPeriod) + 1f;
            }
            default: return t;
        }
    }

    static float Bounce(float t)
    {
        // n equals d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            // Centres the parabola on its low point: 0.75 at t = 1.5/d, back to 1 at 2/d.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
