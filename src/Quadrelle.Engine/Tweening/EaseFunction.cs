/*
 * Computes easing curves from a clamped time. Evaluate limits the time to 0..1 and EvaluateClamped
 * picks the formula, first passing the optional overshoot, amplitude and period through helpers
 * that fill in defaults. Many Out curves are the In curve turned around, 1 - In(1 - t), and InOut
 * curves join two half-size pieces at t = 0.5. The functions hold no state, so a result depends
 * only on the arguments.
 */
namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Maps a normalised time (0..1) to an eased progress. Every curve gives 0 at 0 and 1 at 1;
/// back and elastic curves leave 0..1 in between.
/// </summary>
public static class EaseFunction
{
    /// <summary>Overshoot of the back curves when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const double HalfPi = Math.PI / 2;
    private const double TwoPi = Math.PI * 2;

    /// <param name="overshootOrAmplitude">Overshoot of back curves, amplitude of elastic curves; NaN for the default.</param>
    /// <param name="period">Period of elastic curves as a fraction of the duration; 0 or less for the default.</param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = 0f)
    {
        double x = t < 0f ? 0.0 : t > 1f ? 1.0 : t;
        return (float)EvaluateClamped(ease, x, overshootOrAmplitude, period);
    }

    /// <summary>
    /// Expects t already within 0..1: the circular curves take square roots that would turn NaN
    /// outside it. An ease without its own arm gets the OutQuad curve.
    /// </summary>
    private static double EvaluateClamped(Ease ease, double t, float overshootOrAmplitude, float period) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1 - Math.Cos(t * HalfPi),
        Ease.OutSine => Math.Sin(t * HalfPi),
        Ease.InOutSine => -(Math.Cos(Math.PI * t) - 1) / 2,
        Ease.InQuad => InPower(t, 2),
        Ease.OutQuad => OutPower(t, 2),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => InPower(t, 3),
        Ease.OutCubic => OutPower(t, 3),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => InPower(t, 4),
        Ease.OutQuart => OutPower(t, 4),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => InPower(t, 5),
        Ease.OutQuint => OutPower(t, 5),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => t <= 0 ? 0 : Math.Pow(2, 10 * t - 10),
        Ease.OutExpo => t >= 1 ? 1 : 1 - Math.Pow(2, -10 * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1 - Math.Sqrt(1 - t * t),
        Ease.OutCirc => Math.Sqrt(1 - (t - 1) * (t - 1)),
        Ease.InOutCirc => t < 0.5
            ? (1 - Math.Sqrt(1 - 4 * t * t)) / 2
            : (Math.Sqrt(1 - (2 - 2 * t) * (2 - 2 * t)) + 1) / 2,
        Ease.InElastic => InElastic(t, Amplitude(overshootOrAmplitude), Period(period, 0.3)),
        Ease.OutElastic => OutElastic(t, Amplitude(overshootOrAmplitude), Period(period, 0.3)),
        Ease.InOutElastic => InOutElastic(t, Amplitude(overshootOrAmplitude), Period(period, 0.45)),
        Ease.InBack => InBack(t, Overshoot(overshootOrAmplitude)),
        Ease.OutBack => 1 - InBack(1 - t, Overshoot(overshootOrAmplitude)),
        Ease.InOutBack => InOutBack(t, Overshoot(overshootOrAmplitude) * 1.525),
        Ease.InBounce => 1 - OutBounce(1 - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5 ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
        _ => OutPower(t, 2),
    };

    private static double InPower(double t, int n) => Math.Pow(t, n);

    private static double OutPower(double t, int n) => 1 - Math.Pow(1 - t, n);

    /// <summary>
    /// Both halves meet at 0.5. For n = 2, t = 0.25 gives 2 × 0.0625 = 0.125 and t = 0.75 gives 1 -
    /// 0.25 / 2 = 0.875.
    /// </summary>
    private static double InOutPower(double t, int n) =>
        t < 0.5 ? Math.Pow(2, n - 1) * Math.Pow(t, n) : 1 - Math.Pow(2 - 2 * t, n) / 2;

    private static double InOutExpo(double t)
    {
        // The formula alone would give 2^-10 / 2, about 0.0005, at t = 0 and miss 1 by as much at
        // the end.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return t < 0.5 ? Math.Pow(2, 20 * t - 10) / 2 : (2 - Math.Pow(2, 10 - 20 * t)) / 2;
    }

    /// <summary>
    /// The squared term pulls the curve below 0 early on: with s = 1.70158, t = 0.5 gives about
    /// -0.088. With s = 0 it is a plain cubic.
    /// </summary>
    private static double InBack(double t, double s) => (s + 1) * t * t * t - s * t * t;

    private static double InOutBack(double t, double s)
    {
        if (t < 0.5)
        {
            double u = 2 * t;
            return u * u * ((s + 1) * u - s) / 2;
        }
        // Here v runs from -1 to 0; at -1 the result is 0.5 for any s, matching the first half at
        // u = 1.
        double v = 2 * t - 2;
        return (v * v * ((s + 1) * v + s) + 2) / 2;
    }

    /// <summary>
    /// Four parabolas of equal steepness that touch 1 where they join, at 1/d, 2/d and 2.5/d. Each
    /// later one is centred by its shift and lifted by its constant: at t = 2/d the second gives
    /// 7.5625 × (0.5 / 2.75)² + 0.75 = 0.25 + 0.75 = 1. Changing one constant breaks a join.
    /// </summary>
    private static double OutBounce(double t)
    {
        const double n = 7.5625;
        const double d = 2.75;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d)
        {
            t -= 1.5 / d;
            return n * t * t + 0.75;
        }
        if (t < 2.5 / d)
        {
            t -= 2.25 / d;
            return n * t * t + 0.9375;
        }
        t -= 2.625 / d;
        return n * t * t + 0.984375;
    }

    // The exponential envelope never quite reaches its limit, so the end points are pinned.
    private static double InElastic(double t, double a, double p)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        double s = PhaseShift(a, p);
        return -(a * Math.Pow(2, 10 * (t - 1)) * Math.Sin((t - 1 - s) * TwoPi / p));
    }

    private static double OutElastic(double t, double a, double p)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        double s = PhaseShift(a, p);
        return a * Math.Pow(2, -10 * t) * Math.Sin((t - s) * TwoPi / p) + 1;
    }

    private static double InOutElastic(double t, double a, double p)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        double s = PhaseShift(a, p);
        // u runs from -1 to 1. At u = 0 the phase shift makes wave -1, so both branches give 0.5
        // and the halves join.
        double u = 2 * t - 1;
        double wave = a * Math.Sin((u - s) * TwoPi / p);
        return u < 0 ? -0.5 * Math.Pow(2, 10 * u) * wave : 0.5 * Math.Pow(2, -10 * u) * wave + 1;
    }

    /// <summary>
    /// Shifts the sine so that a × sin is -1 at time zero, which starts OutElastic at 0. Needs a of
    /// at least 1, as Asin gives NaN for arguments above 1; Amplitude ensures that. For a = 1 the
    /// shift is p / 4, so 0.075 for p = 0.3.
    /// </summary>
    private static double PhaseShift(double a, double p) => p / TwoPi * Math.Asin(1 / a);

    /// <summary>
    /// Only NaN selects the default; 0 is a real value and removes the overshoot.
    /// </summary>
    private static double Overshoot(float value) => float.IsNaN(value) ? DefaultOvershoot : value;

    // An amplitude below 1 cannot reach the end value, so it is raised to 1.
    private static double Amplitude(float value) => float.IsNaN(value) || value < 1f ? 1.0 : value;

    /// <summary>
    /// NaN fails the comparison as well and so takes the fallback, which keeps the divisor p above
    /// zero.
    /// </summary>
    private static double Period(float value, double fallback) => value > 0f ? value : fallback;
}
