namespace Quadrelle.AssetForge.Sounds;

/// <summary>
/// A small room: eight damped feedback combs in parallel, then four all-passes (the classic
/// Schroeder–Moorer layout). Returns only the wet sound; callers mix it under the dry one.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPassLengths = { 556, 441, 341, 225 };

    private readonly double[][] _combs;
    private readonly double[] _combFilter;
    private readonly int[] _combIndex;
    private readonly double[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly double _feedback;
    private readonly double _damping;

    public Reverb(int rate, double roomSize = 0.84, double damping = 0.25)
    {
        var scale = rate / 44100.0;
        _combs = CombLengths.Select(n => new double[Math.Max(1, (int)(n * scale))]).ToArray();
        _allPasses = AllPassLengths.Select(n => new double[Math.Max(1, (int)(n * scale))]).ToArray();
        _combFilter = new double[_combs.Length];
        _combIndex = new int[_combs.Length];
        _allPassIndex = new int[_allPasses.Length];
        _feedback = roomSize;
        _damping = damping;
    }

    public double Process(double input)
    {
        var x = input * 0.015;
        var sum = 0.0;
        for (var c = 0; c < _combs.Length; c++)
        {
            var buffer = _combs[c];
            var i = _combIndex[c];
            var output = buffer[i];
            _combFilter[c] = output * (1 - _damping) + _combFilter[c] * _damping;
            buffer[i] = x + _combFilter[c] * _feedback;
            _combIndex[c] = (i + 1) % buffer.Length;
            sum += output;
        }
        for (var a = 0; a < _allPasses.Length; a++)
        {
            var buffer = _allPasses[a];
            var i = _allPassIndex[a];
            var delayed = buffer[i];
            buffer[i] = sum + delayed * 0.5;
            sum = delayed - sum;
            _allPassIndex[a] = (i + 1) % buffer.Length;
        }
        return sum;
    }

    /// <summary>Adds the reverb of <paramref name="signal"/> to itself at <paramref name="wet"/>, letting the tail run out inside the signal.</summary>
    public static Signal AddTo(Signal signal, double wet, double roomSize = 0.84, double damping = 0.25)
    {
        var reverb = new Reverb(signal.Rate, roomSize, damping);
        for (var i = 0; i < signal.Length; i++) signal.Samples[i] += wet * reverb.Process(signal.Samples[i]);
        return signal;
    }

    /// <summary>
    /// Adds the reverb of a loop to itself: the loop is fed through twice and the second pass kept,
    /// so the tail of the loop's end rings on into its start exactly as it would when played around.
    /// </summary>
    public static Signal AddToLoop(Signal loop, double wet, double roomSize = 0.84, double damping = 0.25)
    {
        var reverb = new Reverb(loop.Rate, roomSize, damping);
        var dry = (double[])loop.Samples.Clone();
        for (var i = 0; i < dry.Length; i++) reverb.Process(dry[i]);
        for (var i = 0; i < dry.Length; i++) loop.Samples[i] = dry[i] + wet * reverb.Process(dry[i]);
        return loop;
    }
}
