/*
 * Pins the easing curves, both through running tweens and by calling the curve function directly.
 * The table test runs one tween per curve on a bench, stepping game time forward to each sample
 * and noting the value the tween wrote, then checks the exact end. The other tests cover the
 * default curve and the overshoot parameter of the Back curves.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// The order matches the columns a to e of the table. Over a 2 s tween these are the fractions
    /// 0.15, 0.25, 0.5, 0.65 and 0.75, so InQuad at 0.3 s is 2 + 3 * 0.15² = 2.0675. The times have
    /// to rise, as the test only runs the clock forward.
    /// </summary>
    private static readonly double[] SampleTimes = { 0.3, 0.5, 1.0, 1.3, 1.5 };

    /// <summary>
    /// A 2 s tween of a float from 2 to 5, read at 0.3, 0.5, 1, 1.3 and 1.5 s; the expected
    /// values come from Robert Penner's equations in their original (t, b, c, d) form.
    /// </summary>
    [Theory]
        [InlineData(Ease.Linear, 2.450000f, 2.750000f, 3.500000f, 3.950000f, 4.250000f)]
        [InlineData(Ease.InQuad, 2.067500f, 2.187500f, 2.750000f, 3.267500f, 3.687500f)]
        [InlineData(Ease.OutQuad, 2.832500f, 3.312500f, 4.250000f, 4.632500f, 4.812500f)]
        [InlineData(Ease.InOutQuad, 2.135000f, 2.375000f, 3.500000f, 4.265000f, 4.625000f)]
        [InlineData(Ease.InCubic, 2.010125f, 2.046875f, 2.375000f, 2.823875f, 3.265625f)]
        [InlineData(Ease.OutCubic, 3.157625f, 3.734375f, 4.625000f, 4.871375f, 4.953125f)]
        [InlineData(Ease.InOutCubic, 2.040500f, 2.187500f, 3.500000f, 4.485500f, 4.812500f)]
        [InlineData(Ease.InQuart, 2.001519f, 2.011719f, 2.187500f, 2.535519f, 2.949219f)]
        [InlineData(Ease.OutQuart, 3.433981f, 4.050781f, 4.812500f, 4.954981f, 4.988281f)]
        [InlineData(Ease.InOutQuart, 2.012150f, 2.093750f, 3.500000f, 4.639850f, 4.906250f)]
        [InlineData(Ease.InQuint, 2.000228f, 2.002930f, 2.093750f, 2.348087f, 2.711914f)]
        [InlineData(Ease.OutQuint, 3.668884f, 4.288086f, 4.906250f, 4.984243f, 4.997070f)]
        [InlineData(Ease.InOutQuint, 2.003645f, 2.046875f, 3.500000f, 4.747895f, 4.953125f)]
        [InlineData(Ease.InSine, 2.082890f, 2.228361f, 2.878680f, 3.432504f, 3.851950f)]
        [InlineData(Ease.OutSine, 2.700336f, 3.148050f, 4.121320f, 4.557920f, 4.771639f)]
        [InlineData(Ease.InOutSine, 2.163490f, 2.439340f, 3.500000f, 4.180986f, 4.560660f)]
        [InlineData(Ease.InExpo, 2.008286f, 2.016573f, 2.093750f, 2.265165f, 2.530330f)]
        [InlineData(Ease.OutExpo, 3.939340f, 4.469670f, 4.906250f, 4.966854f, 4.983427f)]
        [InlineData(Ease.InOutExpo, 2.011719f, 2.046875f, 3.500000f, 4.812500f, 4.953125f)]
        [InlineData(Ease.InCirc, 2.033942f, 2.095262f, 2.401924f, 2.720197f, 3.015687f)]
        [InlineData(Ease.OutCirc, 3.580348f, 3.984313f, 4.598076f, 4.810249f, 4.904738f)]
        [InlineData(Ease.InOutCirc, 2.069091f, 2.200962f, 3.500000f, 4.571214f, 4.799038f)]
        [InlineData(Ease.InBack, 1.912497f, 1.807590f, 1.736907f, 2.069012f, 2.547771f)]
        [InlineData(Ease.OutBack, 3.710851f, 4.452229f, 5.263092f, 5.277840f, 5.192410f)]
        [InlineData(Ease.InOutBack, 1.795281f, 1.700954f, 3.500000f, 5.057678f, 5.299046f)]
        [InlineData(Ease.InElastic, 2.004143f, 1.983427f, 1.953125f, 2.132583f, 2.265165f)]
        [InlineData(Ease.OutElastic, 6.060660f, 4.734835f, 5.046875f, 4.983427f, 5.016573f)]
        [InlineData(Ease.InOutElastic, 1.988988f, 2.035908f, 3.500000f, 5.093750f, 4.964092f)]
        [InlineData(Ease.InBounce, 2.164531f, 2.082031f, 2.703125f, 2.220781f, 3.582031f)]
        [InlineData(Ease.OutBounce, 2.510469f, 3.417969f, 4.296875f, 4.497969f, 4.917969f)]
        [InlineData(Ease.InOutBounce, 2.104062f, 2.351562f, 3.500000f, 4.520938f, 4.648438f)]
    public void A_tween_follows_its_curve_and_lands_exactly_on_its_end(Ease ease, float a, float b, float c, float d, float e)
    {
        using var bench = TweenBench.Create();
        float value = 2f;
        // The start, 2, is not passed in: the tween takes it from the getter, and the setter
        // writes back to the same variable.
        var tween = Tween.To(() => value, v => value = v, 5f, 2f).SetEase(ease);

        var seen = new List<float>();
        foreach (var t in SampleTimes)
        {
            bench.RunToGameTime(t);
            seen.Add(value);
        }
        var expected = new[] { a, b, c, d, e };
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - seen[i]) < 1e-4f, $"{ease} at {SampleTimes[i]} s: expected {expected[i]}, got {seen[i]}");

        // The end is compared without tolerance, so the tween has to write 5 itself and not a
        // curve result that rounds close to it.
        bench.RunToGameTime(2.0);
        Assert.Equal(5f, value);
        Assert.True(tween.IsComplete);

        // the curve meets its ends continuously (no jump hidden behind the exact end values)
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // The margin of 0.01 leaves room for steep curves and for those that only approach their
        // ends: InExpo is still about 2^-10, or 0.001, near the start, and InCirc is about 0.0014
        // short of 1 here.
        Assert.InRange(Easing.Evaluate(ease, 1 - 1e-6f), 0.99f, 1.01f);
    }

    [Fact]
    public void Tweens_ease_out_quad_unless_told_otherwise()
    {
        using var bench = TweenBench.Create();
        float value = 2f;
        Tween.To(() => value, v => value = v, 5f, 2f);
        // Halfway through, OutQuad has covered 1 - 0.5² = 0.75 of the way, so 2 + 3 * 0.75 = 4.25;
        // a linear tween would be at 3.5.
        bench.RunToGameTime(1.0);
        Assert.Equal(4.25f, value, 4);
    }

    [Fact]
    public void Back_takes_its_overshoot_and_without_one_it_is_cubic()
    {
        // Ten samples from 0.05 to 0.95. With overshoot s, InBack is t²((s + 1)t - s), which
        // shrinks to t³ when s is 0.
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            Assert.Equal(Easing.Evaluate(Ease.OutCubic, t), Easing.Evaluate(Ease.OutBack, t, overshoot: 0f), 5);
            Assert.Equal(Easing.Evaluate(Ease.InCubic, t), Easing.Evaluate(Ease.InBack, t, overshoot: 0f), 5);
        }
        // An overshoot of 3 reaches about 1.162 at 0.7. The table has OutBack at 1.093 for 0.65
        // and 1.064 for 0.75, so the default lies well below.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, overshoot: 3f) > Easing.Evaluate(Ease.OutBack, 0.7f));
    }
}
