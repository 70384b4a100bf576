/*
 * Turns a tween's normalised time into the eased fraction of its way. TweenHandle calls Evaluate
 * at each step; it settles both ends itself and leaves the range between them to a formula or a
 * helper. TryParse serves the handle's constructor, which may get its curve by name. The helpers
 * keep no state and count on Evaluate having clamped t.
 */
namespace Tessaloon.Platform.Tweens;

/// <summary>
/// The easing curves on a normalised time t in [0, 1]. Every curve is exactly 0 at t = 0 and 1 at t = 1
/// (punch returns to 0), so tweens land on their targets without drift.
/// </summary>
public static class Ease
{
    /// <summary>
    /// With this value the back curves swing about 10% past an end: EaseInBack falls to roughly
    /// -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    private static readonly Dictionary<string, EaseType> Names = BuildNames();

    /// <summary>The curve value at t; t outside [0, 1] is clamped.</summary>
    public static float Evaluate(EaseType type, float t)
    {
        // Punch goes before the shared end checks because it rests at 0 on both ends; the t >= 1
        // check would leave it at 1.
        if (type == EaseType.Punch)
        {
            return t is <= 0f or >= 1f ? 0f : Punch(t);
        }

        // The formulas can miss the ends: EaseInExpo gives 2^-10, about 0.001, at t = 0, and
        // EaseOutExpo about 0.999 at t = 1. TweenHandle tests for exactly 1 to land on its target.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // Back, elastic and spring results can leave [0, 1]. A type without an arm here runs
        // linear.
        return type switch
        {
            EaseType.Linear => t,
            EaseType.EaseInQuad => t * t,
            EaseType.EaseOutQuad => -t * (t - 2f),
            EaseType.EaseInOutQuad => InOut(t, static x => x * x),
            EaseType.EaseInCubic => t * t * t,
            EaseType.EaseOutCubic => Cube(t - 1f) + 1f,
            EaseType.EaseInOutCubic => InOut(t, static x => x * x * x),
            EaseType.EaseInQuart => t * t * t * t,
            EaseType.EaseOutQuart => 1f - Quart(t - 1f),
            EaseType.EaseInOutQuart => InOut(t, Quart),
            EaseType.EaseInQuint => Quint(t),
            EaseType.EaseOutQuint => Quint(t - 1f) + 1f,
            EaseType.EaseInOutQuint => InOut(t, Quint),
            EaseType.EaseInSine => 1f - MathF.Cos(t * HalfPi),
            EaseType.EaseOutSine => MathF.Sin(t * HalfPi),
            EaseType.EaseInOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            EaseType.EaseInExpo => MathF.Pow(2f, 10f * (t - 1f)),
            EaseType.EaseOutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.EaseInOutExpo => t < 0.5f
                ? 0.5f * MathF.Pow(2f, (20f * t) - 10f)
                : 0.5f * (2f - MathF.Pow(2f, (-20f * t) + 10f)),
            EaseType.EaseInCirc => 1f - MathF.Sqrt(1f - (t * t)),
            EaseType.EaseOutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            EaseType.EaseInOutCirc => InOut(t, static x => 1f - MathF.Sqrt(1f - (x * x))),
            EaseType.EaseInBounce => 1f - BounceOut(1f - t),
            EaseType.EaseOutBounce => BounceOut(t),
            EaseType.EaseInOutBounce => t < 0.5f
                ? 0.5f * (1f - BounceOut(1f - (2f * t)))
                : (0.5f * BounceOut((2f * t) - 1f)) + 0.5f,
            EaseType.EaseInBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
            EaseType.EaseOutBack => BackOut(t),
            EaseType.EaseInOutBack => BackInOut(t),
            EaseType.EaseInElastic => ElasticIn(t),
            EaseType.EaseOutElastic => ElasticOut(t),
            EaseType.EaseInOutElastic => ElasticInOut(t),
            EaseType.Spring => Spring(t),
            _ => t,
        };
    }

    /// <summary>Reads a curve name such as "easeInCubic", "linear" or "spring", ignoring letter case.</summary>
    public static bool TryParse(string? name, out EaseType type)
    {
        // A dictionary lookup throws on a null key, so null is ruled out first.
        if (name != null && Names.TryGetValue(name, out type))
        {
            return true;
        }

        type = default;
        return false;
    }

    private static Dictionary<string, EaseType> BuildNames()
    {
        var names = new Dictionary<string, EaseType>(StringComparer.OrdinalIgnoreCase);
        foreach (EaseType type in Enum.GetValues<EaseType>())
        {
            // A new enum member can be parsed at once, but still needs its own arm in Evaluate.
            names[type.ToString()] = type;
        }

        return names;
    }

    // Symmetric in-out built from an ease-in curve: the in half, then the mirrored out half.
    private static float InOut(float t, Func<float, float> easeIn) =>
        t < 0.5f ? 0.5f * easeIn(2f * t) : 1f - (0.5f * easeIn(2f - (2f * t)));

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// An even power loses the sign of t - 1, so EaseOutQuart subtracts it from 1 where cubic and
    /// quint add: at t = 0.5, 1 - 0.0625 = 0.9375.
    /// </summary>
    private static float Quart(float x) => x * x * x * x;

    private static float Quint(float x) => x * x * x * x * x;

    /// <summary>
    /// Four parabolas that meet at height 1. As k is 2.75 squared, the first reaches 1 at t = 1 /
    /// 2.75; the second, centred on its low point, rises 7.5625 * (0.5 / 2.75)^2 = 0.25 above 0.75.
    /// Changing one constant alone breaks the joins.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float k = 7.5625f;
        if (t < 1f / 2.75f)
        {
            return k * t * t;
        }

        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return (k * t * t) + 0.75f;
        }

        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return (k * t * t) + 0.9375f;
        }

        t -= 2.625f / 2.75f;
        return (k * t * t) + 0.984375f;
    }

    private static float BackOut(float t)
    {
        t -= 1f;
        return (t * t * (((BackOvershoot + 1f) * t) + BackOvershoot)) + 1f;
    }

    private static float BackInOut(float t)
    {
        // Each half is scaled by 0.5, which would halve the swing too; 1.525 brings it back to
        // about 10%.
        const float s = BackOvershoot * 1.525f;
        t *= 2f;
        if (t < 1f)
        {
            return 0.5f * (t * t * (((s + 1f) * t) - s));
        }

        t -= 2f;
        return 0.5f * ((t * t * (((s + 1f) * t) + s)) + 2f);
    }

    private static float ElasticIn(float t)
    {
        const float p = 0.3f;
        // A quarter period of shift puts the sine at -1 at the end of the curve, so the negated
        // product arrives at 1.
        const float s = p / 4f;
        t -= 1f;
        return -(MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / p));
    }

    private static float ElasticOut(float t)
    {
        const float p = 0.3f;
        const float s = p / 4f;
        return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p)) + 1f;
    }

    private static float ElasticInOut(float t)
    {
        const float p = 0.3f * 1.5f;
        const float s = p / 4f;
        // Now runs from -1 to 1, so the sign picks the half; both meet at 0.5.
        t = (2f * t) - 1f;
        if (t < 0f)
        {
            return -0.5f * (MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / p));
        }

        return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) * 0.5f) + 1f;
    }

    // Overshoots the target a few times with shrinking swings and settles on it.
    private static float Spring(float t) =>
        ((MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1f - t, 2.2f)) + t) * (1f + (1.2f * (1f - t)));

    // A decaying sine: kicks toward the target and swings back to rest.
    private static float Punch(float t) => MathF.Pow(2f, -10f * t) * MathF.Sin(t * TwoPi / 0.3f);
}
