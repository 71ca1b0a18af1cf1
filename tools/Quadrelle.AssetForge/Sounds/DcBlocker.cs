namespace Quadrelle.AssetForge.Sounds;

/// <summary>A one-pole high-pass at about 15 Hz that takes any constant offset out of a one-shot clip.</summary>
public sealed class DcBlocker
{
    private readonly double _pole;
    private double _x1, _y1;

    public DcBlocker(int rate) => _pole = 1 - DeterministicMath.TwoPi * 15 / rate;

    public double Process(double x)
    {
        var y = x - _x1 + _pole * _y1;
        _x1 = x;
        _y1 = y;
        return y;
    }
}
