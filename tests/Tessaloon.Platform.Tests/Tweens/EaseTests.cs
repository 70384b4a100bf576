/*
 * Checks the easing curves and the parsing of their names, with no engine set up, since both are
 * plain static calls on Ease. The curve theory draws its cases from the enum itself and looks each
 * one up in the reference table, which holds three inner points per curve; the end points are
 * checked apart and exactly. A further test samples the two curves that overshoot, and the last
 * two feed the name parser good and bad input.
 */
using Tessaloon.Platform.Tweens;

namespace Tessaloon.Platform.Tests.Tweens;

public class EaseTests
{
    // Values at t = 0.25, 0.5, 0.75 from the textbook formulas, computed apart from the engine.
    private static readonly Dictionary<EaseType, (float Q1, float Half, float Q3)> Reference = new()
    {
        [EaseType.Linear] = (0.250000f, 0.500000f, 0.750000f),
        [EaseType.EaseInQuad] = (0.062500f, 0.250000f, 0.562500f),
        [EaseType.EaseOutQuad] = (0.437500f, 0.750000f, 0.937500f),
        [EaseType.EaseInOutQuad] = (0.125000f, 0.500000f, 0.875000f),
        [EaseType.EaseInCubic] = (0.015625f, 0.125000f, 0.421875f),
        [EaseType.EaseOutCubic] = (0.578125f, 0.875000f, 0.984375f),
        [EaseType.EaseInOutCubic] = (0.062500f, 0.500000f, 0.937500f),
        [EaseType.EaseInQuart] = (0.003906f, 0.062500f, 0.316406f),
        [EaseType.EaseOutQuart] = (0.683594f, 0.937500f, 0.996094f),
        [EaseType.EaseInOutQuart] = (0.031250f, 0.500000f, 0.968750f),
        [EaseType.EaseInQuint] = (0.000977f, 0.031250f, 0.237305f),
        [EaseType.EaseOutQuint] = (0.762695f, 0.968750f, 0.999023f),
        [EaseType.EaseInOutQuint] = (0.015625f, 0.500000f, 0.984375f),
        [EaseType.EaseInSine] = (0.076120f, 0.292893f, 0.617317f),
        [EaseType.EaseOutSine] = (0.382683f, 0.707107f, 0.923880f),
        [EaseType.EaseInOutSine] = (0.146447f, 0.500000f, 0.853553f),
        [EaseType.EaseInExpo] = (0.005524f, 0.031250f, 0.176777f),
        [EaseType.EaseOutExpo] = (0.823223f, 0.968750f, 0.994476f),
        [EaseType.EaseInOutExpo] = (0.015625f, 0.500000f, 0.984375f),
        [EaseType.EaseInCirc] = (0.031754f, 0.133975f, 0.338562f),
        [EaseType.EaseOutCirc] = (0.661438f, 0.866025f, 0.968246f),
        [EaseType.EaseInOutCirc] = (0.066987f, 0.500000f, 0.933013f),
        [EaseType.EaseInBounce] = (0.027344f, 0.234375f, 0.527344f),
        [EaseType.EaseOutBounce] = (0.472656f, 0.765625f, 0.972656f),
        [EaseType.EaseInOutBounce] = (0.117188f, 0.500000f, 0.882812f),
        [EaseType.EaseInBack] = (-0.064137f, -0.087698f, 0.182590f),
        [EaseType.EaseOutBack] = (0.817410f, 1.087697f, 1.064137f),
        [EaseType.EaseInOutBack] = (-0.099682f, 0.500000f, 1.099682f),
        [EaseType.EaseInElastic] = (-0.005524f, -0.015625f, 0.088388f),
        [EaseType.EaseOutElastic] = (0.911612f, 1.015625f, 1.005524f),
        [EaseType.EaseInOutElastic] = (0.011969f, 0.500000f, 0.988031f),
        [EaseType.Spring] = (0.663337f, 1.051016f, 0.986345f),
        [EaseType.Punch] = (-0.153093f, -0.027063f, 0.000000f),
    };

    /// <summary>
    /// Cases come from the enum and not from the table's keys, so a curve added to EaseType without
    /// reference values fails the theory instead of going untested.
    /// </summary>
    public static TheoryData<EaseType> AllCurves()
    {
        var data = new TheoryData<EaseType>();
        foreach (EaseType type in Enum.GetValues<EaseType>())
        {
            data.Add(type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_matches_the_reference_and_hits_its_endpoints_exactly(EaseType type)
    {
        Assert.True(Reference.TryGetValue(type, out var expected), $"no reference values for {type}");
        // Punch swings around zero and ends where it began; the other curves end at 1.
        float end = type == EaseType.Punch ? 0f : 1f;

        // The ends are compared without a tolerance, because a tween has to land on its target
        // exactly and not merely near it.
        Assert.Equal(0f, Ease.Evaluate(type, 0f));
        Assert.Equal(end, Ease.Evaluate(type, 1f));
        // The table is rounded to six decimals, so the inner points need a small tolerance; 2e-5
        // leaves room for that rounding and for float error in the curve.
        Assert.Equal(expected.Q1, Ease.Evaluate(type, 0.25f), 2e-5);
        Assert.Equal(expected.Half, Ease.Evaluate(type, 0.5f), 2e-5);
        Assert.Equal(expected.Q3, Ease.Evaluate(type, 0.75f), 2e-5);
    }

    [Fact]
    public void Spring_overshoots_its_target_and_punch_swings_both_ways()
    {
        // Peaks start at 0, so a curve that never leaves zero on one side keeps 0 there and fails
        // the check below.
        float springPeak = 0f;
        float punchLow = 0f;
        float punchHigh = 0f;
        // Runs over t = 0.01 to 0.99 and leaves out the ends. The samples include t = 0.5, where
        // the table puts Spring at about 1.051, and t = 0.25, where it puts Punch at about -0.153;
        // both already meet their limits.
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f;
            springPeak = MathF.Max(springPeak, Ease.Evaluate(EaseType.Spring, t));
            punchLow = MathF.Min(punchLow, Ease.Evaluate(EaseType.Punch, t));
            punchHigh = MathF.Max(punchHigh, Ease.Evaluate(EaseType.Punch, t));
        }

        Assert.True(springPeak > 1f);
        Assert.True(punchHigh > 0.5f && punchLow < -0.1f);
    }

    [Theory]
    [InlineData("easeInCubic", EaseType.EaseInCubic)]
    [InlineData("EaseOutExpo", EaseType.EaseOutExpo)]
    [InlineData("easeInOutSine", EaseType.EaseInOutSine)]
    [InlineData("linear", EaseType.Linear)]
    [InlineData("spring", EaseType.Spring)]
    [InlineData("punch", EaseType.Punch)]
    [InlineData("easeoutback", EaseType.EaseOutBack)]
    public void Names_parse_whatever_their_letter_case(string name, EaseType expected)
    {
        Assert.True(Ease.TryParse(name, out EaseType type));
        Assert.Equal(expected, type);
    }

    /// <summary>
    /// Near misses must give false and not throw, null included. Plain enum parsing would accept
    /// "3" as a number and trim the space after "easeInCubic", so these two cases pin a stricter
    /// rule; "easeInOut" is only the beginning of real names.
    /// </summary>
    [Theory]
    [InlineData("easeInOut")]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("easeInCubic ")]
    [InlineData(null)]
    public void Names_that_are_not_curves_do_not_parse(string? name) => Assert.False(Ease.TryParse(name, out _));
}
