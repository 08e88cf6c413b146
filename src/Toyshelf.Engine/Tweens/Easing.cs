/*
 * Turns a tween's linear progress into eased progress. Evaluate settles the two ends itself and
 * passes what lies between to Curve, which picks the formula and works in double before the result
 * is cut back to float. The three bounce cases share OutBounce, mirrored or halved as needed.
 * Nothing is stored between calls, so the result depends only on the arguments.
 */
namespace Toyshelf.Engine;

/// <summary>
/// The easing curves as functions of normalised time: each maps 0 to 0 and 1 to 1, and the
/// in-between values follow Robert Penner's equations (Back and Elastic overshoot the ends).
/// </summary>
public static class Easing
{
    /// <summary>The easing of a tween that was not given one.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>How far the Back curves swing past their ends.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const double HalfPi = Math.PI / 2;

    /// <summary>The eased progress at <paramref name="t"/> (0..1; values outside are clamped to the ends).</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // Makes the ends exact, which some formulas are not: InExpo at 0 would give 2^-10, about
        // 0.001, and OutExpo at 1 about 0.999. An unknown ease is therefore reported only for
        // times strictly between 0 and 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return (float)Curve(ease, t, overshoot);
    }

    /// <summary>
    /// Expects t strictly between 0 and 1. The cases may overwrite t and s freely, as both are
    /// local copies.
    /// </summary>
    private static double Curve(Ease ease, double t, double s)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2);
            // The InOut cases double t, play the In curve at half height up to 1, then the Out
            // curve at half height above it. For t = 0.75: 1.5, then 0.5, giving -0.5 * (-0.75 -
            // 1) = 0.875.
            case Ease.InOutQuad:
                t *= 2;
                if (t < 1) return 0.5 * t * t;
                t -= 1;
                return -0.5 * (t * (t - 2) - 1);
            case Ease.InCubic: return t * t * t;
            // Shifts t to -1..0 so that the curve flattens at the end: 0.5 becomes -0.5, giving
            // -0.125 + 1 = 0.875.
            case Ease.OutCubic: t -= 1; return t * t * t + 1;
            case Ease.InOutCubic:
                t *= 2;
                if (t < 1) return 0.5 * t * t * t;
                t -= 2;
                return 0.5 * (t * t * t + 2);
            case Ease.InQuart: return t * t * t * t;
            // An even power loses the sign of the shifted t, hence the leading minus: 0.5 gives
            // -(0.0625 - 1) = 0.9375.
            case Ease.OutQuart: t -= 1; return -(t * t * t * t - 1);
            case Ease.InOutQuart:
                t *= 2;
                if (t < 1) return 0.5 * t * t * t * t;
                t -= 2;
                return -0.5 * (t * t * t * t - 2);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: t -= 1; return t * t * t * t * t + 1;
            case Ease.InOutQuint:
                t *= 2;
                if (t < 1) return 0.5 * t * t * t * t * t;
                t -= 2;
                return 0.5 * (t * t * t * t * t + 2);
            case Ease.InSine: return 1 - Math.Cos(t * HalfPi);
            case Ease.OutSine: return Math.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5 * (Math.Cos(Math.PI * t) - 1);
            case Ease.InExpo: return Math.Pow(2, 10 * (t - 1));
            case Ease.OutExpo: return 1 - Math.Pow(2, -10 * t);
            case Ease.InOutExpo:
                t *= 2;
                if (t < 1) return 0.5 * Math.Pow(2, 10 * (t - 1));
                return 0.5 * (2 - Math.Pow(2, -10 * (t - 1)));
            // The root needs t between -1 and 1, which Evaluate's clamping guarantees.
            case Ease.InCirc: return -(Math.Sqrt(1 - t * t) - 1);
            case Ease.OutCirc: t -= 1; return Math.Sqrt(1 - t * t);
            case Ease.InOutCirc:
                t *= 2;
                if (t < 1) return -0.5 * (Math.Sqrt(1 - t * t) - 1);
                t -= 2;
                return 0.5 * (Math.Sqrt(1 - t * t) + 1);
            // Negative until t reaches s / (s + 1), about 0.63 with the default overshoot; that is
            // the swing backwards. With s = 0 it is a plain cubic.
            case Ease.InBack: return t * t * ((s + 1) * t - s);
            case Ease.OutBack: t -= 1; return t * t * ((s + 1) * t + s) + 1;
            case Ease.InOutBack:
                // Enlarges the overshoot for both halves, because each is drawn at half height.
                s *= 1.525;
                t *= 2;
                if (t < 1) return 0.5 * (t * t * ((s + 1) * t - s));
                t -= 2;
                return 0.5 * (t * t * ((s + 1) * t + s) + 2);
            case Ease.InElastic:
            {
                const double p = 0.3;
                t -= 1;
                // The quarter-period shift puts the sine at -1 when the shifted t reaches 0, so
                // the curve arrives at exactly 1.
                return -(Math.Pow(2, 10 * t) * Math.Sin((t - p / 4) * (2 * Math.PI) / p));
            }
            case Ease.OutElastic:
            {
                const double p = 0.3;
                return Math.Pow(2, -10 * t) * Math.Sin((t - p / 4) * (2 * Math.PI) / p) + 1;
            }
            case Ease.InOutElastic:
            {
                const double p = 0.45; // the in and out periods stretched by half, as Penner has it
                t = t * 2 - 1;
                double wave = Math.Sin((t - p / 4) * (2 * Math.PI) / p);
                // The halves meet in the middle: there the wave is -1, so this one gives 0.5 and
                // the next -0.5 + 1 = 0.5.
                if (t < 0) return -0.5 * Math.Pow(2, 10 * t) * wave;
                return 0.5 * Math.Pow(2, -10 * t) * wave + 1;
            }
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                // The first half is the bounce reversed in time and height, the second the plain
                // one raised by 0.5. For t = 0.25, OutBounce(0.5) is 0.765625, so the result is
                // about 0.117.
                if (t < 0.5) return 0.5 * (1 - OutBounce(1 - 2 * t));
                return 0.5 * OutBounce(2 * t - 1) + 0.5;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "not an easing");
        }
    }

    /// <summary>
    /// Four parabolas of the same steepness, touching 1 at t = 1/d, 2/d, 2.5/d and 1. Since k
    /// equals d squared, the first arrives at exactly 1; the others dip to 0.75, 0.9375 and
    /// 0.984375 between touches. Changing k or d alone breaks the joins.
    /// </summary>
    private static double OutBounce(double t)
    {
        const double k = 7.5625, d = 2.75;
        if (t < 1 / d) return k * t * t;
        if (t < 2 / d) { t -= 1.5 / d; return k * t * t + 0.75; }
        if (t < 2.5 / d) { t -= 2.25 / d; return k * t * t + 0.9375; }
        t -= 2.625 / d;
        return k * t * t + 0.984375;
    }
}
