namespace Quadrelle.AssetForge.Sounds;

/// <summary>Amplitude shapes over time in seconds, all starting and ending at 0 so nothing clicks.</summary>
public static class Envelope
{
    /// <summary>A smooth rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Func<double, double> Percussive(double attack, double decay) =>
        t => t < attack ? Rise(t / attack) : DeterministicMath.Exp(-(t - attack) / decay);

    /// <summary>Rise over <paramref name="attack"/>, fall to <paramref name="sustain"/> over <paramref name="decay"/>, hold until <paramref name="gate"/>, fade over <paramref name="release"/>.</summary>
    public static Func<double, double> Adsr(double attack, double decay, double sustain, double gate, double release) => t =>
    {
        if (t < 0) return 0;
        double level;
        if (t < attack) level = Rise(t / attack);
        else if (t < attack + decay) level = 1 - (1 - sustain) * Rise((t - attack) / decay);
        else level = sustain;
        if (t <= gate) return level;
        var atGate = gate < attack ? Rise(gate / attack) : gate < attack + decay ? 1 - (1 - sustain) * Rise((gate - attack) / decay) : sustain;
        return t >= gate + release ? 0 : atGate * (1 - Rise((t - gate) / release));
    };

    /// <summary>Rise over <paramref name="attack"/>, stay, then fall over <paramref name="release"/> to end at <paramref name="length"/>.</summary>
    public static Func<double, double> Swell(double attack, double release, double length) => t =>
    {
        if (t <= 0 || t >= length) return 0;
        var up = t < attack ? Rise(t / attack) : 1;
        var down = t > length - release ? Rise((length - t) / release) : 1;
        return up * down;
    };

    /// <summary>The raised-cosine step from 0 at 0 to 1 at 1.</summary>
    public static double Rise(double x)
    {
        if (x <= 0) return 0;
        if (x >= 1) return 1;
        return 0.5 - 0.5 * DeterministicMath.Cos(Math.PI * x);
    }
}
